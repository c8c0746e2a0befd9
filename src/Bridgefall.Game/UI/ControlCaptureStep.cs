namespace Bridgefall.Game.UI;

/// <summary>What a frame of listening for a new key or button came to.</summary>
public enum ControlCaptureStep
{
    /// <summary>Not listening, or nothing new pressed yet.</summary>
    Waiting,

    /// <summary>Escape (or a click) ended the listening; the binding is as it was.</summary>
    Cancelled,

    /// <summary>A key or button the action may not have was pressed; still listening.</summary>
    Refused,

    /// <summary>The action has the pressed key or button now; listening ended.</summary>
    Bound,

    /// <summary>As <see cref="Bound"/>, and the action that had it took the old one (<see cref="ControlCapture.SwappedWith"/>).</summary>
    Swapped,
}
