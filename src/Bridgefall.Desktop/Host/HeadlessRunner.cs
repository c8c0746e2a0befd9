using System.Diagnostics;
using Bridgefall.Desktop.Headless;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Desktop.Host;

/// <summary>
/// Runs a scene without a window with a fixed delta, as fast as the CPU allows, and writes a JSON report
/// (to <c>--report</c>, else to standard output).
/// </summary>
internal static class HeadlessRunner
{
    /// <summary>Frames run when the command line names none.</summary>
    public const int DefaultFrames = 300;

    public static int Run(CommandLineOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var report = Execute(options, out var replay);
        if (report is null)
        {
            return 3;
        }

        var json = report.ToJson();
        if (options.ReportPath is { Length: > 0 } path)
        {
            try
            {
                var folder = Path.GetDirectoryName(Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(folder))
                {
                    Directory.CreateDirectory(folder);
                }

                File.WriteAllText(path, json);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Could not write the report to '{path}': {ex.Message}");
                return 4;
            }
        }
        else
        {
            Console.Out.Write(json);
        }

        return replay.Damaged ? 5 : 0;
    }

    /// <summary>Runs the scene the options name and returns the report; null when the start scene could not be loaded.</summary>
    public static HeadlessReport? Execute(CommandLineOptions options) => Execute(options, out _);

    /// <summary>As <see cref="Execute(CommandLineOptions)"/>; <paramref name="replay"/> tells how a replay went.</summary>
    public static HeadlessReport? Execute(CommandLineOptions options, out ReplayOutcome replay)
    {
        ArgumentNullException.ThrowIfNull(options);
        replay = default;
        using var run = RecordedRun.Prepare(options, out var error);
        if (run is null)
        {
            Console.Error.WriteLine(error);
            return null;
        }

        var runtime = GameBootstrap.Create(run.Options);
        try
        {
            if (!run.Begin(runtime, windowed: false))
            {
                return null;
            }

            var report = Play(runtime, run);
            replay = run.Finish(runtime);
            return report;
        }
        finally
        {
            GameBootstrap.Shutdown(runtime);
        }
    }

    private static HeadlessReport? Play(GameRuntime runtime, RecordedRun run)
    {
        var options = run.Options;
        if (options.Autoplay)
        {
            AutoplaySystem.Enable(runtime);
        }

        var wall = Stopwatch.StartNew();
        if (!GameBootstrap.LoadStartScene(runtime, options))
        {
            return null;
        }

        // A replay plays its recording to the end, or for --frames frames when that comes first.
        var frames = run.Replay is { } replay
            ? (int)Math.Min(options.Frames ?? CommandLineOptions.MaxFrames, replay.CountFramesAhead())
            : options.Frames ?? DefaultFrames;
        var delta = options.FixedDelta;
        var frameMs = new double[frames];
        var steadyFrom = frames / 2;
        var played = frames;
        long allocatedAtSteady = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            if (i == steadyFrom)
            {
                allocatedAtSteady = GC.GetAllocatedBytesForCurrentThread();
            }

            if (run.NextFrame(runtime, delta) is not { } frameDelta)
            {
                played = i;
                break;
            }

            var start = Stopwatch.GetTimestamp();
            try
            {
                runtime.Frame(frameDelta);
            }
            catch (Exception ex)
            {
                // The frame loop catches callback exceptions itself; anything reaching here is still counted.
                runtime.ReportException(ex, null);
            }

            frameMs[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtSteady;
        wall.Stop();
        return new HeadlessReport
        {
            Scene = runtime.Scenes.CurrentName,
            Frames = runtime.Time.FrameCount,
            SimulatedSeconds = runtime.Time.UnscaledNowPrecise,
            WallSeconds = wall.Elapsed.TotalSeconds,
            Exceptions = runtime.ExceptionCount,
            FrameMs = FrameTimeSummary.From(played == frames ? frameMs : frameMs[..played]),
            AllocatedBytes = played == 0 ? 0 : allocated,
            Objects = runtime.ObjectCount,
            Stats = new Dictionary<string, double>(runtime.Stats, StringComparer.Ordinal),
            StatLists = runtime.StatLists.ToDictionary(kv => kv.Key, kv => (IReadOnlyList<string>)[.. kv.Value], StringComparer.Ordinal),
            Sections = HeadlessReport.SectionsOf(runtime.ReportSections),
        };
    }
}
