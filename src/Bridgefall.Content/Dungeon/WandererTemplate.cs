using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Content.Templates;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Core;
using Bridgefall.Game.Enemies;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Audio;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// The wandering shooter (enemy kind 2): the enemy core with 6 health, its wander point, a navigation agent, its
/// state machine, the long barrel's emitter, a bullet receiver for the player's shots, the health bar over its
/// head, its entry sparks, its death burst and its crunch.
/// </summary>
public static class WandererTemplate
{
    public const int KindId = 2;

    public const string Name = "WanderingShooter";

    public static readonly Template Template = new(Name, Build);

    private static readonly Lazy<StateGraph> Graph = new(WandererStateGraph.Build);

    private static void Build(SceneObject root)
    {
        var runtime = root.Runtime;
        root.Tag = GameTags.Enemy;
        root.Layer = GameLayers.Enemy;

        var model = runtime.CreateObject("Model", root.Transform);
        var renderer = model.AddComponent<ModelRenderer>();

        // Its own look, so that its fades and flashes leave the other enemies alone.
        var material = GameLooks.Own(GameLooks.For(runtime).Outlined, Name);
        WandererModel.AddParts(renderer, material);
        model.AddComponent<WandererPoseDriver>();
        root.AddComponent<ShadowBlob>().Radius = 0.45f;

        var muzzle = runtime.CreateObject("Muzzle", root.Transform);
        muzzle.Transform.LocalPosition = WandererModel.Muzzle;
        muzzle.AddComponent<BulletEmitter>().Profile = WandererPatterns.Shot();

        var agent = root.AddComponent<NavAgent>();
        agent.Speed = 2.2f;
        agent.Acceleration = 9f;
        agent.AngularSpeed = 300f;
        agent.StoppingDistance = 0.3f;
        agent.Radius = 0.4f;

        var core = root.AddComponent<EnemyAIProperty>();
        core.EID = KindId;
        core.MaxHP = 6;
        core.nowHP = 6;
        core.minAttackTime = 2.2f;
        core.AttackTimeOffset = 1.3f;
        core.FindEnemyTime = 4f;
        core.minAttackDis = 7.5f;
        core.WanderTime = 1.2f;
        core.WanderTimeOffset = 0.8f;
        core.minPutOnTheR = 3f;
        core.rayH = 5f;
        core.selfMesh = renderer;
        core.CDetection = true;
        core.cdR = 0.6f;
        core.StartPsys = EntrySparks(runtime, root.Transform);
        core.dieParsys = DeathBurst(runtime, root.Transform);
        core.deathBurst = DeathSound(runtime);
        core.lifeBair = EnemyHealthBarTemplate.Build(root, 1.95f);

        // Wander points stay between 4 units and the attack range from the player, turned up to 70° either way;
        // the floors' tops are at height 0, well inside the probe's 3 units.
        var wander = root.AddComponent<Enemy2SpecialProperty>();
        wander.minR = 4f;
        wander.rayH = 3f;
        wander.wanderAngle = 70f;
        wander.SelfEnemyAIProperty = core;

        // The body on the enemy layer is what skills find by overlap; a trigger, so it pushes nobody around.
        var body = root.AddComponent<SphereCollider>();
        body.Radius = 0.5f;
        body.Center = new Vector3(0f, 0.8f, 0f);
        body.IsTrigger = true;

        var receiver = root.AddComponent<BulletReceiver>();
        receiver.Radius = 0.5f;
        receiver.Center = new Vector3(0f, 0.8f, 0f);
        receiver.CollisionMask = BulletTags.Player;
        receiver.Bind(core.BossHitToPlayerAttack);

        root.AddComponent<StateMachine>().Graph = Graph.Value;
    }

    private static ParticleEffect EntrySparks(GameRuntime runtime, Transform parent)
    {
        var obj = runtime.CreateObject("EntrySparks", parent);
        var e = obj.AddComponent<ParticleEffect>();
        e.PlayOnAwake = false;
        e.Looping = true;
        e.EmissionRate = 30f;
        e.Shape = ParticleShape.Circle;
        e.ShapeRadius = 0.6f;
        e.StartSpeed = new ValueRange(0.8f, 2.2f);
        e.StartLifetime = new ValueRange(0.35f, 0.6f);
        e.StartSize = 0.1f;
        e.StartColor = new ColorRange(WandererModel.OchreLight, new Vector4(1f, 1f, 0.85f, 1f));
        e.ColorOverLifetime = ColorGradient.FadeOut();
        e.GravityModifier = -0.4f;
        e.SimulationSpace = SimulationSpace.World;
        return e;
    }

    // The crunch of a kill, on an object of its own so that hiding the dead body does not cut it short.
    private static BreakBurst DeathSound(GameRuntime runtime)
    {
        var obj = runtime.CreateObject("WandererDeathSound");
        var speaker = obj.AddComponent<AudioSource>();
        speaker.PlayOnAwake = false;
        var sound = obj.AddComponent<BreakBurst>();
        sound.Speaker = speaker;
        sound.Sound = FeedbackEffects.Break;
        return sound;
    }

    private static ParticleEffect DeathBurst(GameRuntime runtime, Transform parent)
    {
        var obj = runtime.CreateObject("DeathBurst", parent);
        obj.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        var e = obj.AddComponent<ParticleEffect>();
        e.PlayOnAwake = false;
        e.Looping = false;
        e.Duration = 0.4f;
        e.EmissionRate = 0f;
        e.Bursts.Add(new ParticleBurst(0f, 28));
        e.Shape = ParticleShape.Hemisphere;
        e.ShapeRadius = 0.5f;
        e.StartSpeed = new ValueRange(2.5f, 5f);
        e.StartLifetime = new ValueRange(0.4f, 0.7f);
        e.StartSize = 0.15f;
        e.StartColor = new ColorRange(WandererModel.Ochre, WandererModel.OchreLight);
        e.ColorOverLifetime = ColorGradient.FadeOut();
        e.GravityModifier = 1.2f;
        e.SimulationSpace = SimulationSpace.World;
        return e;
    }
}
