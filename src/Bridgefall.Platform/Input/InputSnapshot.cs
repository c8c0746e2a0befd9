using System.Numerics;

namespace Bridgefall.Platform.Input;

/// <summary>Everything an <see cref="InputState"/> holds for one frame, copied out so it can be recorded and written back.</summary>
public sealed class InputSnapshot
{
    /// <summary>How many mouse buttons a snapshot holds (left, right, middle).</summary>
    public const int MouseButtonCount = 3;

    /// <summary>Held keys, indexed by <see cref="Key"/>.</summary>
    public bool[] Keys { get; } = new bool[(int)Key.Count];

    /// <summary>Held mouse buttons, indexed by <see cref="MouseButton"/>.</summary>
    public bool[] Mouse { get; } = new bool[MouseButtonCount];

    /// <summary>Held gamepad buttons, indexed by <see cref="GamepadButton"/>.</summary>
    public bool[] Pad { get; } = new bool[(int)GamepadButton.Count];

    /// <summary>Pointer position in window pixels, origin top left, y down.</summary>
    public Vector2 Pointer { get; set; }

    /// <summary>Pointer movement over the frame, in pixels.</summary>
    public Vector2 PointerDelta { get; set; }

    /// <summary>Wheel movement over the frame (positive away from the user).</summary>
    public float Wheel { get; set; }

    /// <summary>The window's size in pixels.</summary>
    public Vector2 Screen { get; set; } = new(1280, 720);

    /// <summary>Touch points down.</summary>
    public int Touches { get; set; }

    /// <summary>Whether a gamepad was connected.</summary>
    public bool PadConnected { get; set; }

    /// <summary>Left stick, x right and y up, as <see cref="InputState.LeftStick"/> gives it.</summary>
    public Vector2 LeftStick { get; set; }

    /// <summary>Right stick, x right and y up, as <see cref="InputState.RightStick"/> gives it.</summary>
    public Vector2 RightStick { get; set; }

    /// <summary>Left trigger travel in 0..1.</summary>
    public float LeftTrigger { get; set; }

    /// <summary>Right trigger travel in 0..1.</summary>
    public float RightTrigger { get; set; }

    /// <summary>Copies everything <paramref name="input"/> holds this frame into the snapshot.</summary>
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

        input.RestorePointer(Pointer, PointerDelta);
        input.SetWheel(Wheel);
        input.SetScreenSize(Screen);
        input.SetTouchCount(Touches);
        input.SetGamepad(PadConnected, LeftStick, RightStick, LeftTrigger, RightTrigger);
    }

    /// <summary>Copies every field of <paramref name="other"/>; allocates nothing.</summary>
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
