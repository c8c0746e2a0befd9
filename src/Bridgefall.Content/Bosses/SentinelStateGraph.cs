/*
 * Builds the state graph that drives the sentinel enemy, pairing each state with the hooks that
 * act in it. Bool parameters choose the branch out of Idle and Move, while Appear, Attack and
 * Skill run to their end before a transition takes them on. Death is the exception: it can cut in
 * from any state and has no way out. SentinelTemplate builds the graph once, lazily, and gives the
 * same instance to each sentinel's StateMachine.
 */
using System.Numerics;
using Bridgefall.Game.Bosses;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Physics;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// The sentinel's states, driven by the single-emitter hooks: it appears, idles, closes in while out of range,
/// fires its bolt once an attack, and bursts in its skill state on a timer and after every third attack.
/// </summary>
public static class SentinelStateGraph
{
    public const string Appear = "Appear";
    public const string Idle = "Idle";
    public const string Move = "Move";
    public const string Attack = "Attack";
    public const string Skill = "Skill";
    public const string Die = "Die";

    /// <summary>
    /// Mask of layer 0 alone, handed to both the Move and Attack hooks so they test against the
    /// same layer.
    /// </summary>
    public static int SightBlockers => PhysicsLayers.MaskOf(0);

    public static readonly Vector3 EyeHeight = new(0f, 0.9f, 0f);

    /// <summary>
    /// Hooks are passed as factories rather than instances, since SentinelSkillBurst keeps the
    /// emitter it found in a field. Skill's 1.4 s must outlast the burst's 0.5 s delay, because
    /// leaving the state stops that emitter.
    /// </summary>
    public static StateGraph Build() => new StateGraphBuilder("Sentinel")
        .Bool(EnemyStateParameters.IsRun).Bool(EnemyStateParameters.IsAttack).Bool(EnemyStateParameters.IsDie)
        .Bool(BossStateParameters.IsSkill)
        .State(Appear, 0.9f).Hook(() => new StartEnemyAnimator())
        .State(Idle, 1f, loop: true).Hook(() => new Boss1IdleFsm { ForEnemy = true })
        .State(Move, 0.6f, loop: true).Hook(() => new Boss1Move { hitLayer = SightBlockers, RayHitOffset = EyeHeight })
        .State(Attack, 1.2f).Hook(() => new Boss1AttackFSM
        {
            StartInvAttack = 0.45f, EndAttack = 0.6f, exitStopAttack = true, hitLayer = SightBlockers, RayHitOffset = EyeHeight,
        })
        .State(Skill, 1.4f).Hook(() => new Boss1SkillFsm()).Hook(() => new SentinelSkillBurst())
        .State(Die, 0.8f).Hook(() => new EnemyDieFSM { playPas = 0.15f, DieTime = 0.9f, IsStopAttack = true })
        .Entry(Appear)
        .FromAnyState(Die).IfTrue(EnemyStateParameters.IsDie)
        .Transition(Appear, Idle).ExitTime(1f)
        .Transition(Idle, Skill).IfTrue(BossStateParameters.IsSkill)
        .Transition(Idle, Attack).IfTrue(EnemyStateParameters.IsAttack)
        .Transition(Idle, Move).IfTrue(EnemyStateParameters.IsRun)
        .Transition(Move, Skill).IfTrue(BossStateParameters.IsSkill)
        .Transition(Move, Attack).IfTrue(EnemyStateParameters.IsAttack)
        .Transition(Move, Idle).IfFalse(EnemyStateParameters.IsRun)
        .Transition(Attack, Skill).ExitTime(1f).IfTrue(BossStateParameters.IsSkill)
        .Transition(Attack, Move).ExitTime(1f).IfTrue(EnemyStateParameters.IsRun)
        .Transition(Attack, Idle).ExitTime(1f)
        .Transition(Skill, Idle).ExitTime(1f)
        .Build();
}
