using System.Numerics;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Bosses;

/// <summary>
/// The chooser boss's move state: walks to its pending wander point, or at the player until in range with a clear
/// line; a search that lasts <see cref="EnemyAIProperty.FindEnemyTime"/> lets the chooser start an attack.
/// </summary>
public sealed class Boos1IMoveFSM : StateHook
{
    private const float Reach = 0.01f;
    private const float Near = 0.1f;

    public EnemyAIProperty? selfAIProperty;
    public NavAgent? selfNavMeshAgent;
    public Enemy2SpecialProperty? selfSpecialProperty;
    public SkillBullet? selfSkillBullet;
    public int hitLayer;
    public Vector3 RayHitOffset;
    public float startFindTime;
    public bool findEndLookTarget = true;
    public bool stateOver;

    public override void DeclareStateParameters(StateParameterUses uses) => uses?.Bool(EnemyStateParameters.IsRun);

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        selfAIProperty ??= obj.GetComponent<EnemyAIProperty>();
        selfNavMeshAgent ??= obj.GetComponent<NavAgent>();
        selfSpecialProperty ??= obj.GetComponent<Enemy2SpecialProperty>();
        selfSkillBullet ??= obj.GetComponent<SkillBullet>();
        if (selfNavMeshAgent is not null)
        {
            if (selfSpecialProperty is { isWander: true } wander)
            {
                selfNavMeshAgent.SetDestination(wander.WanderTargetPos);
            }
            else if (selfAIProperty?.TargetObj is { } target)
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
        if (stateOver || selfAIProperty is not { TargetObj: { } target } core)
        {
            return;
        }

        var now = obj.Runtime.Time.Now;
        var here = obj.Transform.Position;
        var there = target.Transform.Position;
        var agent = selfNavMeshAgent;
        if (selfSpecialProperty is { isWander: true } wander)
        {
            if (Vector3.Distance(here, wander.WanderTargetPos) <= (agent?.StoppingDistance ?? 0f) + Reach)
            {
                wander.isWander = false;
            }
            else if (agent is not null)
            {
                agent.IsStopped = false;
                if (Vector3.Distance(agent.Destination, wander.WanderTargetPos) >= Near)
                {
                    agent.SetDestination(wander.WanderTargetPos);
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

        if (agent is not null && Vector3.Distance(agent.Destination, here) < Near)
        {
            machine.SetBool(EnemyStateParameters.IsRun, false);
        }

        if (now - startFindTime >= core.FindEnemyTime)
        {
            if (selfSkillBullet?.GetStateName() is { Length: > 0 } name)
            {
                machine.SetBool(name, true);
            }

            startFindTime = now;
            stateOver = true;
        }
    }

    public override void OnStateExit(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        if (findEndLookTarget && selfAIProperty?.TargetObj is { } target)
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
