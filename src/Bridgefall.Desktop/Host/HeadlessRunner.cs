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
        var report = Execute(options);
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

        return 0;
    }

    /// <summary>Runs the scene the options name and returns the report; null when the start scene could not be loaded.</summary>
    public static HeadlessReport? Execute(CommandLineOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var runtime = GameBootstrap.Create(options);
        try
        {
            return Play(runtime, options);
        }
        finally
        {
            GameBootstrap.Shutdown(runtime);
        }
    }

    private static HeadlessReport? Play(GameRuntime runtime, CommandLineOptions options)
    {
        if (options.Autoplay)
        {
            AutoplaySystem.Enable(runtime);
        }

        var wall = Stopwatch.StartNew();
        if (!GameBootstrap.LoadStartScene(runtime, options))
        {
            return null;
        }

        var frames = options.Frames ?? DefaultFrames;
        var delta = options.FixedDelta;
        var frameMs = new double[frames];
        var steadyFrom = frames / 2;
        long allocatedAtSteady = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            if (i == steadyFrom)
            {
                allocatedAtSteady = GC.GetAllocatedBytesForCurrentThread();
            }

            var start = Stopwatch.GetTimestamp();
            try
            {
                runtime.Frame(delta);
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
            FrameMs = FrameTimeSummary.From(frameMs),
            AllocatedBytes = frames == 0 ? 0 : allocated,
            Objects = runtime.ObjectCount,
            Stats = new Dictionary<string, double>(runtime.Stats, StringComparer.Ordinal),
        };
    }
}
