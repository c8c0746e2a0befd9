using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Enemies;

/// <summary>The dying state: stops the attacks, fades the body out, plays the death effect and hands the enemy back.</summary>
public sealed class EnemyDieFSM : StateHook
{
    public EnemyAIProperty? selfEAIP;
    public NavAgent? selfNMA;
    public float playPas;
    public float DieTime = 0.9f;
    public bool IsStopAttack;
    public bool plab;
    public bool lifeB;

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
    }

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
    }
}
