using System.Diagnostics;
using System.Numerics;
using Bridgefall.Content.Demos.HostDemo;
using Bridgefall.Desktop.Host;
using Bridgefall.Desktop.Rendering;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Benchmarks;

/// <summary>
/// The <c>level</c> benchmark's measures on a stand-in level heavier than the game's (every tile, border and
/// underside piece a mesh of its own: about 2,500 static renderers). Headless: building a six-room level for seeds 1–20 (p50 and max milliseconds) and merging an
/// eight-room level's static geometry. In a 1280x720 window (a child with LP_NUM_THREADS=8, see
/// <see cref="WindowBenchmarkChild"/>): one room in view with 30 moving enemies and 2,000 bullets, no frame cap,
/// one logic frame per drawn frame, each mesh drawn on its own and then with static geometry merged (fps, p99
/// frame ms, mesh draw calls). The level is a stand-in (<see cref="SyntheticLevel"/>) of the same make as the
/// game's rooms: tiles, border, underside and 80 dressing pieces a room.
/// </summary>
internal sealed class StandInLevelBenchmark : IBenchmark
{
    private const int GenerationRooms = 6;
    private const int DrawnRooms = 8;
    private const int Enemies = 30;
    private const int Bullets = 2000;

    public string Name => "level-standin";

    public string Description => "stand-in level of 2,500 static meshes: build, merge and refill ms; a room with 30 enemies and 2,000 bullets unmerged, unculled and merged";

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

    private static void Generation(BenchmarkContext context)
    {
        // One untimed build first, so the timings are of warm code.
        SyntheticLevel.Build(new HeadlessHost(seed: 99).Runtime, GenerationRooms, 99);
        var times = new List<double>();
        for (var seed = 1; seed <= 20; seed++)
        {
            var host = new HeadlessHost(seed: (ulong)seed);
            var started = Stopwatch.GetTimestamp();
            SyntheticLevel.Build(host.Runtime, GenerationRooms, seed);
            times.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        }

        times.Sort();
        context.Report("generation_ms_p50", times[times.Count / 2]);
        context.Report("generation_ms_max", times[^1]);

        var level = new HeadlessHost(seed: 1);
        SyntheticLevel.Build(level.Runtime, DrawnRooms, 1);
        level.Step();
        new StaticBatcher().Update(RenderWorld.For(level.Runtime), level.Runtime.Time.FrameCount);
        var batcher = new StaticBatcher();
        var merge = Stopwatch.GetTimestamp();
        batcher.Update(RenderWorld.For(level.Runtime), level.Runtime.Time.FrameCount);
        context.Report("merge_ms", Stopwatch.GetElapsedTime(merge).TotalMilliseconds);
        context.Report("static_renderers", batcher.MemberCount);
        context.Report("static_groups", batcher.Groups.Count);
        const int quietFrames = 200;
        double quietMs = 0;
        for (var i = 0; i < quietFrames; i++)
        {
            level.Step();
            var quiet = Stopwatch.GetTimestamp();
            batcher.Update(RenderWorld.For(level.Runtime), level.Runtime.Time.FrameCount);
            quietMs += Stopwatch.GetElapsedTime(quiet).TotalMilliseconds;
        }

        context.Report("merge_check_ms_per_logic_frame", quietMs / quietFrames);

        // After every logic frame of an interpolated window the renderers' poses are taken.
        var poses = new PoseHistory { Merged = batcher };
        poses.Capture(level.Runtime);
        var capture = Stopwatch.GetTimestamp();
        for (var i = 0; i < quietFrames; i++)
        {
            poses.Capture(level.Runtime);
        }

        context.Report("pose_capture_ms_per_logic_frame", Stopwatch.GetElapsedTime(capture).TotalMilliseconds / quietFrames);

        // View clearing fades one stump: its room's group is filled again without it, then with it.
        var stumps = new List<MeshRenderer>();
        level.Runtime.FindAll(stumps);
        var stump = stumps.First(r => r.Name == "Stump");
        stump.Material!.SetAlpha(MaterialProperties.BaseColor, 0.4f);
        level.Step();
        var refill = Stopwatch.GetTimestamp();
        batcher.Update(RenderWorld.For(level.Runtime), level.Runtime.Time.FrameCount);
        context.Report("refill_one_group_ms", Stopwatch.GetElapsedTime(refill).TotalMilliseconds);
        stump.Material.SetAlpha(MaterialProperties.BaseColor, 1f);
        for (var i = 0; i <= StaticBatcher.SettleFrames; i++)
        {
            level.Step();
            batcher.Update(RenderWorld.For(level.Runtime), level.Runtime.Time.FrameCount);
        }

        context.Report("stump_merged_again", batcher.Skips(IndexOf(RenderWorld.For(level.Runtime), stump)) ? 1 : 0);
    }

    private static int IndexOf(RenderWorld world, MeshRenderer r)
    {
        for (var i = 0; i < world.MeshRenderers.Count; i++)
        {
            if (ReferenceEquals(world.MeshRenderers[i], r))
            {
                return i;
            }
        }

        return -1;
    }

    private static void Draw(BenchmarkContext context)
    {
        Console.WriteLine($"LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS")}");
        var options = new CommandLineOptions { DataDir = Path.Combine(Path.GetTempPath(), "bridgefall-level-bench") };
        using var session = WindowSession.Open(options, out var error) ?? throw new InvalidOperationException(error);
        session.Uncapped = true;
        session.LockStep = true;
        var runtime = session.Runtime;
        var centres = SyntheticLevel.Build(runtime, DrawnRooms, 1);
        var room = centres[0];
        Populate(runtime, room);

        LevelDrawSampler.Measure(session, context.Quick);

        // BRIDGEFALL_LEVEL_SHOT=path.png saves the room with everything standing still, drawn both ways, to compare.
        if (Environment.GetEnvironmentVariable("BRIDGEFALL_LEVEL_SHOT") is { Length: > 0 } shot)
        {
            var movers = new List<LevelMover>();
            runtime.FindAll(movers);
            foreach (var mover in movers)
            {
                mover.Enabled = false;
            }

            runtime.FindFirst<HostDemoBullets>()!.Count = 0;
            session.Step();
            session.Renderer.Batching = false;
            session.Step(Path.ChangeExtension(shot, ".unmerged.png"), 1);
            session.Renderer.Batching = true;
            session.Step(shot, 1);
        }
    }

    /// <summary>The main camera over the room, the moving enemies in it, and the bullet field.</summary>
    private static void Populate(GameRuntime runtime, Vector3 room)
    {
        var eye = runtime.CreateObject("Main Camera");
        eye.Tag = Camera.MainCameraTag;
        eye.Transform.Position = room + new Vector3(0f, 24f, -17f);
        eye.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 55f * MathF.PI / 180f);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 30f;

        var body = Shapes.Box(new Vector3(0.7f, 0.9f, 0.7f), new Vector4(0.85f, 0.3f, 0.35f, 1f));
        for (var i = 0; i < Enemies; i++)
        {
            var enemy = runtime.CreateObject("Enemy");
            var r = enemy.AddComponent<MeshRenderer>();
            r.Mesh = body;
            r.Material = new Material();
            r.CastShadowBlob = true;
            var mover = enemy.AddComponent<LevelMover>();
            mover.Centre = room;
            mover.Radius = 1.5f + (i % 5);
            mover.Phase = i * 0.7f;
        }

        var field = runtime.CreateObject("Bullets");
        field.Transform.Position = room;
        field.AddComponent<HostDemoBullets>().Count = Bullets;
    }
}
