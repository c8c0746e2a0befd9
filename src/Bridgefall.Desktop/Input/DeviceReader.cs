using System.Numerics;
using Bridgefall.Platform.Input;
using Raylib_cs;
using PlatformMouse = Bridgefall.Platform.Input.MouseButton;
using RlMouse = Raylib_cs.MouseButton;

namespace Bridgefall.Desktop.Input;

/// <summary>
/// Reads the keyboard, mouse and first gamepad. <see cref="Sample"/> runs after every poll of the window's events
/// (every drawn frame) and latches presses and releases; <see cref="WriteTo"/> hands one logic frame's worth to the
/// runtime's input state, so a tap that begins and ends between two logic frames still counts once.
/// </summary>
internal sealed class DeviceReader
{
    private static readonly RlMouse[] MouseButtons = [RlMouse.Left, RlMouse.Right, RlMouse.Middle];

    private readonly IInputDevices devices;
    private readonly PressLatch keys = new((int)Key.Count);
    private readonly PressLatch mouse = new(MouseButtons.Length);
    private readonly PressLatch pad = new((int)Platform.Input.GamepadButton.Count);
    private readonly int[] keyPresses = new int[(int)Key.Count];
    private readonly int[] keyByDevice = BuildKeyIndex();
    private Vector2 pointer;
    private Vector2 screen;
    private float wheel;
    private bool padConnected;
    private Vector2 leftStick;
    private Vector2 rightStick;
    private float leftTrigger;
    private float rightTrigger;
    private int touchPoints;

    public DeviceReader(IInputDevices devices)
    {
        ArgumentNullException.ThrowIfNull(devices);
        this.devices = devices;
    }

    /// <summary>Touch points the window reported at the last sample while no mouse button was held (a touch screen).</summary>
    public int TouchPoints => touchPoints;

    /// <summary>Latches what the devices say now; call once after each poll of the window's events.</summary>
    public void Sample()
    {
        Array.Clear(keyPresses);
        for (var next = devices.NextKeyPressed(); next != KeyboardKey.Null; next = devices.NextKeyPressed())
        {
            var code = (int)next;
            if ((uint)code < (uint)keyByDevice.Length && keyByDevice[code] > 0)
            {
                keyPresses[keyByDevice[code]]++;
            }
        }

        foreach (var (key, device) in KeyMap.Keys)
        {
            keys.Sample((int)key, devices.IsKeyDown(device), keyPresses[(int)key]);
        }

        var anyMouse = false;
        for (var i = 0; i < MouseButtons.Length; i++)
        {
            var held = devices.IsMouseButtonDown(MouseButtons[i]);
            anyMouse |= held;
            mouse.Sample(i, held, devices.IsMouseButtonPressed(MouseButtons[i]) ? 1 : 0);
        }

        touchPoints = anyMouse ? 0 : Math.Max(0, devices.TouchPointCount);
        screen = devices.RenderSize;
        pointer = devices.MousePosition;
        var w = devices.MouseWheel;
        if (float.IsFinite(w))
        {
            wheel += w;
        }

        SamplePad();
    }

    /// <summary>Writes one logic frame's input into <paramref name="input"/>; call once before each logic frame.</summary>
    public void WriteTo(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        foreach (var (key, _) in KeyMap.Keys)
        {
            input.SetKey(key, keys.Take((int)key));
        }

        input.SetMouseButton(PlatformMouse.Left, mouse.Take(0));
        input.SetMouseButton(PlatformMouse.Right, mouse.Take(1));
        input.SetMouseButton(PlatformMouse.Middle, mouse.Take(2));
        input.SetScreenSize(screen);
        input.SetPointer(pointer);
        input.SetWheel(wheel);
        input.SetTouchCount(touchPoints);
        wheel = 0f;
        foreach (var (button, _) in KeyMap.PadButtons)
        {
            input.SetButton(button, pad.Take((int)button));
        }

        input.SetGamepad(padConnected, leftStick, rightStick, leftTrigger, rightTrigger);
    }

    /// <summary>Forgets held and owed presses (the window lost focus).</summary>
    public void Reset()
    {
        keys.Reset();
        mouse.Reset();
        pad.Reset();
        wheel = 0f;
    }

    private void SamplePad()
    {
        padConnected = devices.IsGamepadAvailable;
        if (!padConnected)
        {
            foreach (var (button, _) in KeyMap.PadButtons)
            {
                pad.Sample((int)button, false);
            }

            leftStick = rightStick = Vector2.Zero;
            leftTrigger = rightTrigger = 0f;
            return;
        }

        foreach (var (button, device) in KeyMap.PadButtons)
        {
            pad.Sample((int)button, devices.IsGamepadButtonDown(device));
        }

        // Sticks read with Y up, as the move and aim sticks expect.
        leftStick = StickDeadzone.Apply(new Vector2(devices.GamepadAxis(GamepadAxis.LeftX), -devices.GamepadAxis(GamepadAxis.LeftY)));
        rightStick = StickDeadzone.Apply(new Vector2(devices.GamepadAxis(GamepadAxis.RightX), -devices.GamepadAxis(GamepadAxis.RightY)));
        leftTrigger = (devices.GamepadAxis(GamepadAxis.LeftTrigger) + 1f) / 2f;
        rightTrigger = (devices.GamepadAxis(GamepadAxis.RightTrigger) + 1f) / 2f;
    }

    // Raylib key code -> the game's key (0 where the game has none).
    private static int[] BuildKeyIndex()
    {
        var max = KeyMap.Keys.Max(k => (int)k.Device);
        var index = new int[max + 1];
        foreach (var (key, device) in KeyMap.Keys)
        {
            index[(int)device] = (int)key;
        }

        return index;
    }
}
