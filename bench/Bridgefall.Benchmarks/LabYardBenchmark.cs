using System.Diagnostics;
using Bridgefall.Content;
using Bridgefall.Content.Lab.Yard;
using Bridgefall.Game.Core;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Benchmarks;

/// <summary>
/// The creature yard's demo with the creature walking its route over the terraces (its legs searching footholds,
/// its bones solved and drawn each frame, the critter stepping, the switch and the agent live): what a frame costs and
/// what it allocates.
/// </summary>
internal sealed class LabYardBenchmark : IBenchmark
{
    public string Name => "lab-yard";

    public string Description => "the creature yard with the creature walking its route (frame_us), bytes allocated per frame";

    public void Run(BenchmarkContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        GameStatics.ResetForTests();
        var host = new HeadlessHost(seed: 5);
        GameContent.Install(host.Runtime);
        host.Runtime.Scenes.Load(LabYardDemoScene.SceneName);
        host.Step(2);
        var yard = LabYard.Find(host.Runtime) ?? throw new InvalidOperationException("the demo holds no yard");
        var frames = context.Quick ? 600 : 3_000;
        var drive = new YardCreatureDrive(yard);

        // Warm up on the first stretch of the route, then measure while walking on (round again when it ends).
        for (var f = 0; f < 120; f++)
        {
            drive.Drive(host.Runtime);
            host.Step();
        }

        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var f = 0; f < frames; f++)
        {
            if (drive.Done)
            {
                drive = new YardCreatureDrive(yard);
            }

            drive.Drive(host.Runtime);
            host.Step();
        }

        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        context.Report("frame_us", watch.Elapsed.TotalMilliseconds * 1000.0 / frames);
        context.Report("alloc_bytes_per_frame", (double)allocated / frames);
        GameStatics.ResetForTests();
    }
}
