/*
 * Turns parsed options into one windowed run and its process exit code. Run prepares the recording
 * or replay first, since a replay substitutes its own options, then opens the session, begins the
 * recording or replay and only then loads the start scene. Its loop calls the session's Step,
 * which pulls frame deltas back through FrameFeed from the RecordedRun. Afterwards the run is
 * finished once, either here or in HoldAfterReplay, before the report is written and the exit code
 * chosen.
 */
using System.Diagnostics;
using Bridgefall.Desktop.Headless;
using Bridgefall.Platform.Input;

namespace Bridgefall.Desktop.Host;

/// <summary>
/// Runs the game in a window until it is closed, or for <c>--frames N</c> logic frames with an optional screenshot
/// of the last; <c>--autoplay</c> lets the scene's autoplay drive, and <c>--report PATH</c> writes the same JSON
/// report a headless run writes, with the window's real times of its drawn frames and how many were drawn.
/// </summary>
internal static class WindowHost
{
    /// <summary>
    /// Exit codes: 2 for a screenshot without a frame count, 3 when the replay or window cannot
    /// open, 1 when the run cannot start or the screenshot is missing, 4 for an unwritten report or
    /// exceptions in the game, 5 for a damaged replay, otherwise 0.
    /// </summary>
    public static int Run(CommandLineOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.ScreenshotPath is not null && options.Frames is null)
        {
            Console.Error.WriteLine("--screenshot needs --frames N: the picture of the last frame is saved.");
            return 2;
        }

        // Declared before the session, so it is disposed after it: the runtime shuts down before a
        // replay's scratch data folder is deleted.
        using var run = RecordedRun.Prepare(options, out var replayError);
        if (run is null)
        {
            Console.Error.WriteLine(replayError);
            return 3;
        }

        options = run.Options;
        var (width, height) = options.WindowSize ?? (WindowSession.DefaultWidth, WindowSession.DefaultHeight);
        using var session = WindowSession.Open(options, out var error, width, height);
        if (session is null)
        {
            Console.Error.WriteLine(error);
            return 3;
        }

        var runtime = session.Runtime;
        if (!run.Begin(runtime, windowed: true))
        {
            return 1;
        }

        session.FrameFeed = delta => run.NextFrame(runtime, delta);
        if (options.Autoplay)
        {
            AutoplaySystem.Enable(runtime);
        }

        // Wall time covers scene loading and a held replay, but not opening the window.
        var wall = Stopwatch.StartNew();
        if (!GameBootstrap.LoadStartScene(runtime, options))
        {
            return 1;
        }

        var held = options.HoldAfterReplay ? HoldAfterReplay(session, run) : (ReplayOutcome?)null;
        var frames = options.Frames;
        var frameMs = new List<double>(frames ?? 1024);
        var steadyFrom = (frames ?? 0) / 2;
        var allocatedAtSteady = GC.GetAllocatedBytesForCurrentThread();
        var steadyTaken = false;
        var logicFrames = 0;
        while (frames is null || logicFrames < frames)
        {
            if (session.CloseRequested)
            {
                break;
            }

            // Allocation is measured over the second half, past warm-up: with 100 frames
            // steadyFrom is 50, so the baseline is retaken once 49 have run. Without a frame count
            // it is retaken on the first pass.
            if (!steadyTaken && logicFrames >= steadyFrom - 1)
            {
                allocatedAtSteady = GC.GetAllocatedBytesForCurrentThread();
                steadyTaken = true;
            }

            var start = Stopwatch.GetTimestamp();
            // A step may run no logic frame or several, so the remaining count is passed as its
            // limit; frameMs gets one entry per step, not per logic frame.
            logicFrames += frames is null ? session.Step() : session.Step(options.ScreenshotPath, frames.Value - logicFrames);
            frameMs.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        var replay = held ?? run.Finish(runtime);
        if (options.ScreenshotPath is not null && !File.Exists(options.ScreenshotPath))
        {
            Console.Error.WriteLine($"The screenshot {options.ScreenshotPath} was not written.");
            return 1;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtSteady;
        if (options.ReportPath is { Length: > 0 } path && !WriteReport(path, session, frameMs, wall.Elapsed.TotalSeconds, allocated))
        {
            return 4;
        }

        return runtime.ExceptionCount > 0 ? 4 : replay.Damaged ? 5 : 0;
    }

    // The recording's frames run as a headless run would, undrawn; then the autoplay stops and the devices play on.
    private static ReplayOutcome HoldAfterReplay(WindowSession session, RecordedRun run)
    {
        // The 0 passed below is ignored during a replay, whose deltas come from the recording.
        var runtime = session.Runtime;
        while (run.NextFrame(runtime, 0f) is { } recorded)
        {
            runtime.Frame(recorded);
        }

        // Compares the end state before the devices can change it.
        var outcome = run.Finish(runtime);
        if (runtime.GetService<AutoplaySystem>() is { } autoplay)
        {
            runtime.RemoveSystem(autoplay);
        }

        // Left in place, the ended replay would return null at the next step, and the session
        // would then request closing.
        session.FrameFeed = null;
        runtime.Log.Info($"Replay ended after {outcome.Frames} frames; the window stays open, played from the devices.");
        return outcome;
    }

    private static bool WriteReport(string path, WindowSession session, List<double> frameMs, double wallSeconds, long allocated)
    {
        var runtime = session.Runtime;
        // Frames counts held replay frames too, while FrameMs has no entries for them.
        var report = new HeadlessReport
        {
            Scene = runtime.Scenes.CurrentName,
            Frames = runtime.Time.FrameCount,
            DrawnFrames = session.DrawnFrames,
            SimulatedSeconds = runtime.Time.UnscaledNowPrecise,
            WallSeconds = wallSeconds,
            Exceptions = runtime.ExceptionCount,
            FrameMs = FrameTimeSummary.From([.. frameMs]),
            AllocatedBytes = allocated,
            Objects = runtime.ObjectCount,
            Stats = new Dictionary<string, double>(runtime.Stats, StringComparer.Ordinal),
            StatLists = runtime.StatLists.ToDictionary(kv => kv.Key, kv => (IReadOnlyList<string>)[.. kv.Value], StringComparer.Ordinal),
            Sections = HeadlessReport.SectionsOf(runtime.ReportSections),
        };
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            File.WriteAllText(path, report.ToJson());
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Could not write the report to '{path}': {ex.Message}");
            return false;
        }
    }
}
