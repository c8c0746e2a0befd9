using System.Diagnostics;
using System.Numerics;
using Bridgefall.Content.Scenes;
using Bridgefall.Desktop.Host;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Benchmarks;

/// <summary>
/// The Sandbox in a 1280x720 window, the way a frame was paced before (one logic frame per drawn frame, "before")
/// and now (30 Hz logic, the picture drawn between logic frames, "after"): drawn and logic frames per second with
/// no frame cap, and the time from a key press handed to the game to the first drawn picture in which the hero has
/// moved, both uncapped and, before, at the 30 fps cap the game ran at. Runs in a child process with
/// LP_NUM_THREADS=8 (see <see cref="WindowBenchmarkChild"/>).
/// </summary>
internal sealed class FramesBenchmark : IBenchmark
{
    public string Name => "frames";

    public string Description => "Sandbox in a window: drawn and logic fps uncapped, and key press to picture ms, lock step vs 30 Hz logic drawn between";

    public void Run(BenchmarkContext context)
    {
        if (!WindowBenchmarkChild.IsChild)
        {
            WindowBenchmarkChild.Run(Name, context);
            return;
        }

        var options = new CommandLineOptions { Scene = SandboxScene.SceneName, DataDir = Path.Combine(Path.GetTempPath(), "bridgefall-frames-bench") };
        using var session = WindowSession.Open(options, out var error) ?? throw new InvalidOperationException(error);
        if (!GameBootstrap.LoadStartScene(session.Runtime, options))
        {
            throw new InvalidOperationException("the Sandbox did not load");
        }

        var seconds = context.Quick ? 3.0 : 10.0;
        var trials = context.Quick ? 12 : 40;
        var press = new PressInjector();
        session.InjectInput = press.Apply;
        for (var i = 0; i < 30; i++)
        {
            session.Step();
        }

        foreach (var (label, lockStep, uncapped) in new[] { ("before", true, true), ("after", false, true), ("before_capped", true, false) })
        {
            session.LockStep = lockStep;
            session.Uncapped = uncapped;
            if (uncapped)
            {
                var (drawn, logic, update, draw, present, allocated) = Rates(session, seconds);
                WindowBenchmarkChild.Figure($"{label}_drawn_fps", drawn);
                WindowBenchmarkChild.Figure($"{label}_logic_fps", logic);
                WindowBenchmarkChild.Figure($"{label}_update_ms_mean", update);
                WindowBenchmarkChild.Figure($"{label}_draw_ms_mean", draw);
                WindowBenchmarkChild.Figure($"{label}_present_ms_mean", present);
                WindowBenchmarkChild.Figure($"{label}_alloc_bytes_per_drawn_frame", allocated);
            }

            var latencies = PressToPicture(session, press, trials);
            Array.Sort(latencies);
            WindowBenchmarkChild.Figure($"{label}_press_to_picture_ms_mean", latencies.Average());
            WindowBenchmarkChild.Figure($"{label}_press_to_picture_ms_p95", latencies[Math.Min(latencies.Length - 1, (int)Math.Ceiling(latencies.Length * 0.95) - 1)]);
        }
    }

    /// <summary>Drawn and logic frames per second, the mean milliseconds of a drawn frame's logic, drawing and presenting, and its allocation.</summary>
    private static (double Drawn, double Logic, double Update, double Draw, double Present, double Allocated) Rates(WindowSession session, double seconds)
    {
        for (var i = 0; i < 30; i++)
        {
            session.Step();
        }

        var drawnBefore = session.DrawnFrames;
        var logicBefore = session.Runtime.Time.FrameCount;
        double update = 0, draw = 0, present = 0;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            session.Step();
            update += session.LastUpdateMs;
            draw += session.LastDrawMs;
            present += session.LastPresentMs;
        }

        var elapsed = clock.Elapsed.TotalSeconds;
        var allocated = (double)(GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
        var drawn = session.DrawnFrames - drawnBefore;
        return (drawn / elapsed, (session.Runtime.Time.FrameCount - logicBefore) / elapsed, update / drawn, draw / drawn, present / drawn, allocated / drawn);
    }

    /// <summary>
    /// Presses right or left (in turn, so the hero stays about where it is) after a varying pause, and times the
    /// drawn frames until the hero's drawn position has moved; milliseconds per press.
    /// </summary>
    private static double[] PressToPicture(WindowSession session, PressInjector press, int trials)
    {
        var hero = session.Runtime.FindWithTag("Player")?.GetComponentInChildren<ModelRenderer>()
            ?? throw new InvalidOperationException("the Sandbox has no hero to move");
        var result = new double[trials];
        for (var trial = 0; trial < trials; trial++)
        {
            press.Key = null;

            // Let the hero come to rest, then wait a varying part of a logic frame so presses land at every phase.
            for (var i = 0; i < 20 + (trial % 7); i++)
            {
                session.Step();
            }

            var rest = Drawn(session, hero);
            press.Key = trial % 2 == 0 ? Key.D : Key.A;
            var pressed = Stopwatch.GetTimestamp();
            for (var guard = 0; guard < 600; guard++)
            {
                session.Step();
                if (Vector3.DistanceSquared(Drawn(session, hero), rest) > 1e-6f)
                {
                    break;
                }
            }

            result[trial] = Stopwatch.GetElapsedTime(pressed).TotalMilliseconds;
        }

        press.Key = null;
        return result;
    }

    private static Vector3 Drawn(WindowSession session, ModelRenderer hero) =>
        session.Renderer.Poses.World(hero, hero.Transform.LocalToWorld).Translation;

    /// <summary>Holds one key down in every logic frame's input while <see cref="Key"/> is set.</summary>
    private sealed class PressInjector
    {
        public Key? Key { get; set; }

        public void Apply(InputState input)
        {
            input.SetKey(Platform.Input.Key.D, Key == Platform.Input.Key.D);
            input.SetKey(Platform.Input.Key.A, Key == Platform.Input.Key.A);
        }
    }
}
