using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Player;

/// <summary>Looks up the animated object's sequencer (its state machine here) at the first entry; nothing else.</summary>
public sealed class AnimtorMerge : StateHook
{
    public StateMachine? playerPlayableDir;

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        playerPlayableDir ??= obj.GetComponent<StateMachine>();
    }
}
