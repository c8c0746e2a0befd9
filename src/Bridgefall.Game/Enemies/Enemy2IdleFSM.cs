using System.Numerics;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Enemies;

/// <summary>
/// The wandering shooter's idle state: attacks when its cooldown allows, walks at a player out of range, and after
/// <see cref="EnemyAIProperty.WanderTime"/> in range picks a wander point to reposition to.
/// </summary>
public sealed class Enemy2IdleFSM : StateHook
{
    public float StartIdleTime;
    public NavAgent? selfNavMeshAgent;
    public EnemyAIProperty? selfEnemyAIProperty;
    public Enemy2SpecialProperty? selfSpecialProperty;

    public override void DeclareStateParameters(StateParameterUses uses) =>
        uses?.Bool(Enemy2SpecialProperty.IsMove).Bool(EnemyStateParameters.IsAttack);

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        selfNavMeshAgent ??= obj.GetComponent<NavAgent>();
        selfEnemyAIProperty ??= obj.GetComponent<EnemyAIProperty>();
        selfSpecialProperty ??= obj.GetComponent<Enemy2SpecialProperty>();
        StartIdleTime = obj.Runtime.Time.Now;
        if (selfNavMeshAgent is not null)
        {
            selfNavMeshAgent.IsStopped = true;
        }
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
        if (EnemyChecks.CooldownReady(core, now))
        {
            machine.SetBool(EnemyStateParameters.IsAttack, true);
        }

        if (Vector3.Distance(obj.Transform.Position, target.Transform.Position) > core.minAttackDis)
        {
            machine.SetBool(Enemy2SpecialProperty.IsMove, true);
        }
        else if (core.WanderTime <= now - StartIdleTime && selfSpecialProperty is { isWander: false } wander)
        {
            // One floor probe a frame: a point over a gap is tried again on the next one.
            wander.SetWanderTargetPos(0f);
            if (wander.isWander)
            {
                machine.SetBool(Enemy2SpecialProperty.IsMove, true);
            }
        }
    }
}
