using System.Numerics;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Physics;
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
        startFindTime = obj.Runtime.Time.Now;
        if (selfNavMeshAgent is not null && selfEnemyAIProperty?.TargetObj is { } target)
        {
            selfNavMeshAgent.SetDestination(target.Transform.Position);
            selfNavMeshAgent.IsStopped = false;
        }
    }

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        if (selfEnemyAIProperty is not { TargetObj: { } target } core)
        {
            return;
        }

        var now = obj.Runtime.Time.Now;
        var here = obj.Transform.Position;
        var there = target.Transform.Position;
        if (Vector3.Distance(here, there) <= core.minAttackDis)
        {
            if (EnemyChecks.LineOfSightClear(PhysicsWorld.Of(obj.Runtime), here, there, RayHitOffset, hitLayer))
            {
                machine.SetBool(EnemyStateParameters.IsRun, false);
                startFindTime = now;
                if (selfNavMeshAgent is not null)
                {
                    selfNavMeshAgent.IsStopped = true;
                }
            }
        }
        else
        {
            selfNavMeshAgent?.SetDestination(there);
        }

        if (core.FindEnemyTime <= now - startFindTime)
        {
            machine.SetBool(EnemyStateParameters.IsAttack, true);
            startFindTime = now;
        }
    }
}
