/*
 * Copies the device state of this moment into the given InputState in one pass, keeping nothing
 * between calls. Keys and pad buttons are paired through KeyMap, and sticks go through
 * StickDeadzone. It asks only what is held now, whereas DeviceReader also latches presses between
 * logic frames.
 */
using System.Numerics;
using Bridgefall.Platform.Input;
using Raylib_cs;
using PlatformMouse = Bridgefall.Platform.Input.MouseButton;

namespace Bridgefall.Desktop.Input;

/// <summary>Reads the keyboard, mouse and first gamepad into the runtime's input state at the top of a frame.</summary>
internal static class DeviceInput
{
    public static void Read(InputState input)
    {
        foreach (var (key, device) in KeyMap.Keys)
        {
            input.SetKey(key, Raylib.IsKeyDown(device));
        }

        input.SetMouseButton(PlatformMouse.Left, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left));
        input.SetMouseButton(PlatformMouse.Right, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Right));
        input.SetMouseButton(PlatformMouse.Middle, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Middle));
        input.SetScreenSize(new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
        input.SetPointer(Raylib.GetMousePosition());
        input.SetWheel(Raylib.GetMouseWheelMove());

        const int pad = 0;
        if (!Raylib.IsGamepadAvailable(pad))
        {
            // With no pad, both sticks are handed over as zero and the axis reads below are
            // skipped.
            input.SetGamepad(false, Vector2.Zero, Vector2.Zero);
            return;
        }

        foreach (var (button, device) in KeyMap.PadButtons)
        {
            input.SetButton(button, Raylib.IsGamepadButtonDown(pad, device));
        }

        // Sticks read with Y up, as the move and aim sticks expect.
        var left = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        var right = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY));
        // Raylib trigger axes run from -1 at rest to 1 fully pulled, so this maps -1 to 0, 0 to
        // 0.5 and 1 to 1.
        var lt = (Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger) + 1f) / 2f;
        var rt = (Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger) + 1f) / 2f;
        // With the default radius of 0.2, a stick pushed to 0.6 is passed on as 0.5. Triggers get
        // no deadzone.
        input.SetGamepad(true, StickDeadzone.Apply(left), StickDeadzone.Apply(right), lt, rt);
    }
}
