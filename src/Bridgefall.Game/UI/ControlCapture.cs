using Bridgefall.Platform.Input;

namespace Bridgefall.Game.UI;

/// <summary>
/// Listens for the next key (or gamepad button) to bind to one action: it starts from the frame after
/// <see cref="Begin"/> (so the press that asked for it is not taken), binds the first key or button that goes down,
/// and stops. Escape, a mouse press and, while listening for a button, Start on any row but pause cancel instead; a
/// key or button the action may not have is refused and the listening goes on.
/// </summary>
public sealed class ControlCapture
{
    private long startFrame;

    /// <summary>True from <see cref="Begin"/> until a binding, a cancel or <see cref="Stop"/>.</summary>
    public bool IsListening { get; private set; }

    /// <summary>The action being bound.</summary>
    public ControlAction Action { get; private set; }

    /// <summary>True when listening for a gamepad button, false for a key.</summary>
    public bool ForPad { get; private set; }

    /// <summary>After a <see cref="ControlCaptureStep.Swapped"/>, the action that took the old key or button.</summary>
    public ControlAction SwappedWith { get; private set; }

    /// <summary>Starts listening for <paramref name="action"/>'s key (or button, when <paramref name="pad"/>);
    /// presses of frame <paramref name="frame"/> and before are not taken.</summary>
    public void Begin(ControlAction action, bool pad, long frame)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((int)action, (int)ControlAction.Count, nameof(action));
        ArgumentOutOfRangeException.ThrowIfNegative((int)action, nameof(action));
        Action = action;
        ForPad = pad;
        startFrame = frame;
        IsListening = true;
    }

    /// <summary>Stops listening without binding anything.</summary>
    public void Stop() => IsListening = false;

    /// <summary>Reads frame <paramref name="frame"/>'s input and binds, cancels, refuses or keeps waiting.</summary>
    public ControlCaptureStep Poll(InputState input, long frame, ControlBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(bindings);
        if (!IsListening || frame <= startFrame)
        {
            return ControlCaptureStep.Waiting;
        }

        if (input.GetKeyDown(Key.Escape) || input.GetMouseButtonDown(MouseButton.Left) || input.GetMouseButtonDown(MouseButton.Right))
        {
            IsListening = false;
            return ControlCaptureStep.Cancelled;
        }

        return ForPad ? PollButton(input, bindings) : PollKey(input, bindings);
    }

    private ControlCaptureStep PollKey(InputState input, ControlBindings bindings)
    {
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            if (!input.GetKeyDown(k))
            {
                continue;
            }

            var holder = Holder(bindings, k);
            return Finish(bindings.BindKey(Action, k), holder);
        }

        return ControlCaptureStep.Waiting;
    }

    private ControlCaptureStep PollButton(InputState input, ControlBindings bindings)
    {
        for (var b = GamepadButton.South; b < GamepadButton.Count; b++)
        {
            if (!input.GetButtonDown(b))
            {
                continue;
            }

            if (b == GamepadButton.Start && Action != ControlAction.Pause)
            {
                // Start is kept for pausing; on a pad it is the way out of listening.
                IsListening = false;
                return ControlCaptureStep.Cancelled;
            }

            var holder = Holder(bindings, b);
            return Finish(bindings.BindButton(Action, b), holder);
        }

        return ControlCaptureStep.Waiting;
    }

    private ControlCaptureStep Finish(ControlBindResult result, ControlAction holder)
    {
        if (result == ControlBindResult.Refused)
        {
            return ControlCaptureStep.Refused;
        }

        IsListening = false;
        if (result == ControlBindResult.Swapped)
        {
            SwappedWith = holder;
            return ControlCaptureStep.Swapped;
        }

        return ControlCaptureStep.Bound;
    }

    private static ControlAction Holder(ControlBindings bindings, Key key)
    {
        for (var a = ControlAction.MoveUp; a < ControlAction.Count; a++)
        {
            if (bindings.KeyFor(a) == key)
            {
                return a;
            }
        }

        return ControlAction.Count;
    }

    private static ControlAction Holder(ControlBindings bindings, GamepadButton button)
    {
        for (var a = ControlAction.MoveUp; a < ControlAction.Count; a++)
        {
            if (bindings.ButtonFor(a) == button)
            {
                return a;
            }
        }

        return ControlAction.Count;
    }
}
