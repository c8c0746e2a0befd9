namespace Bridgefall.Platform.Core;

/// <summary>What a <see cref="Curve"/> gives for inputs before its first key or after its last.</summary>
public enum CurveWrap
{
    /// <summary>Hold the first or last key's value.</summary>
    Clamp,

    /// <summary>Repeat the keyed span.</summary>
    Loop,

    /// <summary>Run the keyed span forward, then backward, and so on.</summary>
    PingPong,
}
