using System.Numerics;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Enemies;

/// <summary>
/// The charging enemy's move state: walks to its pending wander point (then faces the player), or at the player until
/// in range with a clear line; a move that lasts <see cref="EnemyAIProperty.FindEnemyTime"/> forces a charge.
/// </summary>
public sealed class Collision1MoveFSM : StateHook
{
    public NavAgent? selfNavMeshAgent;
    public EnemyAIProperty? selfEnemyAIProperty;
    public Enemy2SpecialProperty? selfSpecialProperty;
    public int hitLayer;
    public Vector3 RayHitOffset;
    public bool findEndLookTarget = true;
    public float startFindTime;

    public override void DeclareStateParameters(StateParameterUses uses) =>
        uses?.Bool(Enemy2SpecialProperty.IsMove).Bool(EnemyStateParameters.IsAttack);

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state) =>
        startFindTime = WanderChaseSteps.EnterMove(obj, ref selfNavMeshAgent, ref selfEnemyAIProperty, ref selfSpecialProperty);

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        // Unlike the wandering shooter, a charger that stopped in range walks on once the player draws away.
        var sight = new MoveSight(selfEnemyAIProperty, RayHitOffset, hitLayer, findEndLookTarget);
        WanderChaseSteps.UpdateMove(machine, obj, sight, selfNavMeshAgent, selfSpecialProperty, ref startFindTime, resumeWhenAway: true);
    }

    public override void OnStateExit(StateMachine machine, SceneObject obj, StateInfo state) =>
        WanderChaseSteps.ExitMove(selfNavMeshAgent, selfSpecialProperty);
}
