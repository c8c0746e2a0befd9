/*
 * Builds the services demo step by step as an iterator, yielding values that rise to 1. Floor and
 * pillars come first, then the walker, the sentry, two chasers, and the fountain with its caption.
 * The parts are tied together by tags, layers and child names rather than by references: hooks
 * find the walker by its "Player" tag, ray and line casts pick colliders by layer, and the
 * sentry's hooks and pose find its children by name. Those strings and layers must therefore stay
 * in step with the code that looks them up.
 */
using System.Numerics;
using Bridgefall.Content.Demos.HostDemo;
using Bridgefall.Content.Scenes;
using Bridgefall.Game.Core;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Audio;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Demos.ServicesDemo;

/// <summary>
/// A yard that exercises the Platform services together: a sentry driven by a state machine with hooks watches a
/// walker through line casts past pillars, aims and fires a colliding spark cone with a synthesized zap; the
/// walker keeps to the floor by ray casts; two chasers, each a state machine steering a navigation agent, run after
/// the walker around the pillars and rest when they catch up; a fountain plays in the middle. A caption names each.
/// </summary>
public sealed class ServicesDemoScene : ISceneDefinition
{
    public string Name => "ServicesDemo";

    public int Order => 1001;

    public static readonly Vector4 FloorLight = new(0.55f, 0.52f, 0.47f, 1f);
    public static readonly Vector4 FloorDark = new(0.49f, 0.46f, 0.42f, 1f);
    public static readonly Vector4 PillarColor = new(0.55f, 0.56f, 0.65f, 1f);
    public static readonly Vector4 SentryColor = new(0.35f, 0.39f, 0.47f, 1f);
    public static readonly Vector4 SentryEye = new(1f, 0.24f, 0.24f, 1f);
    public static readonly Vector4 ChaserColor = new(0.56f, 0.3f, 0.78f, 1f);
    public static readonly Vector4 WalkerTunic = new(0.25f, 0.5f, 0.88f, 1f);

