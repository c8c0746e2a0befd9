using System.Numerics;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Attract;

/// <summary>
/// Tells a person's input from the demo's. It runs at the very top of the frame, before any driver writes, so the
/// input state holds what the host read from the devices, except that without a host writing every frame (headless,
/// tests) whatever the demo's driver wrote last frame is still there. What the driver left (<see cref="DemoWrote"/>)
/// is therefore not counted: a key or button counts when held and not held by the driver, a stick or trigger when
/// pushed past the deadzone to somewhere the driver did not put it, the pointer when it moved from where it was at
/// the top of the last frame to somewhere the driver did not put it; the wheel and a new touch always count.
/// </summary>
public sealed class RealInputWatch : IFrameSystem
{
    private readonly InputSnapshot demoLeft = new();
    private bool demoWrote;
    private bool demoWroteLastFrame;
    private Vector2 pointerAtTop;
    private bool havePointer;
    private bool swallowing;

    private RealInputWatch()
    {
    }

    /// <inheritdoc/>
    public FrameStage Stage => FrameStage.FrameStart;

    /// <summary>Before the autoplay (0) and the attract mode's own driver (1).</summary>
    public int Order => -100;

    /// <summary>True when a person used a device this frame.</summary>
    public bool UsedThisFrame { get; private set; }

    /// <summary>Unscaled time of the last frame a person used a device (or of <see cref="Restart"/>).</summary>
    public float LastUsedAt { get; private set; }

    /// <summary>True while the input that ended a demo is kept from the home menu, until every key and button is let go.</summary>
    public bool IsSwallowing => swallowing;

    /// <summary>The runtime's watch, made (and run every frame) on first use.</summary>
    public static RealInputWatch For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(static _ => new RealInputWatch());
    }

    /// <summary>Restarts the idle count now.</summary>
    public void Restart(float now) => LastUsedAt = now;

    /// <summary>Remembers what the demo's driver has just written, so the next frame does not take it for a person.</summary>
    public void DemoWrote(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        demoLeft.CaptureFrom(input);
        demoWrote = true;
    }

    /// <summary>
    /// Takes back what the demo's driver left in the input state (the buttons and sticks it held), so the scene that
    /// comes next starts from the person's input alone; <paramref name="padConnected"/> is what the devices said
    /// before the demo.
    /// </summary>
    public void RemoveDemoInput(InputState input, bool padConnected)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (!demoWroteLastFrame && !demoWrote)
        {
            return;
        }

        for (var i = 0; i < demoLeft.Keys.Length; i++)
        {
            if (demoLeft.Keys[i])
            {
                input.SetKey((Key)i, false);
            }
        }

        for (var i = 0; i < demoLeft.Mouse.Length; i++)
        {
            if (demoLeft.Mouse[i])
            {
                input.SetMouseButton((MouseButton)i, false);
            }
        }

        for (var i = 0; i < demoLeft.Pad.Length; i++)
        {
            if (demoLeft.Pad[i])
            {
                input.SetButton((GamepadButton)i, false);
            }
        }

        var left = input.LeftStick == demoLeft.LeftStick ? Vector2.Zero : input.LeftStick;
        var right = input.RightStick == demoLeft.RightStick ? Vector2.Zero : input.RightStick;
        var connected = padConnected || (input.GamepadConnected && !demoLeft.PadConnected);
        input.SetGamepad(connected, left, right);
    }

    /// <summary>Keeps keys and buttons from the game, from this frame on, until the person has let go of all of them.</summary>
    public void SwallowUntilReleased(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        swallowing = true;
        input.ReleaseAll();
    }

    /// <inheritdoc/>
    public void Run(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var input = runtime.Input;
        demoWroteLastFrame = demoWrote;
        UsedThisFrame = demoWrote ? UsedBesidesDemo(input) : UsedAtAll(input);
        demoWrote = false;
        havePointer = true;
        pointerAtTop = input.PointerPosition;
        if (UsedThisFrame)
        {
            LastUsedAt = runtime.Time.UnscaledNow;
        }

        if (swallowing)
        {
            if (input.AnyKey || input.TouchCount > 0)
            {
                input.ReleaseAll();
            }
            else
            {
                swallowing = false;
            }
        }
    }

    private bool PointerMoved(InputState input) => havePointer && input.PointerPosition != pointerAtTop;

    private bool UsedAtAll(InputState input) =>
        input.AnyKey || input.TouchCount > 0 || input.Wheel != 0f || PointerMoved(input)
        || Pushed(input.LeftStick) || Pushed(input.RightStick)
        || input.LeftTrigger >= InputDeviceTracker.StickDeadzone || input.RightTrigger >= InputDeviceTracker.StickDeadzone;

    private bool UsedBesidesDemo(InputState input)
    {
        for (var i = 1; i < demoLeft.Keys.Length; i++)
        {
            if (!demoLeft.Keys[i] && input.GetKey((Key)i))
            {
                return true;
            }
        }

        for (var i = 0; i < demoLeft.Mouse.Length; i++)
        {
            if (!demoLeft.Mouse[i] && input.GetMouseButton((MouseButton)i))
            {
                return true;
            }
        }

        for (var i = 0; i < demoLeft.Pad.Length; i++)
        {
            if (!demoLeft.Pad[i] && input.GetButton((GamepadButton)i))
            {
                return true;
            }
        }

        return input.Wheel != 0f
            || (input.TouchCount > 0 && demoLeft.Touches == 0)
            || (PointerMoved(input) && input.PointerPosition != demoLeft.Pointer)
            || (Pushed(input.LeftStick) && input.LeftStick != demoLeft.LeftStick)
            || (Pushed(input.RightStick) && input.RightStick != demoLeft.RightStick)
            || (input.LeftTrigger >= InputDeviceTracker.StickDeadzone && input.LeftTrigger != demoLeft.LeftTrigger)
            || (input.RightTrigger >= InputDeviceTracker.StickDeadzone && input.RightTrigger != demoLeft.RightTrigger);
    }

    private static bool Pushed(Vector2 stick) => stick.Length() >= InputDeviceTracker.StickDeadzone;
}
