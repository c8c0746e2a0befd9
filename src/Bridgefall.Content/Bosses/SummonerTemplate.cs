using System.Numerics;
using Bridgefall.Content.Dungeon;
using Bridgefall.Content.Looks;
using Bridgefall.Content.Models;
using Bridgefall.Content.Templates;
using Bridgefall.Game.Bosses;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Core;
using Bridgefall.Game.Enemies;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Audio;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// The second boss, the sand summoner: the enemy core with <see cref="MaxHealth"/> health that stores "IsBoss2" when
/// killed and takes its turret pairs with it, its glide and laser record (<see cref="BossMoveSC"/>), the attack
/// chooser with the two throw emitters, its state machine, the laser's look and sparks, a bullet receiver, contact
/// damage, entry sparks and a death burst. It glides rather than walks, so it needs no navigation agent.
/// </summary>
public static class SummonerTemplate
{
    private static readonly BossSparkLook SparkLook = new BossSparkLook(SummonerModel.Sand, SummonerModel.Rune, SummonerModel.Robe, SummonerModel.Bone);

    public const int KindId = 2;

    public const int MaxHealth = 1600;

    public const string DisplayName = "SAND SUMMONER";

    /// <summary>Where the boss stands in its arena, from the room's centre: on the far side of the middle.</summary>
    public static readonly Vector3 ArenaOffset = new(0f, 0f, 3f);

    public static readonly Template Template = new("SandSummoner", Build);

    private static readonly Lazy<StateGraph> Graph = new(SummonerStateGraph.Build);

    private static void Build(SceneObject root)
    {
        var runtime = root.Runtime;
        root.Tag = GameTags.Enemy;
        root.Layer = GameLayers.Enemy;

        var model = runtime.CreateObject("Model", root.Transform);
        var renderer = model.AddComponent<ModelRenderer>();
        var material = GameLooks.Own(GameLooks.For(runtime).Outlined, "SandSummoner");
        SummonerModel.AddParts(renderer, material);
        model.AddComponent<StatePoseDriver>().Poses = SummonerPoses.Pose;
        root.AddComponent<ShadowBlob>().Radius = 1.3f;
        root.AddComponent<HitFlash>();

        var core = root.AddComponent<EnemyAIProperty>();
        core.EID = KindId;
        core.IsBoss2 = true;
        core.MaxHP = MaxHealth;
        core.nowHP = MaxHealth;
        core.minAttackTime = 1.6f;
        core.AttackTimeOffset = 1.2f;
        core.FindEnemyTime = 3f;
        core.minAttackDis = 7.5f;
        core.WanderTime = 1f;
        core.WanderTimeOffset = 1f;
        core.minPutOnTheR = 4f;
        core.rayH = 5f;
        core.selfMesh = renderer;
        core.CDetection = true;
        core.cdR = 1.2f;
        core.deathBurstHeight = 1.4f;
        core.StartPsys = SparkLook.Build(runtime, root.Transform, looping: true);
        core.dieParsys = SparkLook.Build(runtime, root.Transform, looping: false);
        core.deathBurst = EnemyEffects.DeathSound(runtime, "SummonerDeathSound");

        var move = root.AddComponent<BossMoveSC>();
        move.GapBetween = 0.05f;
        move.speed = 5.5f;
        move.OfWarObj = SummonerTurretTemplate.Main;
        move.jgPa = LaserSparks(runtime, root.Transform);

        var chooser = root.AddComponent<SkillBullet>();
        AddEmitter(runtime, root, chooser, "SprayHand", new Vector3(0f, 0.8f, 1.1f), SummonerPatterns.Spray());
        AddEmitter(runtime, root, chooser, "RingHand", new Vector3(0f, 0.8f, 0f), SummonerPatterns.Rings());
        chooser.stateNames.AddRange(SummonerStateGraph.ChooserNames);
        chooser.ProbabilityOf.AddRange([3f, 2f, 2f]);

        var body = root.AddComponent<SphereCollider>();
        body.Radius = 1.2f;
        body.Center = new Vector3(0f, 1.3f, 0f);
        body.IsTrigger = true;

        var receiver = root.AddComponent<BulletReceiver>();
        receiver.Radius = 1.3f;
        receiver.Center = new Vector3(0f, 1.2f, 0f);
        receiver.CollisionMask = BulletTags.Player;
        receiver.Bind(core.BossHitToPlayerAttack);

        runtime.CreateObject("LaserLook", root.Transform).AddComponent<SummonerLaserLook>();
        root.AddComponent<StateMachine>().Graph = Graph.Value;
    }

    private static void AddEmitter(GameRuntime runtime, SceneObject root, SkillBullet chooser, string name, Vector3 at, EmitterProfile profile)
    {
        var hand = runtime.CreateObject(name, root.Transform);
        hand.Transform.LocalPosition = at;
        var emitter = hand.AddComponent<BulletEmitter>();
        emitter.Profile = profile;
        chooser.BES.Add(emitter);
    }

    private static ParticleEffect LaserSparks(GameRuntime runtime, Transform parent)
    {
        var obj = runtime.CreateObject("LaserSparks", parent);
        obj.Transform.LocalPosition = new Vector3(0f, SummonerLaserLook.BeamHeight, SummonerLaserLook.BeamOrigin);
        var e = obj.AddComponent<ParticleEffect>();
        e.PlayOnAwake = false;
        e.Looping = true;
        e.SimulationSpace = SimulationSpace.World;
        e.EmissionRate = 70f;
        e.Shape = ParticleShape.Cone;
        e.ConeAngle = 4f;
        e.ShapeRadius = 0.15f;
        e.StartSpeed = new ValueRange(9f, 12f);

        // Short-lived, so the sparks stay on the near stretch and never fill the gap.
        e.StartLifetime = new ValueRange(0.2f, 0.3f);
        e.StartSize = 0.12f;
        e.StartColor = new ColorRange(SummonerModel.Focus, SummonerModel.FocusCore);
        e.ColorOverLifetime = ColorGradient.FadeOut();
        return e;
    }
}
