namespace Bridgefall.Game.UI;

/// <summary>What binding a key or gamepad button to an action did.</summary>
public enum ControlBindResult
{
    /// <summary>The action already had it; nothing changed.</summary>
    Unchanged,

    /// <summary>The action has it now; no other action had it.</summary>
    Bound,

    /// <summary>The action has it now, and the action that had it took the action's old one.</summary>
    Swapped,

    /// <summary>It is kept for the menus or the window (Escape, the arrows, Start, ...): nothing changed.</summary>
    Refused,
}
