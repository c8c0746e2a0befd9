/*
 * Assembles a chasing shooter on an empty root: the model posed by ChaserPoses, the muzzle's
 * emitter, the agent, the enemy core with its effects, the body and finally the state machine. The
 * core is made before the body, which takes its hit handler, and the machine comes when the parts
 * it drives are in place.
 */
using System.Numerics;
using Bridgefall.Content.Audio;
using Bridgefall.Game.Core;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// The chasing shooter (enemy kind 1): the enemy core with 4 health, a navigation agent, its state machine, the
/// barrel's emitter, a bullet receiver for the player's shots, the health bar over its head, its entry sparks and
/// its death burst.
/// </summary>
public static class ChaserTemplate
{
    public const int KindId = 1;

    public static readonly Template Template = new("ChasingShooter", Build);

    private static void Build(SceneObject root)
    {
        var runtime = root.Runtime;
        var renderer = EnemyRecipe.Model(root, "ChasingShooter", ChaserModel.AddParts, ChaserPoses.Pose, 0.55f);

        var muzzle = runtime.CreateObject("Muzzle", root.Transform);
        // Level with the barrel's rest height of 0.55 and inside its length, which runs from z
        // 0.42 to 0.97.
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.55f, 0.75f);
        var emitter = muzzle.AddComponent<BulletEmitter>();
        // The attack's firing window is (0.62 - 0.48) of 1.3 s, about 0.18 s, well under the
        // profile's 0.9 s repeat.
        emitter.Profile = ChaserPatterns.Shot();

        EnemyRecipe.Agent(root, 2.6f, 10f, 360f, 0.4f, 0.45f);

        var core = root.AddComponent<EnemyAIProperty>();
        root.AddComponent<HitSound>().Clip = EffectSounds.EnemyHit;
        core.EID = KindId;
        core.MaxHP = 4;
        // Matches MaxHP so a new copy starts at full health; change the two together.
        core.nowHP = 4;
        core.minAttackTime = 1.8f;
        core.AttackTimeOffset = 1.2f;
        core.FindEnemyTime = 3.5f;
        core.minAttackDis = 6.5f;
        core.WanderTime = 2f;
        core.WanderTimeOffset = 1f;
        core.minPutOnTheR = 2.5f;
        core.rayH = 5f;
        core.selfMesh = renderer;
        core.CDetection = true;
        core.cdR = 0.75f;
        core.StartPsys = EnemyEffects.EntrySparks(runtime, root.Transform, ChaserModel.MossLight, 0.7f);
        core.dieParsys = EnemyEffects.DeathBurst(runtime, root.Transform, ChaserModel.Moss, ChaserModel.MossLight, 0.5f, 26);
        core.deathBurst = EnemyEffects.DeathSound(runtime, "ChaserDeathSound");
        core.lifeBair = EnemyHealthBarTemplate.Build(root, 1.45f);

        EnemyRecipe.Body(root, core.BossHitToPlayerAttack, 0.55f, 0.55f, new Vector3(0f, 0.5f, 0f));

        root.AddComponent<StateMachine>().Graph = Graph.Value;
    }

    /// <summary>
    /// One graph, built on first use, serves each chaser; its hooks are passed as factories.
    /// </summary>
    private static readonly Lazy<StateGraph> Graph = new(ChaserStateGraph.Build);
}
