/*
 * Handles the moment a charging enemy hits the player, as a state hook entered after the charge
 * state raises "IsAttack1". Entering stops the agent, lowers that bool and rearms the one-strike
 * latch. Each update then measures the distance to the player until the strike lands, and leaving
 * lowers the bools that drive the attack and move states. The component references are looked up
 * on entry and kept for later entries.
 */
using System.Numerics;
using Bridgefall.Game.Combat;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Enemies;

/// <summary>
/// The charge's impact: the first frame the player is within <see cref="SprintR"/> it knocks the player away (no
/// damage of its own; touch damage is the core's), at most once per entry.
/// </summary>
public sealed class Collision1Attack1FSM : StateHook
{
    /// <summary>Bool: the charge reached the player; play the impact.</summary>
    public const string IsAttack1 = "IsAttack1";

    public const string StrikeLog = "造成伤害";
    public const string RammedLog = "撞到";

    public EnemyAIProperty? selfAIProperty;
    public NavAgent? selfNavMeshAgent;
    public float SprintR;
    public float ISToFendOffSpeed;
    public float ISToFendOffTime;
    public bool attackToTakeEffect;

    /// <summary>
    /// Kept together with the object it was looked up on, so a change of target is noticed.
    /// </summary>
    private DeBuffEffectMainFunc? targetDebuff;
    private SceneObject? targetDebuffOf;

    public override void DeclareStateParameters(StateParameterUses uses) =>
        uses?.Bool(IsAttack1).Bool(EnemyStateParameters.IsAttack).Bool(Enemy2SpecialProperty.IsMove);

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        selfAIProperty ??= obj.GetComponent<EnemyAIProperty>();
        selfNavMeshAgent ??= obj.GetComponent<NavAgent>();
        Stop();
        attackToTakeEffect = false;
        machine.SetBool(IsAttack1, false);
    }

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        // Without a target the latch stays open, so a later frame can still strike.
        if (attackToTakeEffect || selfAIProperty?.TargetObj is not { } target)
        {
            return;
        }

        var here = obj.Transform.Position;
        var player = target.Transform.Position;
        // The limit itself counts as a hit: with SprintR at 2, a distance of 2.5 waits and 2
        // strikes.
        if (Vector3.Distance(here, player) > SprintR)
        {
            return;
        }

        // Set before the knockback, so later frames of this entry return early.
        attackToTakeEffect = true;
        Stop();
        var log = obj.Runtime.Log;
        log.Info(StrikeLog);
        // The direction runs from the enemy to the player and keeps its length, the current
        // distance. A player without the debuff component is not pushed, yet the latch is used up
        // and both lines are logged.
        Debuff(target)?.SetToFendOffMessage(true, ISToFendOffTime, ISToFendOffSpeed, player - here, -1f, false);
        log.Info(RammedLog);
    }

    /// <summary>
    /// Runs the same whether or not the strike landed, so no attack or move request outlives the
    /// state.
    /// </summary>
    public override void OnStateExit(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        Stop();
        machine.SetBool(IsAttack1, false);
        machine.SetBool(EnemyStateParameters.IsAttack, false);
        machine.SetBool(Enemy2SpecialProperty.IsMove, false);
    }

    private void Stop()
    {
        if (selfNavMeshAgent is not null)
        {
            selfNavMeshAgent.IsStopped = true;
        }
    }

    private DeBuffEffectMainFunc? Debuff(SceneObject target)
    {
        // A failed lookup is remembered too, so the component is searched for once per target in a
        // row.
        if (!ReferenceEquals(targetDebuffOf, target))
        {
            targetDebuffOf = target;
            targetDebuff = target.GetComponent<DeBuffEffectMainFunc>();
        }

        return targetDebuff;
    }
}
