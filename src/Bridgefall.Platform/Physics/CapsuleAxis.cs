namespace Bridgefall.Platform.Physics;

/// <summary>The local axis a capsule's height runs along.</summary>
public enum CapsuleAxis
{
    /// <summary>Along local X.</summary>
    X,
    /// <summary>Along local Y (standing).</summary>
    Y,
    /// <summary>Along local Z.</summary>
    Z,
}
