using System.Numerics;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Enemies;

/// <summary>
/// The idle and move steps the wandering shooter and the charging enemy share: both stand still in idle and pick a
/// wander point after a while in range, and both walk to that point or at the player until in range with a clear line
/// (as the chasing shooter runs at the player, without wander points).
/// The hooks keep their own fields; these steps read and write them through the arguments.
/// </summary>
internal static class WanderChaseSteps
{
    private const float Reach = 0.01f;

    /// <summary>Finds the parts a hook has not been given and stops the agent; returns when the state started.</summary>
    public static float EnterIdle(SceneObject obj, ref NavAgent? agent, ref EnemyAIProperty? core, ref Enemy2SpecialProperty? special)
    {
        FindParts(obj, ref agent, ref core, ref special);
        if (agent is not null)
        {
            agent.IsStopped = true;
        }

        return obj.Runtime.Time.Now;
    }

    /// <summary>Walks at a player out of range; in range, after the core's wander time, picks a wander point to reposition to.</summary>
    public static void IdleReposition(StateMachine machine, SceneObject obj, EnemyAIProperty core, SceneObject target, Enemy2SpecialProperty? special, float startIdleTime)
    {
        if (Vector3.Distance(obj.Transform.Position, target.Transform.Position) > core.minAttackDis)
        {
            machine.SetBool(Enemy2SpecialProperty.IsMove, true);
        }
        else if (core.WanderTime <= obj.Runtime.Time.Now - startIdleTime && special is { isWander: false } wander)
        {
            // One floor probe a frame: a point over a gap is tried again on the next one.
            wander.SetWanderTargetPos(0f);
            if (wander.isWander)
            {
                machine.SetBool(Enemy2SpecialProperty.IsMove, true);
            }
        }
    }

    /// <summary>Finds the missing parts and sends the agent to the pending wander point, else at the player; returns when the state started.</summary>
    public static float EnterMove(SceneObject obj, ref NavAgent? agent, ref EnemyAIProperty? core, ref Enemy2SpecialProperty? special)
    {
        FindParts(obj, ref agent, ref core, ref special);
        var now = obj.Runtime.Time.Now;
        if (agent is null)
        {
            return now;
        }

        if (special is { isWander: true } wander)
        {
            agent.SetDestination(wander.WanderTargetPos);
        }
        else if (core?.TargetObj is { } target)
        {
            agent.SetDestination(target.Transform.Position);
        }

        agent.IsStopped = false;
        return now;
    }

    /// <summary>
    /// One frame of the move: the wander, or the stop once in range with a clear line (lowering
    /// <paramref name="moveParameter"/>), or the walk at the player (resumed when <paramref name="resumeWhenAway"/>,
    /// for a body that stopped in range and saw the player draw away); a move that lasts the core's find time raises
    /// the attack. <paramref name="startFindTime"/> restarts with the stop and with the attack.
    /// </summary>
    public static void UpdateMove(StateMachine machine, SceneObject obj, in MoveSight sight, NavAgent? agent, Enemy2SpecialProperty? special, ref float startFindTime, bool resumeWhenAway, string moveParameter = Enemy2SpecialProperty.IsMove)
    {
        if (sight.Core is not { TargetObj: { } target } core)
        {
            return;
        }

        var now = obj.Runtime.Time.Now;
        var here = obj.Transform.Position;
        var there = target.Transform.Position;
        if (special is { isWander: true } wander)
        {
            Wander(obj, agent, wander, there, sight.FaceAtEnd);
        }
        else if (Vector3.Distance(here, there) <= core.minAttackDis)
        {
            if (EnemyChecks.LineOfSightClear(PhysicsWorld.For(obj.Runtime), here, there, sight.RayHitOffset, sight.HitLayer))
            {
                machine.SetBool(moveParameter, false);
                startFindTime = now;
                if (agent is not null)
                {
                    agent.IsStopped = true;
                }
            }
        }
        else if (agent is not null)
        {
            agent.SetDestination(there);
            if (resumeWhenAway)
            {
                agent.IsStopped = false;
            }
        }

        if (core.FindEnemyTime <= now - startFindTime)
        {
            machine.SetBool(EnemyStateParameters.IsAttack, true);
            startFindTime = now;
        }
    }

    /// <summary>Stops the agent and drops an unfinished wander: the next idle waits a full wander time before choosing again.</summary>
    public static void ExitMove(NavAgent? agent, Enemy2SpecialProperty? special)
    {
        if (agent is not null)
        {
            agent.IsStopped = true;
        }

        if (special is not null)
        {
            special.isWander = false;
        }
    }

    private static void FindParts(SceneObject obj, ref NavAgent? agent, ref EnemyAIProperty? core, ref Enemy2SpecialProperty? special)
    {
        ArgumentNullException.ThrowIfNull(obj);
        agent ??= obj.GetComponent<NavAgent>();
        core ??= obj.GetComponent<EnemyAIProperty>();
        special ??= obj.GetComponent<Enemy2SpecialProperty>();
    }

    private static void Wander(SceneObject obj, NavAgent? agent, Enemy2SpecialProperty wander, Vector3 player, bool faceAtEnd)
    {
        var stopping = agent?.StoppingDistance ?? 0f;
        if (Vector3.Distance(obj.Transform.Position, wander.WanderTargetPos) <= stopping + Reach)
        {
            if (faceAtEnd)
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
