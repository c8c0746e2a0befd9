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

        var rounds = context.Quick ? 3 : 8;
        var secondsPerRound = context.Quick ? 1.0 : 1.5;
        var pressesPerRound = context.Quick ? 4 : 6;
        var press = new PressInjector();
        session.InjectInput = press.Apply;
        for (var i = 0; i < 30; i++)
        {
            session.Step();
        }

        // The ways to pace are measured in alternating rounds, so a machine that gets busier halfway is shared out.
        Tally[] tallies = [new("before", LockStep: true, Uncapped: true), new("after", LockStep: false, Uncapped: true), new("before_capped", LockStep: true, Uncapped: false)];
        for (var round = 0; round < rounds; round++)
        {
            foreach (var tally in tallies)
            {
                session.LockStep = tally.LockStep;
                session.Uncapped = tally.Uncapped;
                if (tally.Uncapped)
                {
                    MeasureRates(session, secondsPerRound, tally);
                }

                PressToPicture(session, press, pressesPerRound, tally.Latencies);
            }
        }

        foreach (var t in tallies)
        {
            if (t.Uncapped)
            {
                WindowBenchmarkChild.Figure($"{t.Label}_drawn_fps", t.Drawn / t.Seconds);
                WindowBenchmarkChild.Figure($"{t.Label}_logic_fps", t.Logic / t.Seconds);
                WindowBenchmarkChild.Figure($"{t.Label}_update_ms_mean", t.UpdateMs / t.Drawn);
                WindowBenchmarkChild.Figure($"{t.Label}_draw_ms_mean", t.DrawMs / t.Drawn);
                WindowBenchmarkChild.Figure($"{t.Label}_present_ms_mean", t.PresentMs / t.Drawn);
                WindowBenchmarkChild.Figure($"{t.Label}_alloc_bytes_per_drawn_frame", t.Allocated / t.Drawn);
            }

            var latencies = t.Latencies.ToArray();
            Array.Sort(latencies);
            WindowBenchmarkChild.Figure($"{t.Label}_press_to_picture_ms_mean", latencies.Average());
            WindowBenchmarkChild.Figure($"{t.Label}_press_to_picture_ms_p95", latencies[Math.Min(latencies.Length - 1, (int)Math.Ceiling(latencies.Length * 0.95) - 1)]);
        }
    }

    /// <summary>Adds a stretch of uncapped frames to <paramref name="tally"/>: drawn and logic frames, the time of a drawn frame's parts, allocation.</summary>
    private static void MeasureRates(WindowSession session, double seconds, Tally tally)
    {
        for (var i = 0; i < 10; i++)
        {
            session.Step();
        }

        var drawnBefore = session.DrawnFrames;
        var logicBefore = session.Runtime.Time.FrameCount;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            session.Step();
            tally.UpdateMs += session.LastUpdateMs;
            tally.DrawMs += session.LastDrawMs;
            tally.PresentMs += session.LastPresentMs;
        }

        tally.Seconds += clock.Elapsed.TotalSeconds;
        tally.Allocated += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        tally.Drawn += session.DrawnFrames - drawnBefore;
        tally.Logic += session.Runtime.Time.FrameCount - logicBefore;
    }

    /// <summary>
    /// Presses right or left (in turn, so the hero stays about where it is) after a varying pause, and times the
    /// drawn frames until the hero's drawn position has moved; milliseconds per press.
    /// </summary>
    private static void PressToPicture(WindowSession session, PressInjector press, int trials, List<double> latencies)
    {
        var hero = session.Runtime.FindWithTag("Player")?.GetComponentInChildren<ModelRenderer>()
            ?? throw new InvalidOperationException("the Sandbox has no hero to move");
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

            latencies.Add(Stopwatch.GetElapsedTime(pressed).TotalMilliseconds);
        }

        press.Key = null;
    }

    private static Vector3 Drawn(WindowSession session, ModelRenderer hero) =>
        session.Renderer.Poses.World(hero, hero.Transform.LocalToWorld).Translation;

    /// <summary>What one way of pacing frames measured over the rounds.</summary>
    private sealed record Tally(string Label, bool LockStep, bool Uncapped)
    {
        public List<double> Latencies { get; } = [];

        public double Seconds { get; set; }

        public long Drawn { get; set; }

        public long Logic { get; set; }

        public double UpdateMs { get; set; }

        public double DrawMs { get; set; }

        public double PresentMs { get; set; }

        public double Allocated { get; set; }
    }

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
