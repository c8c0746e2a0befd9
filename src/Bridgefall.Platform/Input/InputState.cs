using System.Numerics;

namespace Bridgefall.Platform.Input;

/// <summary>
/// What the devices said this frame: keys, mouse, pointer, wheel, one gamepad. The host writes it once at the top
/// of each frame (tests and the autoplay write it instead); "down" and "up" compare with the previous frame.
/// </summary>
public sealed class InputState
{
    /// <summary>The most touch points the state keeps count of.</summary>
    public const int MaxTouchPoints = 10;

    private readonly bool[] keys = new bool[(int)Key.Count];
    private readonly bool[] keysBefore = new bool[(int)Key.Count];
    private readonly bool[] mouse = new bool[3];
    private readonly bool[] mouseBefore = new bool[3];
    private readonly bool[] pad = new bool[(int)GamepadButton.Count];
    private readonly bool[] padBefore = new bool[(int)GamepadButton.Count];

    /// <summary>Pointer position in window pixels, origin top left, y down.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the previous frame, in pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Wheel movement this frame (positive away from the user).</summary>
    public float Wheel { get; private set; }

    /// <summary>The window's size in pixels as the host last reported it.</summary>
    public Vector2 ScreenSize { get; private set; } = new(1280, 720);

    /// <summary>Touch points on a touch screen this frame (zero with a mouse).</summary>
    public int TouchCount { get; private set; }

    /// <summary>Whether a gamepad is connected.</summary>
    public bool GamepadConnected { get; private set; }

    /// <summary>Left stick, x right and y up, each in -1..1, after the deadzone.</summary>
    public Vector2 LeftStick { get; private set; }

    /// <summary>Right stick, x right and y up, each in -1..1, after the deadzone.</summary>
    public Vector2 RightStick { get; private set; }

    /// <summary>Analog triggers in 0..1.</summary>
    public float LeftTrigger { get; private set; }

    public float RightTrigger { get; private set; }

    public bool GetKey(Key key) => Held(keys, (int)key);

    public bool GetKeyDown(Key key) => Held(keys, (int)key) && !Held(keysBefore, (int)key);

    public bool GetKeyUp(Key key) => !Held(keys, (int)key) && Held(keysBefore, (int)key);

    public bool GetMouseButton(MouseButton button) => Held(mouse, (int)button);

    public bool GetMouseButtonDown(MouseButton button) => Held(mouse, (int)button) && !Held(mouseBefore, (int)button);

    public bool GetMouseButtonUp(MouseButton button) => !Held(mouse, (int)button) && Held(mouseBefore, (int)button);

    public bool GetButton(GamepadButton button) => Held(pad, (int)button);

    public bool GetButtonDown(GamepadButton button) => Held(pad, (int)button) && !Held(padBefore, (int)button);

    public bool GetButtonUp(GamepadButton button) => !Held(pad, (int)button) && Held(padBefore, (int)button);

    /// <summary>True while any key, mouse button or gamepad button is held.</summary>
    public bool AnyKey => Array.IndexOf(keys, true) >= 0 || Array.IndexOf(mouse, true) >= 0 || Array.IndexOf(pad, true) >= 0;

