using Bridgefall.Platform.UI;

namespace Bridgefall.Game.UI;

/// <summary>One line of the controls page: the action's name, and the buttons showing (and rebinding) its key and
/// its gamepad button.</summary>
public sealed record ControlsPageRow(ControlAction Action, UIText Name, UIButton KeyButton, UIText KeyLabel, UIButton PadButton, UIText PadLabel);
