/*
 * Entry releases the agent and records the time, and updates steer it and test the range.
 * EnemyMoveIdleFSM supplies the first destination and raises IsMove; this state lowers it once the
 * player is within minAttackDis. Exit halts the agent however the state is left.
 */
using System.Numerics;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Enemies;

/// <summary>
/// The plain chaser's move state: keeps the destination its idle state gave it for <see cref="updateTargetPosTime"/>
/// seconds, then follows the player every frame, and stops once in range.
/// </summary>
public sealed class EnemyMoveMoveFSM : StateHook
{
    public float updateTargetPosTime;
    public NavAgent? selfNMA;
    public EnemyAIProperty? selfEAIP;
    public float LastMoveTime;

    public override void DeclareStateParameters(StateParameterUses uses) => uses?.Bool(EnemyMoveIdleFSM.IsMove);

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        selfNMA ??= obj.GetComponent<NavAgent>();
        selfEAIP ??= obj.GetComponent<EnemyAIProperty>();
        if (selfNMA is not null)
        {
            selfNMA.IsStopped = false;
        }

        LastMoveTime = obj.Runtime.Time.Now;
    }

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        if (selfEAIP is not { TargetObj: { } target } core)
        {
            return;
        }

        var there = target.Transform.Position;
        // LastMoveTime is not advanced here, so this is a one-time delay and not an interval:
        // entered at 10 with a value of 0.5, the state leaves the destination alone until 10.5 and
        // then refreshes it on every update. Zero follows the player from the first update.
        if (obj.Runtime.Time.Now - LastMoveTime >= updateTargetPosTime)
        {
            selfNMA?.SetDestination(there);
        }

        // Tested even during the delay, so an enemy that comes into range early still stops.
        if (Vector3.Distance(obj.Transform.Position, there) <= core.minAttackDis)
        {
            machine.SetBool(EnemyMoveIdleFSM.IsMove, false);
        }
    }

    public override void OnStateExit(StateMachine machine, SceneObject obj, StateInfo state)
    {
        if (selfNMA is not null)
        {
            selfNMA.IsStopped = true;
        }
    }
}
