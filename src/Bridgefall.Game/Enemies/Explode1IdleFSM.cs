using System.Numerics;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Enemies;

/// <summary>
/// The exploding enemy's idle state: stands still; with <see cref="ForEnemy"/> it runs at a player out of range and
/// blows up at one in range, otherwise it sets off toward the player once its cooldown allows.
/// </summary>
public sealed class Explode1IdleFSM : StateHook
{
    public EnemyAIProperty? selfAIProperty;
    public NavAgent? selfNavMeshAgent;
    public bool ForEnemy;

    public override void DeclareStateParameters(StateParameterUses uses) =>
        uses?.Bool(EnemyStateParameters.IsRun).Bool(EnemyStateParameters.IsAttack);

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
        if (selfAIProperty is not { TargetObj: { } target } core)
        {
            return;
        }

        if (ForEnemy)
        {
            var far = Vector3.Distance(obj.Transform.Position, target.Transform.Position) > core.minAttackDis;
            machine.SetBool(far ? EnemyStateParameters.IsRun : EnemyStateParameters.IsAttack, true);
        }
        else if (EnemyChecks.CooldownReady(core, obj.Runtime.Time.Now))
        {
            machine.SetBool(EnemyStateParameters.IsRun, true);
        }
    }
}
