using System.Numerics;
using Bridgefall.Content.Scenes;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Audio;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Demos.ServicesDemo;

/// <summary>
/// A yard that exercises the Platform services together: a sentry driven by a state machine with hooks watches a
/// walker through line casts past pillars, aims and fires a colliding spark cone with a synthesized zap; the
/// walker keeps to the floor by ray casts; two chasers, each a state machine steering a navigation agent, run after
/// the walker around the pillars and rest when they catch up; a fountain plays in the middle.
/// </summary>
public sealed class ServicesDemoScene : ISceneDefinition
{
    public string Name => "ServicesDemo";

    public int Order => 1001;

    public IEnumerable<float> Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var floor = runtime.CreateObject("Floor");
        floor.Tag = "Map";
        floor.Layer = PhysicsLayers.Map;
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);

        for (var i = 0; i < 4; i++)
        {
            var pillar = runtime.CreateObject($"Pillar{i}");
            var a = (i * MathF.PI / 2f) + (MathF.PI / 4f);
            pillar.Transform.Position = new Vector3(MathF.Cos(a) * 3.5f, 1f, MathF.Sin(a) * 3.5f);
            pillar.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
            pillar.AddComponent<NavObstacle>().Size = new Vector3(1f, 2f, 1f);
        }

        yield return 0.3f;

        var walker = runtime.CreateObject("Walker");
        walker.Tag = "Player";
        walker.Layer = PhysicsLayers.Player;
        walker.Transform.Position = new Vector3(6f, 0f, 0f);
        walker.AddComponent<DemoWalker>();
        walker.AddComponent<DemoParticleTarget>();
        walker.AddComponent<SphereCollider>().IsTrigger = true;
        yield return 0.5f;

        var sentry = runtime.CreateObject("Sentry");
        sentry.Transform.Position = new Vector3(-8f, 0f, 0f);
        runtime.CreateObject("Body", sentry.Transform).Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        runtime.CreateObject("Head", sentry.Transform).Transform.LocalPosition = new Vector3(0f, 1.4f, 0f);
        var sparks = runtime.CreateObject("Sparks", sentry.Transform);
        sparks.Transform.LocalPosition = new Vector3(0f, 1f, 0.5f);
        sparks.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        ServicesDemoContent.ConfigureSparks(sparks.AddComponent<ParticleEffect>());
        ServicesDemoContent.ConfigurePuff(runtime.CreateObject("Puff", sentry.Transform).AddComponent<ParticleEffect>());
        var speaker = sentry.AddComponent<AudioSource>();
        speaker.PlayOnAwake = false;
        speaker.Clip = ServicesDemoContent.Zap;
        speaker.MixerGroup = AudioSystem.For(runtime).Mixer.Effects;
        sentry.AddComponent<StateMachine>().Graph = ServicesDemoContent.SentryGraph;
        sentry.AddComponent<SentryPose>();
        yield return 0.8f;

        var starts = new[] { new Vector3(-6f, 0f, 6f), new Vector3(0f, 0f, -8f) };
        for (var i = 0; i < starts.Length; i++)
        {
            var chaser = runtime.CreateObject($"Chaser{i}");
            chaser.Tag = "Enemy";
            chaser.Layer = PhysicsLayers.Enemy;
            chaser.Transform.Position = starts[i];
            var agent = chaser.AddComponent<NavAgent>();
            agent.Speed = 4.5f + i; // both outrun the walker (3.6 units per second)
            agent.StoppingDistance = 1.2f;
            agent.Radius = 0.4f;
            chaser.AddComponent<StateMachine>().Graph = ServicesDemoContent.ChaserGraph;
        }

        yield return 0.9f;

        var fountain = runtime.CreateObject("Fountain");
        ServicesDemoContent.ConfigureFountain(fountain.AddComponent<ParticleEffect>());
        yield return 1f;
    }
}
