namespace Bridgefall.Platform.Physics;

/// <summary>The two world-space forms every collider reduces to.</summary>
internal enum ShapeKind
{
    /// <summary>An oriented box.</summary>
    Box,

    /// <summary>A segment swept by a radius; a sphere is one with both ends equal.</summary>
    Capsule,
}
