using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Game.UI;

/// <summary>
/// PLACEHOLDER until the pause menu lands: only the exit button that the revival offer disables while it is shown.
/// </summary>
public sealed class EScSettingUI : Component
{
    public UIButton? exitButton;
}
