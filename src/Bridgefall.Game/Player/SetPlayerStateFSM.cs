/*
 * On each entry to its animation state, writes the configured i into the object's PlayerState,
 * which is looked up until found and then kept for later entries.
 */
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Player;

/// <summary>Announces which logical state its animation state stands for.</summary>
public sealed class SetPlayerStateFSM : StateHook
{
    public PlayerState? playerState;
    public PlayerStateE i;

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        playerState ??= obj.GetComponent<PlayerState>();
        playerState?.SetState(i);
    }
}
