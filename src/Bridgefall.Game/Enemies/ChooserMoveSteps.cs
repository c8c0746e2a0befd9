using System.Numerics;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Enemies;

/// <summary>
/// The move steps the multi-attack enemy and the chooser boss share: walk to a pending wander point or at the player,
/// stop once in range with a clear line, and after the core's find time hand over to the chooser; one decision per
/// entry (<c>stateOver</c>). The hooks keep their own fields; these steps read and write them through the arguments.
/// </summary>
internal static class ChooserMoveSteps
{
    private const float Reach = 0.01f;
    private const float Near = 0.1f;

    /// <summary>
    /// One frame of the move. Lowers "IsRun" on stopping in range and once the agent's goal is near (within
    /// <see cref="Near"/>, or up to it when <paramref name="nearInclusive"/>). Returns true once the search has lasted
    /// the core's find time, with the distance to the player; the caller raises its attack then.
    /// </summary>
    public static bool Update(StateMachine machine, SceneObject obj, in MoveSight sight, NavAgent? agent, Enemy2SpecialProperty? special, ref float startFindTime, ref bool stateOver, bool nearInclusive, out float targetDistance)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        targetDistance = 0f;
        if (stateOver || sight.Core is not { TargetObj: { } target } core)
        {
            return false;
        }

        var now = obj.Runtime.Time.Now;
        var here = obj.Transform.Position;
        var there = target.Transform.Position;
        if (special is { isWander: true } wander)
        {
            var point = wander.WanderTargetPos;
            if (Vector3.Distance(here, point) <= (agent?.StoppingDistance ?? 0f) + Reach)
            {
                wander.isWander = false;
            }
            else if (agent is not null)
            {
                agent.IsStopped = false;
                if (Vector3.Distance(agent.Destination, point) >= Near)
                {
                    agent.SetDestination(point);
                }
            }
        }
        else if (Vector3.Distance(here, there) <= core.minAttackDis)
        {
            if (EnemyChecks.LineOfSightClear(PhysicsWorld.For(obj.Runtime), here, there, sight.RayHitOffset, sight.HitLayer))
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

        if (agent is not null)
        {
            var toGoal = Vector3.Distance(agent.Destination, here);
            if (nearInclusive ? toGoal <= Near : toGoal < Near)
            {
                machine.SetBool(EnemyStateParameters.IsRun, false);
            }
        }

        targetDistance = Vector3.Distance(here, there);
        return core.FindEnemyTime <= now - startFindTime;
    }

    /// <summary>Faces the player when the hook asks it to, lowers "IsRun", stops the agent and drops an unfinished wander.</summary>
    public static void Exit(StateMachine machine, SceneObject obj, in MoveSight sight, NavAgent? agent, Enemy2SpecialProperty? special)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        if (sight.FaceAtEnd && sight.Core?.TargetObj is { } target)
        {
            EnemyChecks.FaceFlat(obj.Transform, target.Transform.Position);
        }

        machine.SetBool(EnemyStateParameters.IsRun, false);
        WanderChaseSteps.ExitMove(agent, special);
    }
}
