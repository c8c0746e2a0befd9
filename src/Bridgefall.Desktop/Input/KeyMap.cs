/*
 * Holds the two pairing tables that DeviceInput and DeviceReader loop over to turn raylib state
 * into game input. Both are built once, when the class is initialised, and are only read by those
 * callers. DeviceReader also inverts Keys into an array indexed by raylib key code, and uses the
 * game-side values as indices into its latches. A new key or button therefore needs just a pair
 * here, as long as its game value lies below the enum's Count.
 */
using Bridgefall.Platform.Input;
using Raylib_cs;
using RlButton = Raylib_cs.GamepadButton;
using PadButton = Bridgefall.Platform.Input.GamepadButton;

namespace Bridgefall.Desktop.Input;

/// <summary>Which raylib key or button feeds each of the game's keys and buttons.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Each raylib key should appear once: DeviceReader's inverted index keeps one game key per
    /// device code, so a later duplicate would replace the earlier one. Game key value 0 means no
    /// key there.
    /// </summary>
    public static readonly (Key Key, KeyboardKey Device)[] Keys = BuildKeys();

    /// <summary>
    /// Raylib's Trigger1 buttons are the shoulders and its Trigger2 buttons the triggers. The
    /// trigger pairs carry only down or up; the analogue pull is read separately from the gamepad
    /// axes.
    /// </summary>
    public static readonly (PadButton Button, RlButton Device)[] PadButtons =
    [
        (PadButton.South, RlButton.RightFaceDown),
        (PadButton.East, RlButton.RightFaceRight),
        (PadButton.West, RlButton.RightFaceLeft),
        (PadButton.North, RlButton.RightFaceUp),
        (PadButton.LeftShoulder, RlButton.LeftTrigger1),
        (PadButton.RightShoulder, RlButton.RightTrigger1),
        (PadButton.LeftTrigger, RlButton.LeftTrigger2),
        (PadButton.RightTrigger, RlButton.RightTrigger2),
        (PadButton.Select, RlButton.MiddleLeft),
        (PadButton.Start, RlButton.MiddleRight),
        (PadButton.LeftStick, RlButton.LeftThumb),
        (PadButton.RightStick, RlButton.RightThumb),
        (PadButton.DpadUp, RlButton.LeftFaceUp),
        (PadButton.DpadDown, RlButton.LeftFaceDown),
        (PadButton.DpadLeft, RlButton.LeftFaceLeft),
        (PadButton.DpadRight, RlButton.LeftFaceRight),
    ];

    private static (Key, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (var i = 0; i < 26; i++)
        {
            // Adding the offset relies on both enums listing the letters consecutively; at i = 2
            // the raylib side is KeyboardKey.C.
            list.Add((Key.A + i, KeyboardKey.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            // The digit row starts at zero on both sides, so i = 9 pairs Alpha0 + 9 with
            // KeyboardKey.Nine.
            list.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        }

        for (var i = 0; i < 12; i++)
        {
            list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        // These keys are paired by name because no shared run of consecutive values is assumed for
        // them.
        list.AddRange(
        [
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.Insert, KeyboardKey.Insert), (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End), (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash), (Key.Semicolon, KeyboardKey.Semicolon),
            (Key.Apostrophe, KeyboardKey.Apostrophe), (Key.LeftBracket, KeyboardKey.LeftBracket),
            (Key.RightBracket, KeyboardKey.RightBracket), (Key.Backslash, KeyboardKey.Backslash), (Key.Grave, KeyboardKey.Grave),
        ]);
        return [.. list];
    }
}
