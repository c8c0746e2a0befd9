/*
 * Entry halts the agent; each update then compares the straight-line distance to the player with
 * minAttackDis and raises IsMove when it is greater. EnemyMoveMoveFSM lowers the same parameter at
 * or below that limit, so an enemy exactly at the limit stays idle.
 */
using System.Numerics;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Enemies;

/// <summary>The plain chaser's idle state: stands still until the player is out of range, then sets off toward them.</summary>
public sealed class EnemyMoveIdleFSM : StateHook
{
    public const string IsMove = "IsMove";

    public NavAgent? selfNMA;
    public EnemyAIProperty? selfEAIP;

    public override void DeclareStateParameters(StateParameterUses uses) => uses?.Bool(IsMove);

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        selfNMA ??= obj.GetComponent<NavAgent>();
        selfEAIP ??= obj.GetComponent<EnemyAIProperty>();
        if (selfNMA is not null)
        {
            selfNMA.IsStopped = true;
        }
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
        if (Vector3.Distance(obj.Transform.Position, there) > core.minAttackDis)
        {
            machine.SetBool(IsMove, true);
            // The move state sets no destination on entry and may wait before its first refresh,
            // so the agent needs the player's position from here to have somewhere current to go.
            selfNMA?.SetDestination(there);
        }
    }
}
