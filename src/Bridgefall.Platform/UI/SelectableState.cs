namespace Bridgefall.Platform.UI;

/// <summary>The look a button or slider shows.</summary>
public enum SelectableState
{
    /// <summary>Not hovered, pressed or disabled.</summary>
    Normal,
    /// <summary>A pointer is over it.</summary>
    Highlighted,
    /// <summary>A pointer is held down on it.</summary>
    Pressed,
    /// <summary>Not interactable.</summary>
    Disabled,

    /// <summary>It has the keyboard and gamepad focus (see <see cref="UINavigation"/>).</summary>
    Focused,
}
