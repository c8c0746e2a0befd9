/*
 * Carries one frame of device state between a live InputState and a recording or replay.
 * CaptureFrom reads the state through its public getters, ApplyTo pushes it back through the
 * setters, and CopyFrom duplicates one snapshot into another. Only current values are held, not
 * the previous frame's, so "down" and "up" after a replay still depend on InputState.EndFrame
 * running between applied frames.
 */
using System.Numerics;

namespace Bridgefall.Platform.Input;

/// <summary>Everything an <see cref="InputState"/> holds for one frame, copied out so it can be recorded and written back.</summary>
public sealed class InputSnapshot
{
    /// <summary>
    /// Covers MouseButton values 0 to 2 and matches the length of InputState's mouse table; a
    /// button past it would not be captured.
    /// </summary>
    public const int MouseButtonCount = 3;

    public bool[] Keys { get; } = new bool[(int)Key.Count];

    public bool[] Mouse { get; } = new bool[MouseButtonCount];

    public bool[] Pad { get; } = new bool[(int)GamepadButton.Count];

    public Vector2 Pointer { get; set; }

    public Vector2 PointerDelta { get; set; }

    public float Wheel { get; set; }

    /// <summary>
    /// Same starting size as InputState, so an unfilled snapshot applied to a new state leaves its
    /// size unchanged.
    /// </summary>
    public Vector2 Screen { get; set; } = new(1280, 720);

    public int Touches { get; set; }

    public bool PadConnected { get; set; }

    public Vector2 LeftStick { get; set; }

    public Vector2 RightStick { get; set; }

    public float LeftTrigger { get; set; }

    public float RightTrigger { get; set; }

    /// <summary>
    /// Call before InputState.EndFrame, which zeroes the pointer movement and the wheel; a later
    /// capture would lose both.
    /// </summary>
    public void CaptureFrom(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        for (var i = 0; i < Keys.Length; i++)
        {
            Keys[i] = input.GetKey((Key)i);
        }

        for (var i = 0; i < Mouse.Length; i++)
        {
            Mouse[i] = input.GetMouseButton((MouseButton)i);
        }

        for (var i = 0; i < Pad.Length; i++)
        {
            Pad[i] = input.GetButton((GamepadButton)i);
        }

        Pointer = input.PointerPosition;
        PointerDelta = input.PointerDelta;
        Wheel = input.Wheel;
        Screen = input.ScreenSize;
        Touches = input.TouchCount;
        PadConnected = input.GamepadConnected;
        LeftStick = input.LeftStick;
        RightStick = input.RightStick;
        LeftTrigger = input.LeftTrigger;
        RightTrigger = input.RightTrigger;
    }

    /// <summary>Writes the whole snapshot into <paramref name="input"/>; writing it twice in one frame changes nothing.</summary>
    public void ApplyTo(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        for (var i = 0; i < Keys.Length; i++)
        {
            input.SetKey((Key)i, Keys[i]);
        }

        for (var i = 0; i < Mouse.Length; i++)
        {
            input.SetMouseButton((MouseButton)i, Mouse[i]);
        }

        for (var i = 0; i < Pad.Length; i++)
        {
            input.SetButton((GamepadButton)i, Pad[i]);
        }

        // SetPointer would derive the movement instead: going from x 10 to x 15 adds 5, even if
        // the recorded delta was 2.
        input.RestorePointer(Pointer, PointerDelta);
        input.SetWheel(Wheel);
        // A size below 1 on either axis is ignored, leaving the input's previous size in place.
        input.SetScreenSize(Screen);
        input.SetTouchCount(Touches);
        input.SetGamepad(PadConnected, LeftStick, RightStick, LeftTrigger, RightTrigger);
    }

    /// <summary>
    /// Copies array contents, not references, so later changes to either snapshot's buttons do not
    /// reach the other.
    /// </summary>
    public void CopyFrom(InputSnapshot other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Array.Copy(other.Keys, Keys, Keys.Length);
        Array.Copy(other.Mouse, Mouse, Mouse.Length);
        Array.Copy(other.Pad, Pad, Pad.Length);
        Pointer = other.Pointer;
        PointerDelta = other.PointerDelta;
        Wheel = other.Wheel;
        Screen = other.Screen;
        Touches = other.Touches;
        PadConnected = other.PadConnected;
        LeftStick = other.LeftStick;
        RightStick = other.RightStick;
        LeftTrigger = other.LeftTrigger;
        RightTrigger = other.RightTrigger;
    }
}
