using System.Numerics;

namespace Bridgefall.Platform.Effects;

/// <summary>What the renderer draws of an effect: live particles' world positions, sizes and colours.</summary>
public readonly ref struct ParticleView(ReadOnlySpan<Vector3> positions, ReadOnlySpan<float> sizes, ReadOnlySpan<Vector4> colors)
{
    /// <summary>Each particle's world position.</summary>
    public ReadOnlySpan<Vector3> Positions { get; } = positions;

    /// <summary>Each particle's size in world units.</summary>
    public ReadOnlySpan<float> Sizes { get; } = sizes;

    /// <summary>RGBA, 0..1.</summary>
    public ReadOnlySpan<Vector4> Colors { get; } = colors;

    /// <summary>Particles in the view.</summary>
    public int Count => Positions.Length;
}
