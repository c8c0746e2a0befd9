using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.UI;

/// <summary>
/// The menus' "go back" press of this frame: Escape released or the gamepad's Start pressed, and the gamepad's East
/// button while a menu panel is up (in play East is a skill button, so it never opens a menu). Nothing counts while
/// a widget listening for keys holds the <see cref="MenuEscapeGate"/>.
/// </summary>
public static class MenuBackInput
{
    public static bool Pressed(GameRuntime runtime, bool panelShown)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (MenuEscapeGate.For(runtime).IsHeld)
        {
            return false;
        }

        var input = runtime.Input;
        return input.GetKeyUp(Key.Escape)
            || input.GetButtonDown(GamepadButton.Start)
            || (panelShown && input.GetButtonDown(GamepadButton.East))
            || BoundPausePressed(runtime, input);
    }

    // A pause key or button the player chose works as well as the fixed ones; the fixed ones are not counted twice.
    private static bool BoundPausePressed(GameRuntime runtime, InputState input)
    {
        var bindings = ControlBindings.For(runtime);
        var key = bindings.KeyFor(ControlAction.Pause);
        var pad = bindings.ButtonFor(ControlAction.Pause);
        return (key != Key.Escape && input.GetKeyUp(key))
            || (pad != GamepadButton.Start && pad != GamepadButton.East && input.GetButtonDown(pad));
    }
}
