namespace Bridgefall.Platform.Input;

/// <summary>Mouse buttons the game can read.</summary>
public enum MouseButton
{
    /// <summary>The primary (left) button.</summary>
    Left = 0,

    /// <summary>The secondary (right) button.</summary>
    Right = 1,

    /// <summary>Pressing the wheel.</summary>
    Middle = 2,
}
