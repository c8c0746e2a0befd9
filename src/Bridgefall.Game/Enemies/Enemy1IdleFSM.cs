/*
 * Holds the enemy still and chooses its next state by raising state machine flags. Entry stops the
 * agent and gives RunState a random value; each update that has a target then looks at the
 * cooldown and, with ForEnemy set, at the distance to the player. Updates here only raise flags:
 * IsAttack is lowered by EmitterWindowSteps.Enter when the attack begins.
 */
using System.Numerics;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Enemies;

/// <summary>The chasing shooter's idle state: waits for its cooldown, or, with <see cref="ForEnemy"/>, chases when out of range.</summary>
public sealed class Enemy1IdleFSM : StateHook
{
    public EnemyAIProperty? selfAIProperty;
    public NavAgent? selfNavMeshAgent;
    public bool ForEnemy;

    public override void DeclareStateParameters(StateParameterUses uses) =>
        uses?.Bool(EnemyStateParameters.IsRun).Bool(EnemyStateParameters.IsAttack).Float(EnemyStateParameters.RunState);

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        selfAIProperty ??= obj.GetComponent<EnemyAIProperty>();
        selfNavMeshAgent ??= obj.GetComponent<NavAgent>();
        if (selfNavMeshAgent is not null)
        {
            selfNavMeshAgent.IsStopped = true;
        }

        machine.SetFloat(EnemyStateParameters.RunState, obj.Runtime.Random.Range(0f, 1f));
    }

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        if (selfAIProperty?.TargetObj is not { } target)
        {
            return;
        }

        var ready = EnemyChecks.CooldownReady(selfAIProperty, obj.Runtime.Time.Now);
        if (ForEnemy)
        {
            // Range is tested before the cooldown: with minAttackDis at 8, a player 8.5 away is
            // chased even when an attack is ready, while one at exactly 8 counts as in range.
            if (Vector3.Distance(obj.Transform.Position, target.Transform.Position) > selfAIProperty.minAttackDis)
            {
                machine.SetBool(EnemyStateParameters.IsRun, true);
            }
            else if (ready)
            {
                machine.SetBool(EnemyStateParameters.IsAttack, true);
            }
        }
        else if (ready)
        {
            // Distance is not checked on this path, so the attack is requested at any range. IsRun
            // goes up with it and stays up when the attack's entry lowers IsAttack.
            machine.SetBool(EnemyStateParameters.IsAttack, true);
            machine.SetBool(EnemyStateParameters.IsRun, true);
        }
    }
}
