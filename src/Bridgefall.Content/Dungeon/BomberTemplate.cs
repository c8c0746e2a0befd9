using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Core;
using Bridgefall.Game.Enemies;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// The exploding enemy (enemy kind 5): the enemy core with 3 health and no touch damage, its blast (2.4 units, a
/// quarter second, throwing the player and the room's other enemies back), a navigation agent, its state machine,
/// the blast ring on the ground, its fuse spark, a knock-back receiver so other blasts push it, a bullet receiver,
/// the health bar, its entry sparks, the blast's flash and fire, death burst and crunch.
/// </summary>
public static class BomberTemplate
{
    public const int KindId = 5;

    public const string Name = "ExplodingEnemy";

    public static readonly Template Template = new(Name, Build);

    private static readonly Lazy<StateGraph> Graph = new(BomberStateGraph.Build);

    private static readonly Lazy<Mesh> RingMesh = new(() => BomberTelegraph.RingMesh(0.12f, 32));
    private static readonly Lazy<Mesh> DiscMesh = new(() => Shapes.Cylinder(1f, 0.02f, 28));

    /// <summary>The flash disc is half a unit across at scale 1, so the blast's fit (radius × proportion × 2) makes it the blast's own size.</summary>
    private static readonly Lazy<Mesh> FlashMesh = new(() => Shapes.Cylinder(0.5f, 0.04f, 28));

    private static void Build(SceneObject root)
    {
        var runtime = root.Runtime;
        var renderer = EnemyRecipe.Model(root, Name, BomberModel.AddParts, BomberPoses.Pose, 0.45f);
        var looks = GameLooks.For(runtime);

        var spark = runtime.CreateObject("FuseSpark", root.Transform);
        spark.Transform.LocalPosition = BomberModel.SparkAt;
        spark.AddComponent<ModelRenderer>().AddPart("Spark", BomberModel.SparkMesh.Value, looks.Glow(BomberModel.Spark), PartPose.At(Vector3.Zero));
        spark.AddComponent<BomberFuse>();

        var marks = runtime.CreateObject("BlastMarks", root.Transform);
        marks.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        var telegraph = marks.AddComponent<BomberTelegraph>();
        telegraph.Ring = EnemyRecipe.HiddenPart(runtime, marks.Transform, "Ring", RingMesh.Value, looks.Glow(SharedColors.Danger), 0.01f);
        telegraph.Fill = EnemyRecipe.HiddenPart(runtime, marks.Transform, "Fill", DiscMesh.Value, looks.Toon(SharedColors.Danger * new Vector4(0.75f, 0.5f, 0.5f, 1f)), 0f);
        var flash = EnemyRecipe.HiddenPart(runtime, marks.Transform, "BlastFlash", FlashMesh.Value, looks.Glow(BomberModel.OrangeLight), 0.02f);
        telegraph.Flash = flash;

        EnemyRecipe.Agent(root, 3f, 12f, 480f, 0.4f, 0.45f);

        var core = root.AddComponent<EnemyAIProperty>();
        core.EID = KindId;
        core.MaxHP = 3;
        core.nowHP = 3;
        core.minAttackTime = 0.6f;
        core.AttackTimeOffset = 0.8f;
        core.FindEnemyTime = 5f;
        core.minAttackDis = BomberStateGraph.LightDistance;
        core.minPutOnTheR = 3f;
        core.rayH = 5f;
        core.selfMesh = renderer;
        core.StartPsys = EnemyEffects.EntrySparks(runtime, root.Transform, BomberModel.Orange, 0.55f);
        core.dieParsys = EnemyEffects.DeathBurst(runtime, root.Transform, BomberModel.Shell, BomberModel.Orange, 0.4f, 26);
        core.deathBurst = EnemyEffects.DeathSound(runtime, "BomberDeathSound");
        core.lifeBair = EnemyHealthBarTemplate.Build(root, 1.35f);
        root.AddComponent<HitFlash>();

        var blast = root.AddComponent<Explode1MainFunc>();
        blast.DurationThe = BomberStateGraph.DurationThe;
        blast.DetectionRadius = BomberStateGraph.DetectionRadius;
        blast.FXProportion = 1f;
        blast.FVXObj = flash.SceneObject;
        blast.AttackParticleSystem = BlastFire(runtime, root.Transform);
        blast.ISToFendOff = true;
        blast.ISToFendOffByAll = true;
        blast.ISToFendOffSpeed = BomberStateGraph.KnockSpeed;
        blast.ISToFendOffTime = BomberStateGraph.KnockSeconds;
        blast.Damage = 10;
        blast._enemyAIProperty = core;

        var knock = root.AddComponent<DeBuffEffectMainFunc>();
        knock.ISToFendOff = true;
        knock.ToFendOffResistance = 1f;

        EnemyRecipe.Body(root, core.BossHitToPlayerAttack, 0.45f, 0.45f, new Vector3(0f, 0.45f, 0f));

        root.AddComponent<StateMachine>().Graph = Graph.Value;
    }

    /// <summary>The blast's fire: a burst of hot cubes thrown out flat to about the blast's reach.</summary>
    private static ParticleEffect BlastFire(GameRuntime runtime, Transform parent)
    {
        var obj = runtime.CreateObject("BlastFire", parent);
        obj.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        var e = obj.AddComponent<ParticleEffect>();
        e.PlayOnAwake = false;
        e.Looping = false;
        e.Duration = 0.3f;
        e.EmissionRate = 0f;
        e.Bursts.Add(new ParticleBurst(0f, 48));
        e.Shape = ParticleShape.Hemisphere;
        e.ShapeRadius = 0.4f;
        e.StartSpeed = new ValueRange(5f, 8f);
        e.StartLifetime = new ValueRange(0.25f, 0.4f);
        e.StartSize = 0.2f;
        e.StartColor = new ColorRange(BomberModel.Orange, BomberModel.Spark);
        e.ColorOverLifetime = ColorGradient.FadeOut();
        e.GravityModifier = 0.6f;
        e.SimulationSpace = SimulationSpace.World;
        return e;
    }
}
