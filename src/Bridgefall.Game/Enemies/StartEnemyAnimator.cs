using System.Numerics;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Enemies;

/// <summary>The appearing state: fades the body in over the floor effect and makes the enemy active when it ends.</summary>
public sealed class StartEnemyAnimator : StateHook
{
    public EnemyAIProperty? selfEAIP;
    public float showTime = 0.3f;
    public float AMultiple;
    public Vector3 pos;

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
    }

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
    }

    public override void OnStateExit(StateMachine machine, SceneObject obj, StateInfo state)
    {
    }
}
