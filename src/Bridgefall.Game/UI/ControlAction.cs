namespace Bridgefall.Game.UI;

/// <summary>The player's actions a key and a gamepad button can be bound to, in the order the controls page lists them.</summary>
public enum ControlAction
{
    MoveUp,
    MoveDown,
    MoveLeft,
    MoveRight,
    Roll,
    Skill1,
    Skill2,
    Skill3,
    Skill4,
    Take,
    Pause,

    /// <summary>One past the last action.</summary>
    Count,
}
