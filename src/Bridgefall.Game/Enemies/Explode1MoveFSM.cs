/*
 * Entry aims the agent at the player and releases it; each update then either raises IsAttack or
 * refreshes the destination, never both. The agent is not halted here on reaching range:
 * Explode1AttackFSM does that on its own entry, where it also starts the blast. Without a target,
 * updates do nothing.
 */
using System.Numerics;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Enemies;

/// <summary>The exploding enemy's approach: follows the player and raises "IsAttack" once within <see cref="EnemyAIProperty.minAttackDis"/>.</summary>
public sealed class Explode1MoveFSM : StateHook
{
    public EnemyAIProperty? selfEnemyAIProperty;
    public NavAgent? selfNavMeshAgent;

    public override void DeclareStateParameters(StateParameterUses uses) => uses?.Bool(EnemyStateParameters.IsAttack);

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        selfEnemyAIProperty ??= obj.GetComponent<EnemyAIProperty>();
        selfNavMeshAgent ??= obj.GetComponent<NavAgent>();
        // A missing agent only skips the steering; updates still test the range and can raise the
        // attack.
        if (selfNavMeshAgent is null)
        {
            return;
        }

        // The destination is set before the agent is released, so it does not set off toward one
        // left from an earlier approach.
        if (selfEnemyAIProperty?.TargetObj is { } target)
        {
            selfNavMeshAgent.SetDestination(target.Transform.Position);
        }

        selfNavMeshAgent.IsStopped = false;
    }

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        if (selfEnemyAIProperty is not { TargetObj: { } target } core)
        {
            return;
        }

        var there = target.Transform.Position;
        if (Vector3.Distance(obj.Transform.Position, there) <= core.minAttackDis)
        {
            machine.SetBool(EnemyStateParameters.IsAttack, true);
        }
        else
        {
            selfNavMeshAgent?.SetDestination(there);
        }
    }
}
