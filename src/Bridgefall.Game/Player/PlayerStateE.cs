namespace Bridgefall.Game.Player;

/// <summary>The player's logical state, announced by the animation states.</summary>
public enum PlayerStateE
{
    Idle = 0,
    Run = 1,

    /// <summary>No stick movement, no aiming, no firing.</summary>
    Roll = 2,
    Attack = 3,

    /// <summary>Falling off the floor: the controller's frame gate is closed.</summary>
    Empty = 4,
}
