/*
 * Steers the agent after the player and decides through state machine flags when the chase gives
 * way to something else. Entry restarts the search clock and releases the agent; each update then
 * checks range and sight first, the skill second and the forced attack last. The three checks
 * share startFindTime, and the order matters because a success in either of the first two restarts
 * that clock before the last one reads it.
 */
using System.Numerics;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Bosses;

/// <summary>
/// The single-emitter boss's move state: chases the player until in range with a clear line, raises the skill when its
/// interval has passed and forces an attack after <see cref="EnemyAIProperty.FindEnemyTime"/> of searching.
/// </summary>
public sealed class Boss1Move : StateHook
{
    public EnemyAIProperty? selfAIProperty;
    public NavAgent? selfNavMeshAgent;
    public int hitLayer;
    public Vector3 RayHitOffset;
    /// <summary>
    /// Runtime time from which the search is counted; a clear line in range, a raised skill and a
    /// forced attack each restart it.
    /// </summary>
    public float startFindTime;

    public override void DeclareStateParameters(StateParameterUses uses) =>
        uses?.Bool(EnemyStateParameters.IsRun).Bool(EnemyStateParameters.IsAttack).Bool(BossStateParameters.IsSkill);

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        selfAIProperty ??= obj.GetComponent<EnemyAIProperty>();
        selfNavMeshAgent ??= obj.GetComponent<NavAgent>();
        startFindTime = obj.Runtime.Time.Now;
        if (selfNavMeshAgent is null)
        {
            return;
        }

        // The destination is set before the agent is released, so it does not set off on an
        // earlier one.
        if (selfAIProperty?.TargetObj is { } target)
        {
            selfNavMeshAgent.SetDestination(target.Transform.Position);
        }

        selfNavMeshAgent.IsStopped = false;
    }

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        if (selfAIProperty is not { TargetObj: { } target } core)
        {
            return;
        }

        var now = obj.Runtime.Time.Now;
        var here = obj.Transform.Position;
        var there = target.Transform.Position;
        // In range but with the line blocked, nothing changes: the agent keeps its last
        // destination and the search clock runs on toward the forced attack.
        if (Vector3.Distance(here, there) <= core.minAttackDis)
        {
            if (EnemyChecks.LineOfSightClear(PhysicsWorld.For(obj.Runtime), here, there, RayHitOffset, hitLayer))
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
            // Only the destination: an agent stopped on a clear line stays stopped for the rest of this visit.
            selfNavMeshAgent?.SetDestination(there);
        }

        // This holds on every frame until Boss1SkillFsm stamps lastSkillTime on entry, so the
        // search clock keeps restarting while the skill waits to be entered.
        if (now - core.lastSkillTime >= core.skillTimeInterval)
        {
            machine.SetBool(BossStateParameters.IsSkill, true);
            startFindTime = now;
        }

        // With FindEnemyTime 4 and a search begun at 10, the attack is forced at 14 and, if the
        // state lasts, not again before 18.
        if (now - startFindTime >= core.FindEnemyTime)
        {
            machine.SetBool(EnemyStateParameters.IsAttack, true);
            startFindTime = now;
        }
    }
}
