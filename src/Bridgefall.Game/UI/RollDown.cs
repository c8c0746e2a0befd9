using Bridgefall.Game.Player;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.UI;

/// <summary>The roll button: a press asks the player controller for a roll.</summary>
public sealed class RollDown : Component
{
    public MainMoveScript? _mainMoveScript;

    public void Press()
    {
        _mainMoveScript ??= Runtime.FindFirst<MainMoveScript>();
        _mainMoveScript?.PlayerRoll2();
    }
}
