/*
 * Sends the agent at the player on entry, then leaves each frame's decision to
 * WanderChaseSteps.UpdateMove, which works on this hook's components and search start time. Entry
 * has to run first, as it looks up those components and restarts that time.
 */
using System.Numerics;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Enemies;

/// <summary>The chasing shooter's chase state: runs at the player until in range with a clear line, or forces an attack.</summary>
public sealed class Enemy1FindEnemy : StateHook
{
    public EnemyAIProperty? selfEnemyAIProperty;
    public NavAgent? selfNavMeshAgent;
    public float startFindTime;
    public int hitLayer;
    public Vector3 RayHitOffset;

    public override void DeclareStateParameters(StateParameterUses uses) =>
        uses?.Bool(EnemyStateParameters.IsRun).Bool(EnemyStateParameters.IsAttack);

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        selfEnemyAIProperty ??= obj.GetComponent<EnemyAIProperty>();
        selfNavMeshAgent ??= obj.GetComponent<NavAgent>();
        // Restarted on each visit, so an earlier chase does not count towards the core's
        // FindEnemyTime.
        startFindTime = obj.Runtime.Time.Now;
        if (selfNavMeshAgent is not null && selfEnemyAIProperty?.TargetObj is { } target)
        {
            selfNavMeshAgent.SetDestination(target.Transform.Position);
            // Enemy1IdleFSM stops the agent on entry, so the stop has to be lifted as well as a
            // destination set.
            selfNavMeshAgent.IsStopped = false;
        }
    }

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        var sight = new MoveSight(selfEnemyAIProperty, RayHitOffset, hitLayer, FaceAtEnd: false);
        // With no special component there is no wander point to walk to, only the player.
        WanderChaseSteps.UpdateMove(machine, obj, sight, selfNavMeshAgent, special: null, ref startFindTime, resumeWhenAway: false, EnemyStateParameters.IsRun);
    }
}
