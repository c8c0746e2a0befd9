using System.Diagnostics;
using System.Numerics;
using Bridgefall.Content.Dungeon;
using Bridgefall.Content.Demos.HostDemo;
using Bridgefall.Content.Scenes;
using Bridgefall.Desktop.Host;
using Bridgefall.Desktop.Rendering;
using Bridgefall.Game.Dungeon;
using Bridgefall.Game.Encounters;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Benchmarks;

/// <summary>
/// Level1's cost. Headless: the level is built for seeds 1–20; timed, p50 and max, are the logic frame that lays the
/// rooms out (with everything else that starts in it), the layout's start alone (rooms spawned from their templates,
/// bridges, the boss room, the water sized) and the load up to the layout; and a tree's refill when it fades. In a 1280x720 window (a child with LP_NUM_THREADS=8, see <see cref="WindowBenchmarkChild"/>): the start
/// room once its dressing is down and no fight runs, 30 chasing shooters standing in it (their behaviour switched
/// and state machines off so the player lives) and 2,000 bullets, drawn unmerged, merged with every face and merged with back faces culled (<see cref="LevelDrawSampler"/>).
/// </summary>
internal sealed class LevelBenchmark : IBenchmark
{
    private const int Enemies = 30;
    private const int Bullets = 2000;

    public string Name => "level";

    public string Description => "Level1: layout ms for seeds 1-20 (p50/max); a cleared room with 30 enemies and 2,000 bullets unmerged, unculled and merged (fps, p99, draw calls, vertices)";

    public void Run(BenchmarkContext context)
    {
        if (!WindowBenchmarkChild.IsChild)
        {
            Generation(context);
            WindowBenchmarkChild.Run(Name, context);
            return;
        }

        Draw(context);
    }

    private static CommandLineOptions Options(ulong seed) => new()
    {
        Scene = Level1Scene.SceneName,
        Seed = seed,
        DataDir = Path.Combine(Path.GetTempPath(), "bridgefall-level-bench"),
    };

    private static void Generation(BenchmarkContext context)
    {
        // Seed 0 warms the code up and is not counted.
        var layout = new List<double>();
        var load = new List<double>();
        var alone = new List<double>();
        for (var seed = 0UL; seed <= 20; seed++)
        {
            var runtime = GameBootstrap.Create(Options(seed));
            try
            {
                var started = Stopwatch.GetTimestamp();
                if (!GameBootstrap.LoadStartScene(runtime, Options(seed)))
                {
                    throw new InvalidOperationException("Level1 did not load");
                }

                double layoutMs = -1;
                for (var frame = 0; frame < 600 && layoutMs < 0; frame++)
                {
                    var before = Stopwatch.GetTimestamp();
                    runtime.Frame(1f / 30f);
                    if (runtime.FindFirst<RanomRoom>() is { rooms.Count: > 0 })
                    {
                        layoutMs = Stopwatch.GetElapsedTime(before).TotalMilliseconds;
                    }
                }

                if (layoutMs < 0)
                {
                    throw new InvalidOperationException($"Level1 laid no rooms out for seed {seed}");
                }

                if (seed > 0)
                {
                    layout.Add(layoutMs);
                    load.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                    alone.Add(LayoutAlone(runtime));
                }
            }
            finally
            {
                GameBootstrap.Shutdown(runtime);
            }
        }

        Refill(context);
        layout.Sort();
        load.Sort();
        alone.Sort();
        context.Report("layout_start_ms_p50", alone[alone.Count / 2]);
        context.Report("layout_start_ms_max", alone[^1]);
        context.Report("generation_ms_p50", layout[layout.Count / 2]);
        context.Report("generation_ms_max", layout[^1]);
        context.Report("load_to_layout_ms_p50", load[load.Count / 2]);
        context.Report("load_to_layout_ms_max", load[^1]);
    }

    /// <summary>
    /// The layout's start alone, timed on a second layout set up like the level's on an object that is off (so the
    /// runtime does not start it by itself): six rooms spawned from their templates, bridges, the boss room.
    /// </summary>
    private static double LayoutAlone(GameRuntime runtime)
    {
        var level = runtime.FindFirst<RanomRoom>()!;
        var holder = runtime.CreateObject("LayoutProbe");
        holder.SetActive(false);
        var probe = holder.AddComponent<RanomRoom>();
        probe.waterObj = level.waterObj;
        probe.IsLava = level.IsLava;
        probe.yPosPffset = level.yPosPffset;
        probe.ZoomMultiples = level.ZoomMultiples;
        probe.roomTemplates = level.roomTemplates;
        probe.roomNumber = level.roomNumber;
        probe.generatorPoint = runtime.CreateObject("ProbeWalker").Transform;
        probe.generatorPoint.Position = new Vector3(0f, 0f, 1000f);
        probe.xOffset = level.xOffset;
        probe.zOffset = level.zOffset;
        probe.PlatformMGameObj = level.PlatformMGameObj;
        probe.PortalObj = level.PortalObj;
        probe.portYOffset = level.portYOffset;
        var started = Stopwatch.GetTimestamp();
        probe.Start();
        var ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        return probe.rooms.Count == level.roomNumber ? ms : throw new InvalidOperationException($"the second layout placed {probe.rooms.Count} rooms");
    }

