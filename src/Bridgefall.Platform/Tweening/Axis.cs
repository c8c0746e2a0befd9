namespace Bridgefall.Platform.Tweening;

/// <summary>One coordinate axis of a local position.</summary>
public enum Axis
{
    /// <summary>Right.</summary>
    X,

    /// <summary>Up.</summary>
    Y,

    /// <summary>Forward.</summary>
    Z,
}
