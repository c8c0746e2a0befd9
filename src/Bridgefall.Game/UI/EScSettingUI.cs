using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Game.UI;

/// <summary>
/// The pause menu's settings panel. For now it carries only its exit button, which the revival offers disable while
/// they are shown; the rest of the panel comes with the pause menu.
/// </summary>
public sealed class EScSettingUI : Component
{
    public UIButton? exitButton;
}