    /// <summary>The cost of the view clearing fading one tree: its group is filled again without it, then with it.</summary>
    private static void Refill(BenchmarkContext context)
    {
        var runtime = GameBootstrap.Create(Options(1));
        try
        {
            GameBootstrap.LoadStartScene(runtime, Options(1));
            var world = RenderWorld.For(runtime);
            var batcher = new StaticBatcher();
            for (var i = 0; i < 150; i++)
            {
                runtime.Frame(1f / 30f);
                batcher.Update(world, runtime.Time.FrameCount);
            }

            var trees = new List<MeshRenderer>();
            runtime.FindAll(trees);
            var tree = trees.First(r => r.SceneObject.Tag == DressingTemplates.TallTag && batcher.Holds(r));
            var group = batcher.Groups.First(g => g.Members.Any(m => m.Renderer == tree));
            context.Report("tree_group_vertices", group.Chunks.Take(group.ChunkCount).Sum(c => c.VertexCount));
            tree.Material!.SetAlpha(MaterialProperties.BaseColor, 0.3f);
            runtime.Frame(1f / 30f);
            var started = Stopwatch.GetTimestamp();
            batcher.Update(world, runtime.Time.FrameCount);
            context.Report("refill_tree_ms", Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            context.Report("static_groups_level1", batcher.Groups.Count);
        }
        finally
        {
            GameBootstrap.Shutdown(runtime);
        }
    }

    private static void Draw(BenchmarkContext context)
    {
        Console.WriteLine($"LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS")}");
        var options = Options(1);
        using var session = WindowSession.Open(options, out var error) ?? throw new InvalidOperationException(error);
        session.Uncapped = true;
        session.LockStep = true;
        var runtime = session.Runtime;
        if (!GameBootstrap.LoadStartScene(runtime, options))
        {
            throw new InvalidOperationException("Level1 did not load");
        }

        // Loading, the layout, then the dressing scattered over a few frames.
        for (var i = 0; i < 150; i++)
        {
            session.Step();
        }

        var layout = runtime.FindFirst<RanomRoom>() ?? throw new InvalidOperationException("Level1 has no layout");
        var room = layout.rooms[0].Transform.Position;
        Populate(runtime, room);

        // BRIDGEFALL_LEVEL_SHOT=path.png also saves the enemies alone before the bullets come in, merged and not.
        var shot = Environment.GetEnvironmentVariable("BRIDGEFALL_LEVEL_SHOT");
        if (shot is { Length: > 0 })
        {
            Shoot(session, Path.ChangeExtension(shot, ".enemies.png"));
        }

        AddBullets(runtime, room);
        var merged = session.Renderer.StaticBatches;
        LevelDrawSampler.Measure(session, context.Quick);
        WindowBenchmarkChild.Figure("static_renderers", merged.MemberCount);
        WindowBenchmarkChild.Figure("static_groups", merged.Groups.Count);

        // BRIDGEFALL_LEVEL_SHOT=path.png saves the room drawn merged, and a logic frame before unmerged beside it.
        if (shot is { Length: > 0 })
        {
            Shoot(session, shot);
        }
    }

    private static void Shoot(WindowSession session, string path)
    {
        session.Renderer.Batching = false;
        session.Step(Path.ChangeExtension(path, ".unmerged.png"), 1);
        session.Renderer.Batching = true;
        session.Step(path, 1);
    }

    /// <summary>
    /// No fight anywhere (every room's encounter off, as in a cleared room), thirty chasing shooters on a ring in the
    /// room, standing (behaviour off); the bullet field comes after.
    /// </summary>
    private static void Populate(GameRuntime runtime, Vector3 room)
    {
        var encounters = new List<Levelmanager>();
        runtime.FindAll(encounters, includeHidden: true);
        foreach (var encounter in encounters)
        {
            encounter.Enabled = false;
        }

        var spawned = new List<SceneObject>();
        foreach (var o in runtime.Objects)
        {
            if (o.Name == ChaserTemplate.Template.Name && o.ActiveSelf)
            {
                spawned.Add(o);
            }
        }

        // Enemies a wave already brought in leave, so only the thirty below stand in the room.
        foreach (var o in spawned)
        {
            o.SetActive(false);
        }

        runtime.GetService<BulletWorld>()?.Clear();

        var behaviours = new List<Component>();
        for (var i = 0; i < Enemies; i++)
        {
            var angle = i * (MathF.Tau / Enemies);
            var radius = 3f + (2.5f * (i % 3));
            var at = room + new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
            var enemy = runtime.Spawn(ChaserTemplate.Template, at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle));
            behaviours.Clear();
            enemy.GetComponentsInChildren(behaviours, includeHidden: true);
            foreach (var c in behaviours)
            {
                // Only the looks stay on: no state machine, no shooting, no contact damage.
                var space = c.GetType().Namespace ?? string.Empty;
                if (!space.StartsWith("Bridgefall.Platform.Rendering", StringComparison.Ordinal) && !space.StartsWith("Bridgefall.Content", StringComparison.Ordinal))
                {
                    c.Enabled = false;
                }
            }
        }

    }

    private static void AddBullets(GameRuntime runtime, Vector3 room)
    {
        var field = runtime.CreateObject("Bullets");
        field.Transform.Position = room;
        field.AddComponent<HostDemoBullets>().Count = Bullets;
    }
}