    public IEnumerable<float> Build(GameRuntime runtime)
    {
        // Runs when the first value is requested, because Build is an iterator.
        ArgumentNullException.ThrowIfNull(runtime);
        DemoStage.Setup(runtime, new Vector4(0.1f, 0.09f, 0.15f, 1f));
        DemoStage.Camera(runtime, new Vector3(0f, 0f, 0.5f), 25f, 40f);
        var floor = runtime.CreateObject("Floor");
        floor.Tag = "Map";
        // DemoWalker casts its ray against this layer alone; with the floor on another layer the
        // walker would just keep its current height.
        floor.Layer = GameLayers.Map;
        // The collider is 1 high and centred at -0.5, so its top lies at y = 0. The tiles, raised
        // by 0.5 locally, sit on that surface.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        var tiles = runtime.CreateObject("Tiles", floor.Transform);
        tiles.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        DemoStage.AddMesh(tiles, HostDemoModels.TiledFloor(20, 1f, FloorLight, FloorDark, runtime.Random.Fork()), HostDemoModels.Lit());

        for (var i = 0; i < 4; i++)
        {
            var pillar = runtime.CreateObject($"Pillar{i}");
            // Pillars stand at 45, 135, 225 and 315 degrees, 3.5 from the centre; the first is at
            // about (2.47, 2.47). That is inside the walker's circle of 6, so they come between it
            // and the sentry.
            var a = (i * MathF.PI / 2f) + (MathF.PI / 4f);
            pillar.Transform.Position = new Vector3(MathF.Cos(a) * 3.5f, 1f, MathF.Sin(a) * 3.5f);
            // The collider is what the sentry's line cast hits, while the NavObstacle concerns the
            // chasers' paths. Both repeat the mesh size, so change all three together.
            pillar.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
            pillar.AddComponent<NavObstacle>().Size = new Vector3(1f, 2f, 1f);
            DemoStage.AddMesh(pillar, Shapes.Box(new Vector3(1f, 2f, 1f), PillarColor), HostDemoModels.Lit());
        }

        yield return 0.3f;

        var walker = runtime.CreateObject("Walker");
        // Chaser hooks look this tag up only on entering a state. A chaser that entered Chase
        // before the walker existed would stay there without a target, so the walker is built
        // first.
        walker.Tag = "Player";
        walker.Layer = GameLayers.Player;
        // Matches DemoWalker's circle at angle 0 with its default Radius of 6, so the first update
        // causes no jump.
        walker.Transform.Position = new Vector3(6f, 0f, 0f);
        walker.AddComponent<DemoWalker>();
        walker.AddComponent<DemoParticleTarget>();
        walker.AddComponent<SphereCollider>().IsTrigger = true;
        HostDemoModels.BuildWalker(walker.AddComponent<ModelRenderer>(), WalkerTunic);
        walker.AddComponent<ShadowBlob>().Radius = 0.5f;
        yield return 0.5f;

        var sentry = runtime.CreateObject("Sentry");
        // The walker passes between 2 and 14 units from here, so it moves in and out of the watch
        // range of 9.
        sentry.Transform.Position = new Vector3(-8f, 0f, 0f);
        // "Body", "Head", "Sparks" and "Puff" are looked up by name; renaming one here silently
        // turns off its part of the show.
        var body = runtime.CreateObject("Body", sentry.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        DemoStage.AddMesh(body, Shapes.Box(new Vector3(1.1f, 1.2f, 1.1f), SentryColor), HostDemoModels.Lit());
        var head = runtime.CreateObject("Head", sentry.Transform);
        // SentryPose writes the same 1.4 as its base height every frame, so change both together.
        head.Transform.LocalPosition = new Vector3(0f, 1.4f, 0f);
        // Scaling the colour also scales its alpha to 1.2, so W is put back to 1.
        DemoStage.AddMesh(head, Shapes.Box(new Vector3(0.8f, 0.5f, 0.8f), (SentryColor * 1.2f) with { W = 1f }), HostDemoModels.Lit());
        var eye = runtime.CreateObject("Eye", head.Transform);
        eye.Transform.LocalPosition = new Vector3(0f, 0f, 0.42f);
        DemoStage.AddMesh(eye, Shapes.Box(new Vector3(0.4f, 0.18f, 0.08f), SentryEye), new Material(Material.UnlitShader) { BaseColor = Vector4.One });
        sentry.AddComponent<ShadowBlob>().Radius = 0.8f;
        var sparks = runtime.CreateObject("Sparks", sentry.Transform);
        sparks.Transform.LocalPosition = new Vector3(0f, 1f, 0.5f);
        // A quarter turn about X takes local +Y to +Z, the side the eye is on.
        sparks.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        ServicesDemoContent.ConfigureSparks(sparks.AddComponent<ParticleEffect>());
        ServicesDemoContent.ConfigurePuff(runtime.CreateObject("Puff", sentry.Transform).AddComponent<ParticleEffect>());
        var speaker = sentry.AddComponent<AudioSource>();
        // The clip is here for SentryShootHook to read and play once per shot; it must not sound
        // when the scene starts.
        speaker.PlayOnAwake = false;
        speaker.Clip = ServicesDemoContent.Zap;
        speaker.MixerGroup = AudioSystem.For(runtime).Mixer.Effects;
        // Added after the children and the speaker, so that they are in place when the hooks
        // search for them. The puff is looked up only on entry to Appear.
        sentry.AddComponent<StateMachine>().Graph = ServicesDemoContent.SentryGraph;
        sentry.AddComponent<SentryPose>();
        yield return 0.8f;

        // One chaser starts for each position listed, and its index also sets its speed: 4.5 for
        // the first and 5.5 for the second.
        var starts = new[] { new Vector3(-6f, 0f, 6f), new Vector3(0f, 0f, -8f) };
        for (var i = 0; i < starts.Length; i++)
        {
            var chaser = runtime.CreateObject($"Chaser{i}");
            chaser.Tag = "Enemy";
            chaser.Layer = GameLayers.Enemy;
            chaser.Transform.Position = starts[i];
            var agent = chaser.AddComponent<NavAgent>();
            agent.Speed = 4.5f + i; // both outrun the walker (3.6 units per second)
            // ChaserChaseHook counts a catch at the larger of its CatchDistance, 2.75, and this
            // value plus 0.3. At 1.2 that gives 1.5, so 2.75 decides; only a stopping distance
            // above 2.45 would change the catch.
            agent.StoppingDistance = 1.2f;
            agent.Radius = 0.4f;
            // The graph's hooks get the NavAgent from this same object; without one, Chase would
            // do nothing and never raise "Near".
            chaser.AddComponent<StateMachine>().Graph = ServicesDemoContent.ChaserGraph;
            var shell = runtime.CreateObject("Shell", chaser.Transform);
            shell.Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);
            shell.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
            DemoStage.AddMesh(shell, Shapes.Box(new Vector3(0.6f, 0.6f, 0.6f), ChaserColor), HostDemoModels.Lit());
            var spike = runtime.CreateObject("Spike", shell.Transform);
            spike.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
            DemoStage.AddMesh(spike, Shapes.Box(new Vector3(0.25f, 0.3f, 0.25f), (ChaserColor * 0.8f) with { W = 1f }), HostDemoModels.Lit());
            chaser.AddComponent<ShadowBlob>().Radius = 0.45f;
        }

        yield return 0.9f;

        var fountain = runtime.CreateObject("Fountain");
        // The fountain keeps its default position, in the middle of the pillars.
        ServicesDemoContent.ConfigureFountain(fountain.AddComponent<ParticleEffect>());
        DemoStage.Caption(
            runtime,
            new Vector2(20f, 20f),
            "Services demo",
            "Sentry (grey, red eye): a state machine watches the walker with line casts, aims, fires sparks",
            "Walker (blue): keeps to the floor by ray casts    Chasers (purple): steer round the pillars",
            "Fountain: particles");
        yield return 1f;
    }
}
