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

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state) =>
        StartIdleTime = WanderChaseSteps.EnterIdle(obj, ref selfNavMeshAgent, ref selfEnemyAIProperty, ref selfSpecialProperty);

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        if (selfEnemyAIProperty is not { TargetObj: { } target } core)
        {
            return;
        }

        if (EnemyChecks.CooldownReady(core, obj.Runtime.Time.Now))
        {
            var physics = PhysicsWorld.For(obj.Runtime);
            var clear = EnemyChecks.LineOfSightClear(physics, obj.Transform.Position, target.Transform.Position, RayHitOffset, hitLayer);
            machine.SetBool(clear ? EnemyStateParameters.IsAttack : Enemy2SpecialProperty.IsMove, true);
        }

        WanderChaseSteps.IdleReposition(machine, obj, core, target, selfSpecialProperty, StartIdleTime);
    }
}
