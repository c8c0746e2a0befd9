/*
 * Holds the boss still and, on each update, turns the skill clock, the attack cooldown and the
 * player's distance into state machine flags that can lead out of idle. Entry looks up the core
 * and the agent once and keeps them for later visits; without a core, updates do nothing. Flags
 * are only raised here: Boss1Move lowers "IsRun" and Boss1SkillFsm lowers "IsSkill".
 */
using System.Numerics;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Bosses;

/// <summary>
/// The single-emitter boss's idle state: raises the skill when its interval has passed, then chases a player out of
/// range or attacks when due (<see cref="ForEnemy"/>), or attacks and runs together without a range test.
/// </summary>
public sealed class Boss1IdleFsm : StateHook
{
    public EnemyAIProperty? selfAIProperty;
    public NavAgent? selfNavMeshAgent;
    public bool ForEnemy;

    public override void DeclareStateParameters(StateParameterUses uses) =>
        uses?.Bool(EnemyStateParameters.IsRun).Bool(EnemyStateParameters.IsAttack).Bool(BossStateParameters.IsSkill);

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        selfAIProperty ??= obj.GetComponent<EnemyAIProperty>();
        selfNavMeshAgent ??= obj.GetComponent<NavAgent>();
        if (selfNavMeshAgent is not null)
        {
            selfNavMeshAgent.IsStopped = true;
        }
    }

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        if (selfAIProperty is not { } core)
        {
            return;
        }

        var now = obj.Runtime.Time.Now;
        // Raising the skill does not end the update, so "IsSkill" can go up in the same frame as a
        // run or an attack.
        if (BossMoves.SkillDue(core, now))
        {
            machine.SetBool(BossStateParameters.IsSkill, true);
        }

        var due = EnemyChecks.CooldownReady(core, now);
        if (ForEnemy)
        {
            // Range outranks the cooldown: with minAttackDis 5, a player 6 away raises "IsRun"
            // even when an attack is due, while at exactly 5 a due attack goes ahead. Without a
            // target the range test fails, so a due attack is still raised.
            if (core.TargetObj is { } target && Vector3.Distance(obj.Transform.Position, target.Transform.Position) > core.minAttackDis)
            {
                machine.SetBool(EnemyStateParameters.IsRun, true);
            }
            else if (due)
            {
                machine.SetBool(EnemyStateParameters.IsAttack, true);
            }
        }
        else if (due)
        {
            machine.SetBool(EnemyStateParameters.IsAttack, true);
            machine.SetBool(EnemyStateParameters.IsRun, true);
        }
    }
}
