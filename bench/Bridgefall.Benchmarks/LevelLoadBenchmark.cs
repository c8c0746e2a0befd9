using System.Diagnostics;
using Bridgefall.Content.Scenes;
using Bridgefall.Desktop.Host;
using Bridgefall.Game.Dungeon;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Benchmarks;

/// <summary>
/// Level1's load as the player meets it: from the home scene, the loading screen builds the level in the background
/// one step a frame (pool, rooms, boss, player with HUD and menus, the rest), the level replaces the home scene, its
/// layout links the rooms in its first frame and the loading screen finishes the dressing in its second. Per seed:
/// the frames the load takes, the CPU time of those frames and of the level's first two, and the time seen at
/// 30 frames a second (each frame at least 1/30 s, a longer one as long as it ran).
/// </summary>
internal sealed class LevelLoadBenchmark : IBenchmark
{
    private const double FrameMs = 1000.0 / 30.0;

    public string Name => "level-load";

    public string Description => "Level1 loaded from the home scene through the loading screen: frames, CPU ms and ms seen at 30 fps (p50/max over seeds)";

    public void Run(BenchmarkContext context)
    {
        var frames = new List<double>();
        var work = new List<double>();
        var seen = new List<double>();
        var longest = new List<double>();
        var seeds = context.Quick ? 5UL : 20UL;

        // Seed 0 warms the code up and is not counted.
        for (var seed = 0UL; seed <= seeds; seed++)
        {
            var options = new CommandLineOptions
            {
                Scene = MainRoomScene.SceneName,
                Seed = seed,
                DataDir = Path.Combine(Path.GetTempPath(), "bridgefall-level-load-bench"),
            };
            var runtime = GameBootstrap.Create(options);
            try
            {
                if (!GameBootstrap.LoadStartScene(runtime, options))
                {
                    throw new InvalidOperationException("the home scene did not load");
                }

                for (var i = 0; i < 10; i++)
                {
                    runtime.Frame(1f / 30f);
                }

                var (count, cpu, shown, slowest) = Load(runtime);
                if (seed > 0)
                {
                    frames.Add(count);
                    work.Add(cpu);
                    seen.Add(shown);
                    longest.Add(slowest);
                }
            }
            finally
            {
                GameBootstrap.Shutdown(runtime);
            }
        }

        Report(context, "load_frames", frames);
        Report(context, "load_cpu_ms", work);
        Report(context, "load_seen_ms", seen);
        Report(context, "load_longest_frame_ms", longest);
    }

    private static (int Frames, double Cpu, double Seen, double Longest) Load(GameRuntime runtime)
    {
        var screen = runtime.FindFirst<LoadingScenne>() ?? throw new InvalidOperationException("the home scene has no loading screen");
        screen.LoadNextLeaverByName(Level1Scene.SceneName);
        var count = 0;
        var cpu = 0.0;
        var seen = 0.0;
        var longest = 0.0;
        var levelFrames = -1;

        // The load's frames, then the level's first two: its rooms are linked in the first and dressed in the second.
        while (levelFrames < 2)
        {
            if (count > 600)
            {
                throw new InvalidOperationException("Level1 did not load in 600 frames");
            }

            var before = Stopwatch.GetTimestamp();
            runtime.Frame(1f / 30f);
            var ms = Stopwatch.GetElapsedTime(before).TotalMilliseconds;
            count++;
            cpu += ms;
            seen += Math.Max(FrameMs, ms);
            longest = Math.Max(longest, ms);
            // The frame whose end puts the level in place counts as the load's last, not the level's first.
            if (levelFrames >= 0 || (runtime.Scenes.CurrentName == Level1Scene.SceneName && !runtime.Scenes.IsLoading))
            {
                levelFrames++;
            }
        }

        var dressed = new List<VegetationIsGenerat>();
        runtime.FindAll(dressed);
        if (dressed.Count == 0 || dressed.Any(d => !d.IsComplete))
        {
            throw new InvalidOperationException("Level1 was not dressed by its second frame");
        }

        return (count, cpu, seen, longest);
    }

    private static void Report(BenchmarkContext context, string key, List<double> values)
    {
        values.Sort();
        context.Report(key + "_p50", values[values.Count / 2]);
        context.Report(key + "_max", values[^1]);
    }
}
