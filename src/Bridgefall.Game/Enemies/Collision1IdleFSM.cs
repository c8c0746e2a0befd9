using System.Numerics;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Enemies;

/// <summary>
/// The charging enemy's idle state: with its cooldown ready it charges a player it can see (or walks to find one it
/// cannot), walks at a player out of range, and after <see cref="EnemyAIProperty.WanderTime"/> in range picks a
/// wander point to reposition to.
/// </summary>
public sealed class Collision1IdleFSM : StateHook
{
    public int hitLayer;
    public Vector3 RayHitOffset;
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
        var here = obj.Transform.Position;
        var there = target.Transform.Position;
        if (EnemyChecks.CooldownReady(core, now))
        {
            var clear = EnemyChecks.LineOfSightClear(PhysicsWorld.For(obj.Runtime), here, there, RayHitOffset, hitLayer);
            machine.SetBool(clear ? EnemyStateParameters.IsAttack : Enemy2SpecialProperty.IsMove, true);
        }

        if (Vector3.Distance(here, there) > core.minAttackDis)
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
