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

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
    }

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
    }
}
