using System.Numerics;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Enemies;

/// <summary>
/// The multi-attack enemy's move state: walks to a pending wander point or runs at the player, stops once in range
/// with a clear line, and after <c>FindEnemyTime</c> seconds raises an attack from its chooser; one decision per entry.
/// </summary>
public sealed class PBMoveFSM : StateHook
{
    public NavAgent? selfNavMeshAgent;
    public EnemyAIProperty? selfEnemyAIProperty;
    public Enemy2SpecialProperty? selfSpecialProperty;
    public SkillBullet? selfSkillb;
    public int hitLayer;
    public Vector3 RayHitOffset;
    public bool findEndLookTarget = true;
    public float Attack2Dis;
    public float startFindTime;
    public bool stateOver;

    public override void DeclareStateParameters(StateParameterUses uses) => uses?.Bool(EnemyStateParameters.IsRun);

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        selfNavMeshAgent ??= obj.GetComponent<NavAgent>();
        selfEnemyAIProperty ??= obj.GetComponent<EnemyAIProperty>();
        selfSpecialProperty ??= obj.GetComponent<Enemy2SpecialProperty>();
        selfSkillb ??= obj.GetComponent<SkillBullet>();
        if (selfNavMeshAgent is not null)
        {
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

        startFindTime = obj.Runtime.Time.Now;
        stateOver = false;
    }

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        if (stateOver || selfEnemyAIProperty is not { TargetObj: { } target } core)
        {
            return;
        }

        var now = obj.Runtime.Time.Now;
        var here = obj.Transform.Position;
        var there = target.Transform.Position;
        var agent = selfNavMeshAgent;
        if (selfSpecialProperty is { isWander: true } wander)
        {
            var point = wander.WanderTargetPos;
            if (Vector3.Distance(here, point) <= (agent?.StoppingDistance ?? 0f) + 0.01f)
            {
                wander.isWander = false;
            }
            else if (agent is not null)
            {
                agent.IsStopped = false;
                if (Vector3.Distance(agent.Destination, point) >= 0.1f)
                {
                    agent.SetDestination(point);
                }
            }
        }
        else if (Vector3.Distance(here, there) <= core.minAttackDis)
        {
            if (EnemyChecks.LineOfSightClear(PhysicsWorld.For(obj.Runtime), here, there, RayHitOffset, hitLayer))
            {
                machine.SetBool(EnemyStateParameters.IsRun, false);
                startFindTime = now;
                stateOver = true;
            }
        }
        else
        {
            agent?.SetDestination(there);
        }

        if (agent is not null && Vector3.Distance(agent.Destination, here) <= 0.1f)
        {
            machine.SetBool(EnemyStateParameters.IsRun, false);
        }

        if (core.FindEnemyTime <= now - startFindTime)
        {
            if (!PBIdleFSM.RaiseAttack(machine, selfSkillb, Vector3.Distance(here, there) <= Attack2Dis))
            {
                // No attack to give: keep waiting in this state.
                return;
            }

            startFindTime = now;
            stateOver = true;
        }
    }

    public override void OnStateExit(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        if (findEndLookTarget && selfEnemyAIProperty?.TargetObj is { } target)
        {
            EnemyChecks.FaceFlat(obj.Transform, target.Transform.Position);
        }

        machine.SetBool(EnemyStateParameters.IsRun, false);
        if (selfNavMeshAgent is not null)
        {
            selfNavMeshAgent.IsStopped = true;
        }

        if (selfSpecialProperty is not null)
        {
            selfSpecialProperty.isWander = false;
        }

        stateOver = false;
    }
}
