using System.Numerics;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Enemies;

/// <summary>The chasing shooter's chase state: runs at the player until in range with a clear line, or forces an attack.</summary>
public sealed class Enemy1FindEnemy : StateHook
{
    public EnemyAIProperty? selfEnemyAIProperty;
    public NavAgent? selfNavMeshAgent;
    public float startFindTime;
    public int hitLayer;
    public Vector3 RayHitOffset;

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
    }

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
    }
}
