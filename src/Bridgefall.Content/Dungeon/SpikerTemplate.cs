using System.Numerics;
using Bridgefall.Content.Audio;
using Bridgefall.Game.Core;
using Bridgefall.Game.Enemies;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// The plain chaser, a spiker (enemy kind 6): the enemy core with 2 health that hurts by touching (contact damage),
/// a quick navigation agent, its state machine, a bullet receiver, the health bar, entry sparks, death burst and crunch.
/// </summary>
public static class SpikerTemplate
{
    public const int KindId = 6;

    /// <summary>How close its spikes reach: the core strikes a player whose centre comes this near.</summary>
    public const float ContactReach = 0.8f;

    public static readonly Template Template = new("PlainChaser", Build);

    private static readonly Lazy<StateGraph> Graph = new(SpikerStateGraph.Build);

    private static void Build(SceneObject root)
    {
        var runtime = root.Runtime;
        var renderer = EnemyRecipe.Model(root, "PlainChaser", SpikerModel.AddParts, SpikerPoses.Pose, 0.4f);

        EnemyRecipe.Agent(root, 3.3f, 14f, 540f, 0.2f, 0.35f);

        var core = root.AddComponent<EnemyAIProperty>();
        root.AddComponent<HitSound>().Clip = EffectSounds.EnemyHit;
        core.EID = KindId;
        core.MaxHP = 2;
        core.nowHP = 2;
        core.minAttackDis = 0.5f;
        core.minPutOnTheR = 2.5f;
        core.rayH = 5f;
        core.selfMesh = renderer;
        core.CDetection = true;
        core.cdR = ContactReach;
        core.StartPsys = EnemyEffects.EntrySparks(runtime, root.Transform, SpikerModel.Spike, 0.5f);
        core.dieParsys = EnemyEffects.DeathBurst(runtime, root.Transform, SpikerModel.Purple, SpikerModel.SpikeTip, 0.35f, 18);
        core.deathBurst = EnemyEffects.DeathSound(runtime, "SpikerDeathSound");
        core.lifeBair = EnemyHealthBarTemplate.Build(root, 1.05f);

        root.AddComponent<HitFlash>();

        EnemyRecipe.Body(root, core.BossHitToPlayerAttack, 0.4f, 0.42f, new Vector3(0f, 0.4f, 0f));

        root.AddComponent<StateMachine>().Graph = Graph.Value;
    }
}
