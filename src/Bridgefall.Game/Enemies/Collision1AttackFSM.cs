using System.Numerics;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Enemies;

/// <summary>
/// The charge: the agent sprints at where the player stood, re-aims at the player's new spot a few times when it gets
/// there, and hands over to the impact ("IsAttack1") once the player is within <see cref="SprintR"/>. A charge
/// that runs out of re-aims, or lasts <see cref="Timeout"/> short of its aimed point, ends ("IsAttack" lowered).
/// </summary>
public sealed class Collision1AttackFSM : StateHook
{
    public EnemyAIProperty? selfAIProperty;
    public NavAgent? selfNavMeshAgent;
    public bool attackIsRun;
    public float Sprintspeed;
    public float SprintR;
    public float Timeout;
    public int MaxattackCount;
    public int MinattackCount;
    public int nowCount;
    public float startTime;
    public float lastSpeed;

    private Collision1SprintGuard? guard;

    public override void DeclareStateParameters(StateParameterUses uses) =>
        uses?.Bool(EnemyStateParameters.IsAttack).Bool(Collision1Attack1FSM.IsAttack1);

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        selfAIProperty ??= obj.GetComponent<EnemyAIProperty>();
        selfNavMeshAgent ??= obj.GetComponent<NavAgent>();
        guard ??= obj.GetComponent<Collision1SprintGuard>();
        var now = obj.Runtime.Time.Now;
        attackIsRun = false;
        startTime = now;

        // Bounds given the wrong way round, or equal, give the lower one: never more re-aims than asked for.
        nowCount = MaxattackCount > MinattackCount ? obj.Runtime.Random.Range(MinattackCount, MaxattackCount) : MinattackCount;

        if (selfNavMeshAgent is { } agent)
        {
            if (selfAIProperty?.TargetObj is { } target)
            {
                agent.SetDestination(target.Transform.Position);
            }

            agent.IsStopped = false;
            lastSpeed = agent.Speed;
            agent.Speed = Sprintspeed;
            guard?.Sprinting(agent, lastSpeed);
        }

        if (selfAIProperty is not null)
        {
            selfAIProperty.lastAttackTime = now;
            selfAIProperty.SetNextAttackTime();
        }
    }

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        if (attackIsRun || selfAIProperty?.TargetObj is not { } target || selfNavMeshAgent is not { } agent)
        {
            return;
        }

        var here = obj.Transform.Position;
        var player = target.Transform.Position;
        if (Vector3.Distance(here, player) <= SprintR)
        {
            machine.SetBool(EnemyStateParameters.IsAttack, false);
            machine.SetBool(Collision1Attack1FSM.IsAttack1, true);
            agent.IsStopped = true;
            attackIsRun = true;
        }
        else if (Vector3.Distance(here, AimedPoint(agent)) > SprintR)
        {
            // The timeout is only looked at while the charger is still short of its aimed point.
            if (Timeout > obj.Runtime.Time.Now - startTime)
            {
                agent.IsStopped = false;
            }
            else
            {
                End(machine, agent);
            }
        }
        else if (nowCount > 0)
        {
            agent.SetDestination(player);
            nowCount--;
        }
        else
        {
            End(machine, agent);
        }
    }

    public override void OnStateExit(StateMachine machine, SceneObject obj, StateInfo state)
    {
        attackIsRun = false;
        if (selfNavMeshAgent is { } agent)
        {
            agent.Speed = lastSpeed;
            agent.IsStopped = true;
        }

        guard?.Done();
    }

    /// <summary>
    /// Where the charge is headed: the path's end once planned (the reachable point nearest the aim), the point just
    /// asked for while its path is still being made, so a fresh re-aim is not taken for an arrival at the old one.
    /// </summary>
    public static Vector3 AimedPoint(NavAgent agent)
    {
        ArgumentNullException.ThrowIfNull(agent);
        return agent.PathPending ? agent.RequestedDestination : agent.Destination;
    }

    private static void End(StateMachine machine, NavAgent agent)
    {
        machine.SetBool(EnemyStateParameters.IsAttack, false);
        agent.IsStopped = true;
    }
}
