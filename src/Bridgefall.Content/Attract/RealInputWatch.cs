using System.Numerics;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Attract;

/// <summary>
/// Tells a person's input from the demo's. It reads the input at the very top of the frame, before any driver writes,
/// where it holds what the host read from the devices, except that without a host writing every frame (headless,
/// tests) whatever the demo's driver wrote last frame is still there, and that a replay has already written the whole
/// recorded frame, the driver's gamepad writes of this frame included. So during a demo a key, a mouse button, the
/// pointer (moved from where it was at the top of the last frame), a touch or a gamepad part counts when it is not
/// where the driver left it last frame, and a gamepad part only when it is not where the driver puts it this frame
/// either (<see cref="ClearPadForDriver"/> and <see cref="DemoWrote"/> let the driver write the gamepad alone); a
/// stick or trigger counts past the deadzone; the wheel always counts. Without a demo, anything held or moved counts.
/// </summary>
public sealed class RealInputWatch : IFrameSystem
{
    private readonly InputSnapshot top = new();
    private InputSnapshot previous = new();
    private InputSnapshot current = new();
    private bool demoWrote;
    private bool demoWroteLastFrame;
    private Vector2 pointerBefore;
    private bool havePointer;
    private bool pointerMoved;
    private bool swallowing;
    private float lastUsedBefore;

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

    /// <summary>Lets go of the gamepad in the input state, so that what is on it after the driver has driven is the driver's alone.</summary>
    public static void ClearPadForDriver(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        for (var i = 0; i < (int)GamepadButton.Count; i++)
        {
            input.SetButton((GamepadButton)i, false);
        }

        input.SetGamepad(false, Vector2.Zero, Vector2.Zero);
    }

    /// <summary>
    /// Remembers what the demo's driver has just written this frame: what the top of the frame held on the gamepad in
    /// the same places was the driver's too, and the next frame does not take any of it for a person either.
    /// </summary>
    public void DemoWrote(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        current.CaptureFrom(input);
        if (UsedThisFrame && demoWroteLastFrame && !UsedBesides(top, previous, current))
        {
            UsedThisFrame = false;
            LastUsedAt = lastUsedBefore;
        }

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

        var left = demoWrote ? current : previous;
        for (var i = 0; i < left.Keys.Length; i++)
        {
            if (left.Keys[i])
            {
                input.SetKey((Key)i, false);
            }
        }

        for (var i = 0; i < left.Mouse.Length; i++)
        {
            if (left.Mouse[i])
            {
                input.SetMouseButton((MouseButton)i, false);
            }
        }

        for (var i = 0; i < left.Pad.Length; i++)
        {
            if (left.Pad[i])
            {
                input.SetButton((GamepadButton)i, false);
            }
        }

        var leftStick = input.LeftStick == left.LeftStick ? Vector2.Zero : input.LeftStick;
        var rightStick = input.RightStick == left.RightStick ? Vector2.Zero : input.RightStick;
        var connected = padConnected || (input.GamepadConnected && !left.PadConnected);
        input.SetGamepad(connected, leftStick, rightStick);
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
        top.CaptureFrom(input);
        demoWroteLastFrame = demoWrote;
        demoWrote = false;
        (previous, current) = (current, previous);
        pointerMoved = havePointer && top.Pointer != pointerBefore;
        UsedThisFrame = demoWroteLastFrame ? UsedBesides(top, previous, null) : UsedAtAll(top);
        pointerBefore = top.Pointer;
        havePointer = true;
        lastUsedBefore = LastUsedAt;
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

    private bool UsedAtAll(InputSnapshot now)
    {
        if (Array.IndexOf(now.Keys, true) >= 0 || Array.IndexOf(now.Mouse, true) >= 0 || Array.IndexOf(now.Pad, true) >= 0)
        {
            return true;
        }

        return now.Touches > 0 || now.Wheel != 0f || pointerMoved
            || Pushed(now.LeftStick) || Pushed(now.RightStick)
            || now.LeftTrigger >= InputDeviceTracker.StickDeadzone || now.RightTrigger >= InputDeviceTracker.StickDeadzone;
    }

    // Input in now that is not where the driver left it (before), and on the gamepad not where it puts it now (after).
    private bool UsedBesides(InputSnapshot now, InputSnapshot before, InputSnapshot? after)
    {
        for (var i = 1; i < now.Keys.Length; i++)
        {
            if (now.Keys[i] && !before.Keys[i])
            {
                return true;
            }
        }

        for (var i = 0; i < now.Mouse.Length; i++)
        {
            if (now.Mouse[i] && !before.Mouse[i])
            {
                return true;
            }
        }

        for (var i = 0; i < now.Pad.Length; i++)
        {
            if (now.Pad[i] && !before.Pad[i] && after?.Pad[i] != true)
            {
                return true;
            }
        }

        return now.Wheel != 0f
            || (now.Touches > 0 && before.Touches == 0)
            || (pointerMoved && now.Pointer != before.Pointer)
            || NewStick(now.LeftStick, before.LeftStick, after?.LeftStick)
            || NewStick(now.RightStick, before.RightStick, after?.RightStick)
            || NewTrigger(now.LeftTrigger, before.LeftTrigger, after?.LeftTrigger)
            || NewTrigger(now.RightTrigger, before.RightTrigger, after?.RightTrigger);
    }

    private static bool NewStick(Vector2 now, Vector2 before, Vector2? after) => Pushed(now) && now != before && now != after;

    private static bool NewTrigger(float now, float before, float? after) =>
        now >= InputDeviceTracker.StickDeadzone && now != before && now != after;

    private static bool Pushed(Vector2 stick) => stick.Length() >= InputDeviceTracker.StickDeadzone;
}
