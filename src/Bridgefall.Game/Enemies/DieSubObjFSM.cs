using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Enemies;

/// <summary>
/// The dying state of a boss's sub-object: once the state reaches <see cref="DieTime"/> it asks the parent's
/// sub-attack to remove its object. The summoner boss's sub-attacks are not in the game yet, so until they come it
/// has nobody to ask.
/// </summary>
public sealed class DieSubObjFSM : StateHook
{
    public float DieTime;

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
    }
}
