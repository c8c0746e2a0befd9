/*
 * Runs one timed charge per visit to an animation state. Entry draws the duration and halts the
 * agent; updates wait for the start mark, then show the flank segments and steer the agent at the
 * target until time is up. Two flags carry the phase: both false is waiting, attackIsRun alone is
 * charging, attackOver alone is finished. Exit resets everything, so a charge cut short leaves no
 * segment showing.
 */
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Bosses;

/// <summary>
/// The side-line charge: from <see cref="StartInvAttack"/> of the state the attacker walks at the player with both
/// flank segments shown, for <see cref="attackContinuousTime"/> plus up to <see cref="attackOff"/> seconds.
/// </summary>
public sealed class TDLinAttackFSM : StateHook
{
    /// <summary>
    /// Compared with the state's normalized time, so 0.2 is a fifth of the way through; the
    /// durations below are in seconds.
    /// </summary>
    public float StartInvAttack = 0.2f;
    public float attackContinuousTime = 2f;
    public float attackOff;
    public string stateName = string.Empty;
    public bool attackIsRun;
    public bool attackOver;
    public float nowAttackTime;
    public float startAttackTime;
    public EnemyAIProperty? EAIP;
    public NavAgent? agent;
    public TDLineAttack? lines;

    public override void DeclareStateParameters(StateParameterUses uses)
    {
        uses?.Bool(Boss3StateParameters.IsMove);
        if (stateName.Length > 0)
        {
            uses?.Bool(stateName);
        }
    }

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        EAIP ??= obj.GetComponent<EnemyAIProperty>();
        agent ??= obj.GetComponent<NavAgent>();
        lines ??= obj.GetComponent<TDLineAttack>();
        nowAttackTime = attackContinuousTime + obj.Runtime.Random.Range(0f, attackOff);
        attackIsRun = false;
        Stop(true);
        EAIP?.SetNextAttackTime();
        attackOver = false;
    }

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        var now = obj.Runtime.Time.Now;
        // Counted from the charge's start, not from state entry: with 2 seconds plus a drawn 0.5,
        // it ends on the first update at least 2.5 seconds after the segments appeared.
        if (attackIsRun && now - startAttackTime >= nowAttackTime)
        {
            lines?.SetLinObjActive(false);
            attackIsRun = false;
            attackOver = true;
            if (EAIP is not null)
            {
                EAIP.lastAttackTime = now;
            }

            Stop(true);
            if (stateName.Length > 0)
            {
                machine.SetBool(stateName, false);
            }
        }
        else if (!attackIsRun && !attackOver && state.NormalizedTime >= StartInvAttack)
        {
            startAttackTime = now;
            lines?.SetLinObjActive(true);
            Stop(false);
            attackIsRun = true;
        }

        // Renewed each update while the agent is free, so the charge follows a moving target.
        if (agent is { IsStopped: false } a && EAIP?.TargetObj is { } target)
        {
            a.SetDestination(target.Transform.Position);
        }
    }

    public override void OnStateExit(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        lines?.SetLinObjActive(false);
        attackIsRun = false;
        attackOver = false;
        Stop(true);
        if (EAIP is not null)
        {
            EAIP.lastAttackTime = obj.Runtime.Time.Now;
        }

        machine.SetBool(Boss3StateParameters.IsMove, false);
    }

    private void Stop(bool stopped)
    {
        if (agent is not null)
        {
            agent.IsStopped = stopped;
        }
    }
}
