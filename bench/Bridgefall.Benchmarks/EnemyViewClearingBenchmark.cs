/*
 * Lets autoplay play a level headlessly and, after each step, runs one more view clearing check on
 * the main camera's component, timing that call alone. Frames without such a camera component are
 * stepped but not measured, so the averages divide by the checks made. The exception count of the
 * whole run is reported beside them.
 */
using System.Diagnostics;
using Bridgefall.Content;
using Bridgefall.Content.Dungeon;
using Bridgefall.Game.Core;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Benchmarks;

/// <summary>
/// The enemies' view clearing in the void level played by its autoplay: after a warm-up, each frame one extra check
/// (a line from every living enemy to the camera, fades and restores) is timed and its allocations counted.
/// </summary>
internal sealed class EnemyViewClearingBenchmark : IBenchmark
{
    public string Name => "enemy-view-clearing";

    public string Description => "one enemies' view clearing check per frame in the autoplayed void level (us_per_check, alloc_bytes_per_check, faded_per_check)";

    public void Run(BenchmarkContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        GameStatics.ResetForTests();
        var host = new HeadlessHost(seed: 1);
        GameContent.Install(host.Runtime);
        AutoplaySystem.Enable(host.Runtime);
        host.Runtime.Scenes.Load("Level5");
        // These 900 steps come before the first timing, so loading and the level's start are left
        // out.
        host.Step(900);
        var frames = context.Quick ? 1_500 : 6_000;
        var ticks = 0L;
        var allocated = 0L;
        var faded = 0L;
        var measured = 0;
        for (var f = 0; f < frames; f++)
        {
            host.Step();
            // Looked up anew each frame, outside the timed span, so the loop does not hold on to a
            // camera that is gone.
            if (host.Runtime.FindWithTag(Camera.MainCameraTag)?.GetComponent<EnemyViewClearing>() is not { } clearing)
            {
                continue;
            }

            measured++;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            clearing.Check();
            ticks += Stopwatch.GetTimestamp() - start;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            // Adds how many are faded now, not how many were newly faded: one object faded through
            // ten checks adds ten.
            faded += clearing.Faded.Count;
        }

        // Avoids dividing by zero, though "checks" then reads 1 even if none ran.
        measured = Math.Max(1, measured);
        context.Report("checks", measured);
        context.Report("us_per_check", ticks * 1_000_000.0 / Stopwatch.Frequency / measured);
        context.Report("alloc_bytes_per_check", (double)allocated / measured);
        context.Report("faded_per_check", (double)faded / measured);
        context.Report("exceptions", host.Runtime.ExceptionCount);
    }
}
