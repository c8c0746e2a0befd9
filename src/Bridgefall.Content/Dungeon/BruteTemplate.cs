using System.Numerics;
using Bridgefall.Content.Audio;
using Bridgefall.Content.Looks;
using Bridgefall.Game.Core;
using Bridgefall.Game.Enemies;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// The multi-attack brute (enemy kind 3): the enemy core with 8 health, a slow navigation agent, the wander
/// property its move state reads, the attack chooser over its three emitters, the slam's hitbox (closed until the
/// fists land), a bullet receiver, the health bar, its ground marker, entry sparks, death burst and crunch.
/// </summary>
public static class BruteTemplate
{
    public const int KindId = 3;

    public static readonly Template Template = new("MultiAttackBrute", Build);

    private static readonly Lazy<StateGraph> Graph = new(BruteStateGraph.Build);

    private static void Build(SceneObject root)
    {
        var runtime = root.Runtime;
        var renderer = EnemyRecipe.Model(root, "MultiAttackBrute", BruteModel.AddParts, BrutePoses.Pose, 0.8f);
        var looks = GameLooks.For(runtime);
        EnemyEffects.Marker(runtime, root.Transform, looks.Glow(SharedColors.Danger)).SceneObject.AddComponent<BruteTelegraph>();

        var chooser = root.AddComponent<SkillBullet>();
        chooser.stateNames = [.. BruteStateGraph.Attacks];
        chooser.ProbabilityOf = [1f, 3f, 2f];
        chooser.BES =
        [
            Muzzle(root, "VolleyMuzzle", new Vector3(0f, 0.7f, 0.6f), BrutePatterns.Volley()),
            Muzzle(root, "SlamMuzzle", new Vector3(0f, 0.35f, 1.2f), BrutePatterns.Slam()),
            Muzzle(root, "SpreadMuzzle", new Vector3(0f, 0.7f, 0.6f), BrutePatterns.Spread()),
        ];
        root.AddComponent<Enemy2SpecialProperty>();

        EnemyRecipe.Agent(root, 2f, 8f, 240f, 0.5f, 0.6f);

        var core = root.AddComponent<EnemyAIProperty>();
        root.AddComponent<HitSound>().Clip = EffectSounds.EnemyHit;
        core.EID = KindId;
        core.MaxHP = 8;
        core.nowHP = 8;
        core.minAttackTime = 1.6f;
        core.AttackTimeOffset = 1f;
        core.FindEnemyTime = 3f;
        core.minAttackDis = 3f;
        core.WanderTime = 2f;
        core.WanderTimeOffset = 1f;
        core.minPutOnTheR = 2.5f;
        core.rayH = 5f;
        core.selfMesh = renderer;
        core.selfSB = chooser;
        core.StartPsys = EnemyEffects.EntrySparks(runtime, root.Transform, BruteModel.Gold, 0.9f);
        core.dieParsys = EnemyEffects.DeathBurst(runtime, root.Transform, BruteModel.Slate, BruteModel.Gold, 0.6f, 34);
        core.deathBurst = EnemyEffects.DeathSound(runtime, "BruteDeathSound");
        core.lifeBair = EnemyHealthBarTemplate.Build(root, 1.75f);

        root.AddComponent<HitFlash>();

        EnemyRecipe.Body(root, core.BossHitToPlayerAttack, 0.75f, 0.75f, new Vector3(0f, 0.6f, 0f));

        // The slam's hitbox: off the enemy layer (skills must not find the brute twice) and off sight rays.
        var fists = runtime.CreateObject("SlamHitbox", root.Transform);
        fists.Layer = PhysicsLayers.IgnoreRaycast;
        fists.Transform.LocalPosition = BruteStateGraph.SlamCentre;
        var volume = fists.AddComponent<SphereCollider>();
        volume.Radius = BruteStateGraph.SlamRadius;
        volume.IsTrigger = true;
        volume.Enabled = false;
        fists.AddComponent<PBAttack1>();

        root.AddComponent<StateMachine>().Graph = Graph.Value;
    }

    private static BulletEmitter Muzzle(SceneObject root, string name, Vector3 at, EmitterProfile profile)
    {
        var muzzle = root.Runtime.CreateObject(name, root.Transform);
        muzzle.Transform.LocalPosition = at;
        var emitter = muzzle.AddComponent<BulletEmitter>();
        emitter.Profile = profile;
        return emitter;
    }
}
