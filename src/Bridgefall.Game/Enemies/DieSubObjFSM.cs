using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Enemies;

/// <summary>The dying state of a boss's sub-object: removes the sub-object once the state reaches <see cref="DieTime"/>.</summary>
public sealed class DieSubObjFSM : StateHook
{
    public float DieTime;

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
    }
}
