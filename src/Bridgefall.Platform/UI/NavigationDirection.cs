namespace Bridgefall.Platform.UI;

/// <summary>A way the focus can move, on the screen.</summary>
public enum NavigationDirection
{
    /// <summary>No direction held.</summary>
    None,

    /// <summary>Towards the top of the window.</summary>
    Up,

    /// <summary>Towards the bottom of the window.</summary>
    Down,

    /// <summary>Towards the left edge.</summary>
    Left,

    /// <summary>Towards the right edge.</summary>
    Right,
}
