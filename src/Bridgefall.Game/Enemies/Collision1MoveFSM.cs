using System.Numerics;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Enemies;

/// <summary>
/// The charging enemy's move state: walks to its pending wander point (then faces the player), or at the player until
/// in range with a clear line; a move that lasts <see cref="EnemyAIProperty.FindEnemyTime"/> forces a charge.
/// </summary>
public sealed class Collision1MoveFSM : StateHook
{
    private const float Reach = 0.01f;

    public NavAgent? selfNavMeshAgent;
    public EnemyAIProperty? selfEnemyAIProperty;
    public Enemy2SpecialProperty? selfSpecialProperty;
    public int hitLayer;
    public Vector3 RayHitOffset;
    public bool findEndLookTarget = true;
    public float startFindTime;

    public override void DeclareStateParameters(StateParameterUses uses) =>
        uses?.Bool(Enemy2SpecialProperty.IsMove).Bool(EnemyStateParameters.IsAttack);

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        selfNavMeshAgent ??= obj.GetComponent<NavAgent>();
        selfEnemyAIProperty ??= obj.GetComponent<EnemyAIProperty>();
        selfSpecialProperty ??= obj.GetComponent<Enemy2SpecialProperty>();
        startFindTime = obj.Runtime.Time.Now;
        if (selfNavMeshAgent is null)
        {
            return;
        }

        if (selfSpecialProperty is { isWander: true } wander)
        {
            selfNavMeshAgent.SetDestination(wander.WanderTargetPos);
        }
        else if (selfEnemyAIProperty?.TargetObj is { } target)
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

        var now = obj.Runtime.Time.Now;
        var here = obj.Transform.Position;
        var there = target.Transform.Position;
        if (selfSpecialProperty is { isWander: true } wander)
        {
            Wander(obj, wander, there);
        }
        else if (Vector3.Distance(here, there) <= core.minAttackDis)
        {
            if (EnemyChecks.LineOfSightClear(PhysicsWorld.For(obj.Runtime), here, there, RayHitOffset, hitLayer))
            {
                machine.SetBool(Enemy2SpecialProperty.IsMove, false);
                startFindTime = now;
                if (selfNavMeshAgent is not null)
                {
                    selfNavMeshAgent.IsStopped = true;
                }
            }
        }
        else
        {
            // Unlike the wandering shooter, a charger that stopped in range walks on once the player draws away.
            if (selfNavMeshAgent is not null)
            {
                selfNavMeshAgent.SetDestination(there);
                selfNavMeshAgent.IsStopped = false;
            }
        }

        if (core.FindEnemyTime <= now - startFindTime)
        {
            machine.SetBool(EnemyStateParameters.IsAttack, true);
            startFindTime = now;
        }
    }

    public override void OnStateExit(StateMachine machine, SceneObject obj, StateInfo state)
    {
        if (selfNavMeshAgent is not null)
        {
            selfNavMeshAgent.IsStopped = true;
        }

        // An unfinished wander is dropped: the next idle waits a full wander time before choosing again.
        if (selfSpecialProperty is not null)
        {
            selfSpecialProperty.isWander = false;
        }
    }

    private void Wander(SceneObject obj, Enemy2SpecialProperty wander, Vector3 player)
    {
        var agent = selfNavMeshAgent;
        var stopping = agent?.StoppingDistance ?? 0f;
        if (Vector3.Distance(obj.Transform.Position, wander.WanderTargetPos) <= stopping + Reach)
        {
            if (findEndLookTarget)
            {
                EnemyChecks.FaceFlat(obj.Transform, player);
            }

            wander.isWander = false;
            return;
        }

        if (agent is null)
        {
            return;
        }

        agent.IsStopped = false;
        if (Vector3.Distance(agent.Destination, wander.WanderTargetPos) >= Reach)
        {
            agent.SetDestination(wander.WanderTargetPos);
        }
    }
}
