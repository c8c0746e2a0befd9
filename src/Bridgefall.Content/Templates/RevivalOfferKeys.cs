using Bridgefall.Game.UI;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Templates;

/// <summary>
/// Answers the revival offer from the keyboard and the gamepad as its buttons do: Enter or the south button watches,
/// Backspace or the east button gives up — only while the offer is up with no rewarded break over it.
/// </summary>
public sealed class RevivalOfferKeys : Component, IUpdate
{
    /// <summary>The keys, as the offer's card shows them.</summary>
    public const string HintText = "Enter: watch    Backspace: give up";

    public void Update()
    {
        var ads = RockManager.rockManager?.Gao;
        if (ads is not { CanTakeInput: true, CanleBu: { } giveUp } || !giveUp.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var input = Runtime.Input;
        if ((input.GetKeyDown(Key.Enter) || input.GetButtonDown(GamepadButton.South)) && ads._showAdButton is { Interactable: true } watch)
        {
            watch.Click();
        }
        else if (input.GetKeyDown(Key.Backspace) || input.GetButtonDown(GamepadButton.East))
        {
            giveUp.Click();
        }
        else if ((input.GetKeyDown(Key.F) || input.GetButtonDown(GamepadButton.North)) && ads.FreeReviveBu is { } free && free.SceneObject.ActiveInHierarchy)
        {
            free.Click();
        }
    }
}
