using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.UI;

/// <summary>
/// Marks a panel whose selectables the keyboard and gamepad focus moves among. While several are shown the one shown
/// last holds the focus; when it hides, the focus goes back to where it was in the scope below. Only panels that
/// take the keys while shown (menus, dialogs) should carry one: in play the same keys and buttons move and roll.
/// </summary>
public sealed class UINavigationScope : Component, IOnEnable, IOnDisable
{
    /// <summary>The selectable the focus starts on when the scope first gets it; the top-left one when unset.</summary>
    public UISelectable? FirstSelected { get; set; }

    /// <summary>The selectable that had the focus when the scope last held it, or null.</summary>
    public UISelectable? LastFocused { get; internal set; }

    void IOnEnable.OnEnable() => UINavigation.For(Runtime).Push(this);

    void IOnDisable.OnDisable() => Runtime.GetService<UINavigation>()?.Remove(this);
}
