using Bridgefall.Game.Core;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Game.UI;

/// <summary>The roll button: a press asks the player controller for a roll.</summary>
public sealed class RollDown : Component, IPointerDownHandler
{
    public MainMoveScript? _mainMoveScript;

    public void OnPointerDown(PointerEventData eventData) => Press();

    public void Press()
    {
        _mainMoveScript = LiveRef.OrNull(_mainMoveScript) ?? Runtime.FindFirst<MainMoveScript>();
        _mainMoveScript?.PlayerRoll2();
    }
}
