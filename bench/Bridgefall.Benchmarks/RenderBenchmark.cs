/*
 * Measures drawing speed in a real window, with one class playing two roles. Outside the child
 * process Run only hands over to WindowBenchmarkChild; when IsChild is true it calls Measure,
 * which opens the window, loads the scene and clears away the bullets that are not under test. For
 * each bullet count Measure then warms up, times a block of frames and prints the results. They go
 * to standard output as "figure key=value" lines rather than through context.Report.
 */
using System.Diagnostics;
using System.Globalization;
using Bridgefall.Content.HostDemo;
using Bridgefall.Content.Scenes;
using Bridgefall.Desktop.Host;
using Bridgefall.Platform.Projectiles;

namespace Bridgefall.Benchmarks;

/// <summary>
/// Frames per second and 99th-percentile frame time of the HostDemo scene in a 1280x720 window with 2,000 and
/// 20,000 bullets, no frame cap, one logic frame per drawn frame, after a warm-up; it runs in a child process with
/// LP_NUM_THREADS=8 (see <see cref="WindowBenchmarkChild"/>).
/// </summary>
internal sealed class RenderBenchmark : IBenchmark
{
    private static readonly int[] BulletCounts = [2000, 20000];

    public string Name => "render";

    public string Description => "HostDemo at 1280x720 in a window: fps and p99 frame ms with 2,000 and 20,000 bullets";

    public void Run(BenchmarkContext context)
    {
        if (!WindowBenchmarkChild.IsChild)
        {
            WindowBenchmarkChild.Run(Name, context);
            return;
        }

        Measure(context);
    }

    private static void Measure(BenchmarkContext context)
    {
        Console.WriteLine($"LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS")}");
        var options = new CommandLineOptions { Scene = HostDemoScene.SceneName, DataDir = Path.Combine(Path.GetTempPath(), "bridgefall-render-bench") };
        using var session = WindowSession.Open(options, out var error) ?? throw new InvalidOperationException(error);
        session.Uncapped = true;

        // One logic frame per drawn frame, as this benchmark has always measured a frame: logic and picture together.
        session.LockStep = true;
        if (!GameBootstrap.LoadStartScene(session.Runtime, options))
        {
            throw new InvalidOperationException("HostDemo did not load");
        }

        // One step runs before the scene is searched. The emitter and the BulletWorld may be
        // absent and are then passed over, but without HostDemoBullets there is no count to vary,
        // so that lookup throws.
        session.Step();
        session.Runtime.FindByName(HostDemoScene.EmitterName)?.SetActive(false);
        session.Runtime.GetService<BulletWorld>()?.Clear();
        var field = session.Runtime.FindFirst<HostDemoBullets>() ?? throw new InvalidOperationException("HostDemo has no bullet field");
        var warmup = context.Quick ? 60 : 240;
        var frames = context.Quick ? 240 : 1200;
        var times = new double[frames];
        foreach (var count in BulletCounts)
        {
            field.Count = count;
            // Both counts share one window, so the frames after a change of Count are run untimed
            // first: 240 in a full run, 60 in a quick one.
            for (var i = 0; i < warmup; i++)
            {
                session.Step();
            }

            var clock = new Stopwatch();
            double update = 0, draw = 0, present = 0, sprites = 0, collect = 0, flush = 0, upload = 0, scene = 0, finish = 0;
            double worstSprites = 0, worstFlush = 0, worstCollect = 0;
            // Counts bytes from all threads, not just this one. The precise reading is taken
            // before the total stopwatch starts and again after it stops, so its cost stays out of
            // fps.
            var allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
            var total = Stopwatch.StartNew();
            for (var i = 0; i < frames; i++)
            {
                // This clock covers session.Step alone, while total also covers the bookkeeping
                // below, so fps comes out slightly lower than the step times alone would give.
                clock.Restart();
                session.Step();
                times[i] = clock.Elapsed.TotalMilliseconds;
                update += session.LastUpdateMs;
                draw += session.LastDrawMs;
                present += session.LastPresentMs;
                var renderer = session.Renderer;
                sprites += renderer.LastSpriteMs;
                // The three maxima are kept separately and may come from different frames, so they
                // need not add up or belong to the slowest frame.
                worstSprites = Math.Max(worstSprites, renderer.LastSpriteMs);
                collect += renderer.LastSpriteCollectMs;
                worstCollect = Math.Max(worstCollect, renderer.LastSpriteCollectMs);
                worstFlush = Math.Max(worstFlush, renderer.LastSpriteFlushMs);
                flush += renderer.LastSpriteFlushMs;
                upload += renderer.LastSpriteUploadMs;
                scene += renderer.LastScenePassMs;
                finish += renderer.LastFinishMs;
            }

            total.Stop();
            var allocated = GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore;
            Array.Sort(times);
            // Nearest-rank percentile, which needs the sorted array: with 1,200 frames the index
            // is 1188 - 1 = 1187, with 12 entries above it; with 240 it is ceil(237.6) - 1 = 237,
            // with 2 above.
            var p99 = times[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.99) - 1)];
            // The bullet count is part of the key, as in fps_2000, and the invariant culture keeps
            // a decimal point whatever the machine's locale.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"figure fps_{count}={frames / total.Elapsed.TotalSeconds}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"figure frame_ms_p99_{count}={p99}"));
            // The frame count is even, so this is the upper of the two middle values: index 600 of
            // 1,200.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"figure frame_ms_median_{count}={times[frames / 2]}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"figure update_ms_mean_{count}={update / frames}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"figure draw_ms_mean_{count}={draw / frames}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"figure sprite_stamp_ms_mean_{count}={sprites / frames}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"figure sprite_collect_ms_mean_{count}={collect / frames}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"figure sprite_flush_ms_mean_{count}={flush / frames}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"figure sprite_upload_ms_mean_{count}={upload / frames}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"figure sprite_ms_max_{count}={worstSprites}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"figure sprite_collect_ms_max_{count}={worstCollect}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"figure sprite_flush_ms_max_{count}={worstFlush}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"figure scene_pass_ms_mean_{count}={scene / frames}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"figure finish_ms_mean_{count}={finish / frames}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"figure present_ms_mean_{count}={present / frames}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"figure alloc_bytes_per_frame_{count}={(double)allocated / frames}"));
            // Has no "figure" prefix, and shows the renderer's counters as they stand after the
            // last step for this bullet count.
            Console.WriteLine($"sprites drawn: {session.Renderer.SpriteCount}, mesh draw calls: {session.Renderer.MeshDrawCalls}");
        }
    }
}
