using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Player;

/// <summary>Keeps a reference to its object's state machine, taken before the first frame.</summary>
public sealed class PlayerContoller : Component, IStart
{
    public StateMachine? _playerAnimator;

    public void Start() => _playerAnimator = GetComponent<StateMachine>();
}
