using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Start;

/// <summary>
/// The start screen from the keyboard and the gamepad: Enter, Space or the south button presses the one button that
/// leads on — Start, Try again, or Exit on the error panel — as a click would.
/// </summary>
public sealed class StartScreenKeys : Component, IUpdate
{
    public StartScreenParts? Parts { get; set; }

    public void Update()
    {
        if (Parts is null)
        {
            return;
        }

        var input = Runtime.Input;
        if (!input.GetKeyDown(Key.Enter) && !input.GetKeyDown(Key.Space) && !input.GetButtonDown(GamepadButton.South))
        {
            return;
        }

        var target = Shown(Parts.StartButton) ? Parts.StartButton
            : Shown(Parts.RetryButton) ? Parts.RetryButton
            : Shown(Parts.ErrorExitButton) ? Parts.ErrorExitButton
            : null;
        target?.Click();
    }

    private static bool Shown(UIButton? button) => button is not null && !button.SceneObject.IsDestroyed && button.SceneObject.ActiveInHierarchy;
}
