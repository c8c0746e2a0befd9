using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Start;

/// <summary>
/// Gives the keyboard and gamepad focus to the button that leads on as soon as its panel shows — Start, Try again,
/// or Exit on the error panel — so Enter, Space or the south button presses it at once, and the arrows reach Exit.
/// The screen's UI root carries the navigation scope; hidden panels' buttons are never in reach.
/// </summary>
public sealed class StartScreenFocus : Component, ILateUpdate
{
    private UIButton? led;

    public StartScreenParts? Parts { get; set; }

    public void LateUpdate()
    {
        if (Parts is null)
        {
            return;
        }

        var lead = Shown(Parts.StartButton) ? Parts.StartButton
            : Shown(Parts.RetryButton) ? Parts.RetryButton
            : Shown(Parts.ErrorExitButton) ? Parts.ErrorExitButton
            : null;
        if (lead == led)
        {
            return;
        }

        led = lead;
        if (lead is not null)
        {
            UINavigation.For(Runtime).Focus(lead);
        }
    }

    private static bool Shown(UIButton? button) => button is not null && !button.SceneObject.IsDestroyed && button.SceneObject.ActiveInHierarchy && button.Interactable;
}