    /// <summary>True on the frame any key, mouse button or gamepad button went down.</summary>
    public bool AnyKeyDown
    {
        get
        {
            for (var i = 0; i < keys.Length; i++)
            {
                if (keys[i] && !keysBefore[i])
                {
                    return true;
                }
            }

            for (var i = 0; i < mouse.Length; i++)
            {
                if (mouse[i] && !mouseBefore[i])
                {
                    return true;
                }
            }

            for (var i = 0; i < pad.Length; i++)
            {
                if (pad[i] && !padBefore[i])
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>True when anything at all happened this frame: a button, the pointer moved, the wheel, a stick.</summary>
    public bool AnyInput => AnyKey || PointerDelta != Vector2.Zero || Wheel != 0f || LeftStick != Vector2.Zero || RightStick != Vector2.Zero;

    /// <summary>The raw keyboard axes "Horizontal" (A/D, Left/Right) and "Vertical" (S/W, Down/Up): -1, 0 or 1.</summary>
    public float GetAxisRaw(string axis) => axis switch
    {
        "Horizontal" => Axis(Key.D, Key.Right, Key.A, Key.Left),
        "Vertical" => Axis(Key.W, Key.Up, Key.S, Key.Down),
        _ => 0f,
    };

    /// <summary>Same as <see cref="GetAxisRaw"/>; the game reads keyboard axes without smoothing.</summary>
    public float GetAxis(string axis) => GetAxisRaw(axis);

    // Writing: the host, tests and the autoplay.

    public void SetKey(Key key, bool held) => Set(keys, (int)key, held);

    public void SetMouseButton(MouseButton button, bool held) => Set(mouse, (int)button, held);

    public void SetButton(GamepadButton button, bool held) => Set(pad, (int)button, held);

    public void SetPointer(Vector2 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y))
        {
            return;
        }

        PointerDelta += position - PointerPosition;
        PointerPosition = position;
    }

    /// <summary>
    /// Puts the pointer where a recording says it was, with the movement the recorded frame saw (a replay writes each
    /// frame's state whole, so the movement is set, not added).
    /// </summary>
    public void RestorePointer(Vector2 position, Vector2 delta)
    {
        if (float.IsFinite(position.X) && float.IsFinite(position.Y) && float.IsFinite(delta.X) && float.IsFinite(delta.Y))
        {
            PointerPosition = position;
            PointerDelta = delta;
        }
    }

    public void SetTouchCount(int count) => TouchCount = Math.Clamp(count, 0, MaxTouchPoints);

    public void SetWheel(float wheel) => Wheel = float.IsFinite(wheel) ? wheel : 0f;

    public void SetScreenSize(Vector2 size)
    {
        if (size.X >= 1 && size.Y >= 1)
        {
            ScreenSize = size;
        }
    }

    public void SetGamepad(bool connected, Vector2 leftStick, Vector2 rightStick, float leftTrigger = 0f, float rightTrigger = 0f)
    {
        GamepadConnected = connected;
        LeftStick = ClampStick(leftStick);
        RightStick = ClampStick(rightStick);
        LeftTrigger = float.IsFinite(leftTrigger) ? Math.Clamp(leftTrigger, 0f, 1f) : 0f;
        RightTrigger = float.IsFinite(rightTrigger) ? Math.Clamp(rightTrigger, 0f, 1f) : 0f;
    }

    /// <summary>Releases everything (focus lost, tests).</summary>
    public void ReleaseAll()
    {
        Array.Clear(keys);
        Array.Clear(mouse);
        Array.Clear(pad);
        LeftStick = RightStick = Vector2.Zero;
        TouchCount = 0;
        LeftTrigger = RightTrigger = 0f;
    }

    /// <summary>Called by the runtime at the end of a frame: this frame's state becomes "before".</summary>
    internal void EndFrame()
    {
        Array.Copy(keys, keysBefore, keys.Length);
        Array.Copy(mouse, mouseBefore, mouse.Length);
        Array.Copy(pad, padBefore, pad.Length);
        PointerDelta = Vector2.Zero;
        Wheel = 0f;
    }

    // Out-of-range values (a bad cast, a device code the enums do not know) read as released and are not stored.
    private static bool Held(bool[] states, int index) => (uint)index < (uint)states.Length && states[index];

    private static void Set(bool[] states, int index, bool held)
    {
        if ((uint)index < (uint)states.Length)
        {
            states[index] = held;
        }
    }

    private static Vector2 ClampStick(Vector2 v)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y))
        {
            return Vector2.Zero;
        }

        var l = v.Length();
        return l > 1f ? v / l : v;
    }

    private float Axis(Key pos1, Key pos2, Key neg1, Key neg2)
    {
        var v = 0f;
        if (keys[(int)pos1] || keys[(int)pos2])
        {
            v += 1f;
        }

        if (keys[(int)neg1] || keys[(int)neg2])
        {
            v -= 1f;
        }

        return v;
    }
}
