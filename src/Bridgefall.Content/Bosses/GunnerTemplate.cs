using System.Numerics;
using Bridgefall.Content.Audio;
using Bridgefall.Content.Dungeon;
using Bridgefall.Content.Looks;
using Bridgefall.Content.Models;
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

namespace Bridgefall.Content.Bosses;

/// <summary>
/// The first boss, the iron gunner: the enemy core with <see cref="MaxHealth"/> health that stores "IsBoss1" when
/// killed, a navigation agent, the wander point of the wandering families, the attack chooser with one emitter per
/// attack state, its state machine, a bullet receiver, contact damage, entry sparks and a death burst. Its health
/// shows on the HUD (<see cref="BossHealthBar"/>) rather than over its head.
/// </summary>
public static class GunnerTemplate
{
    private static readonly BossSparkLook SparkLook = new BossSparkLook(GunnerModel.Visor, GunnerModel.Muzzle, GunnerModel.Iron, GunnerModel.Brass, BurstHeight: 1.2f);

    public const int KindId = 1;

    public const int MaxHealth = 1400;

    public const string DisplayName = "IRON GUNNER";

    /// <summary>Where the boss stands in its arena, from the room's centre: on the far side of the middle.</summary>
    public static readonly Vector3 ArenaOffset = new(0f, 0f, 2f);

    public static readonly Template Template = new("IronGunner", Build);

    private static readonly Lazy<StateGraph> Graph = new(GunnerStateGraph.Build);

    private static void Build(SceneObject root)
    {
        var runtime = root.Runtime;
        root.Tag = GameTags.Enemy;
        root.Layer = GameLayers.Enemy;

        var model = runtime.CreateObject("Model", root.Transform);
        var renderer = model.AddComponent<ModelRenderer>();
        var material = GameLooks.Own(GameLooks.For(runtime).Outlined, "IronGunner");
        GunnerModel.AddParts(renderer, material);
        model.AddComponent<StatePoseDriver>().Poses = GunnerPoses.Pose;
        root.AddComponent<ShadowBlob>().Radius = 1.4f;

        // One white frame a hit: under steady fire a longer flash would hide the gunner's colours altogether.
        root.AddComponent<HitFlash>();

        var agent = root.AddComponent<NavAgent>();
        agent.Speed = 2.4f;
        agent.Acceleration = 8f;
        agent.AngularSpeed = 240f;
        agent.StoppingDistance = 0.3f;
        agent.Radius = 0.9f;

        var core = root.AddComponent<EnemyAIProperty>();
        root.AddComponent<HitSound>().Clip = EffectSounds.EnemyHit;
        core.EID = KindId;
        core.IsBoss1 = true;
        core.MaxHP = MaxHealth;
        core.nowHP = MaxHealth;
        core.minAttackTime = 1.5f;
        core.AttackTimeOffset = 1f;
        core.FindEnemyTime = 3f;
        core.minAttackDis = 9f;
        core.WanderTime = 1.2f;
        core.WanderTimeOffset = 1f;
        core.minPutOnTheR = 3f;
        core.rayH = 5f;
        core.selfMesh = renderer;
        core.CDetection = true;
        core.cdR = 1.3f;
        core.deathBurstHeight = 1.2f;
        core.StartPsys = SparkLook.Build(runtime, root.Transform, looping: true);
        core.dieParsys = SparkLook.Build(runtime, root.Transform, looping: false);
        core.deathBurst = EnemyEffects.DeathSound(runtime, "GunnerDeathSound");

        var wander = root.AddComponent<Enemy2SpecialProperty>();
        wander.minR = 4f;
        wander.rayH = 5f;
        wander.wanderAngle = 70f;

        var chooser = root.AddComponent<SkillBullet>();
        AddEmitter(runtime, root, chooser, "FanMuzzle", new Vector3(0f, 0.6f, 1.2f), GunnerPatterns.Fan(), 3f);
        AddEmitter(runtime, root, chooser, "RingMuzzle", new Vector3(0f, 0.6f, 0f), GunnerPatterns.Ring(), 2f);
        AddEmitter(runtime, root, chooser, "SpiralMuzzle", new Vector3(0f, 0.6f, 0f), GunnerPatterns.Spiral(), 1.5f);
        AddEmitter(runtime, root, chooser, "NovaMuzzle", new Vector3(0f, 0.6f, 0f), GunnerPatterns.Nova(), 0f);

        var body = root.AddComponent<SphereCollider>();
        body.Radius = 1.2f;
        body.Center = new Vector3(0f, 1.2f, 0f);
        body.IsTrigger = true;

        var receiver = root.AddComponent<BulletReceiver>();
        receiver.Radius = 1.2f;
        receiver.Center = new Vector3(0f, 1f, 0f);
        receiver.CollisionMask = BulletTags.Player;
        receiver.Bind(core.BossHitToPlayerAttack);

        root.AddComponent<StateMachine>().Graph = Graph.Value;
    }

    // A named attack gets a weight; the nova is reached only by a blink, so it has none.
    private static void AddEmitter(GameRuntime runtime, SceneObject root, SkillBullet chooser, string name, Vector3 at, EmitterProfile profile, float weight)
    {
        var muzzle = runtime.CreateObject(name, root.Transform);
        muzzle.Transform.LocalPosition = at;
        var emitter = muzzle.AddComponent<BulletEmitter>();
        emitter.Profile = profile;
        var i = chooser.BES.Count;
        chooser.BES.Add(emitter);
        if (i < GunnerStateGraph.ChooserNames.Length)
        {
            chooser.stateNames.Add(GunnerStateGraph.ChooserNames[i]);
            chooser.ProbabilityOf.Add(weight);
        }
    }
}
