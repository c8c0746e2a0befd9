using System.Numerics;
using Bridgefall.Content.Audio;
using Bridgefall.Game.Core;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Projectiles;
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
        var renderer = EnemyRecipe.Model(root, Name, WandererModel.AddParts, WandererPoses.Pose, 0.45f);

        var muzzle = runtime.CreateObject("Muzzle", root.Transform);
        muzzle.Transform.LocalPosition = WandererModel.Muzzle;
        muzzle.AddComponent<BulletEmitter>().Profile = WandererPatterns.Shot();

        EnemyRecipe.Agent(root, 2.2f, 9f, 300f, 0.3f, 0.4f);

        var core = root.AddComponent<EnemyAIProperty>();
        root.AddComponent<HitSound>().Clip = EffectSounds.EnemyHit;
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
        core.StartPsys = EnemyEffects.EntrySparks(runtime, root.Transform, WandererModel.OchreLight, 0.6f);
        core.dieParsys = EnemyEffects.DeathBurst(runtime, root.Transform, WandererModel.Ochre, WandererModel.OchreLight, 0.8f, 28);
        core.deathBurst = EnemyEffects.DeathSound(runtime, "WandererDeathSound");
        core.lifeBair = EnemyHealthBarTemplate.Build(root, 1.95f);

        // Wander points stay between 4 units and the attack range from the player, turned up to 70° either way;
        // the floors' tops are at height 0, well inside the probe's 3 units.
        var wander = root.AddComponent<Enemy2SpecialProperty>();
        wander.minR = 4f;
        wander.rayH = 3f;
        wander.wanderAngle = 70f;
        wander.SelfEnemyAIProperty = core;

        EnemyRecipe.Body(root, core.BossHitToPlayerAttack, 0.5f, 0.5f, new Vector3(0f, 0.8f, 0f));

        root.AddComponent<StateMachine>().Graph = Graph.Value;
    }
}
