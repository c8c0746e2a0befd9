using System.Numerics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Input;

/// <summary>
/// Follows the device the player used last, from the frame's input state (so a replay follows it the same way):
/// a touch makes it touch, a gamepad button or a stick pushed past a small deadzone makes it the gamepad, and a
/// key, a mouse button, the wheel or the pointer moving makes it keyboard and mouse. It starts as keyboard and
/// mouse and runs at the top of the frame, after the autoplay, before anything reads it.
/// </summary>
public sealed class InputDeviceTracker : IFrameSystem
{
    /// <summary>A stick pushed less than this is a resting stick, not a player's hand.</summary>
    public const float StickDeadzone = 0.25f;

    /// <summary>Use <see cref="Get"/>.</summary>
    public InputDeviceTracker()
    {
    }

    public FrameStage Stage => FrameStage.FrameStart;

    public int Order => 1000;

    /// <summary>The device used last.</summary>
    public InputDevice Current { get; private set; } = InputDevice.KeyboardMouse;

    /// <summary>Raised in the frame <see cref="Current"/> changes, with the new device.</summary>
    public event Action<InputDevice>? Changed;

    /// <summary>The runtime's tracker, made (and run every frame) on first use.</summary>
    public static InputDeviceTracker Get(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(static _ => new InputDeviceTracker());
    }

    public void Run(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var used = Used(runtime.Input);
        if (used is { } device && device != Current)
        {
            Current = device;
            Changed?.Invoke(device);
        }
    }

    // Touch first: a touch screen may also report a pointer move for the same finger.
    private static InputDevice? Used(InputState input)
    {
        if (input.TouchCount > 0)
        {
            return InputDevice.Touch;
        }

        if (PadUsed(input))
        {
            return InputDevice.Gamepad;
        }

        return KeyboardOrMouseUsed(input) ? InputDevice.KeyboardMouse : null;
    }

    private static bool PadUsed(InputState input)
    {
        if (!input.GamepadConnected)
        {
            return false;
        }

        if (input.LeftStick.Length() >= StickDeadzone || input.RightStick.Length() >= StickDeadzone
            || input.LeftTrigger >= StickDeadzone || input.RightTrigger >= StickDeadzone)
        {
            return true;
        }

        for (var b = 0; b < (int)GamepadButton.Count; b++)
        {
            if (input.GetButton((GamepadButton)b))
            {
                return true;
            }
        }

        return false;
    }

    private static bool KeyboardOrMouseUsed(InputState input)
    {
        if (input.PointerDelta != Vector2.Zero || input.Wheel != 0f)
        {
            return true;
        }

        for (var m = 0; m < 3; m++)
        {
            if (input.GetMouseButton((MouseButton)m))
            {
                return true;
            }
        }

        for (var k = 1; k < (int)Key.Count; k++)
        {
            if (input.GetKey((Key)k))
            {
                return true;
            }
        }

        return false;
    }
}
