using System.Numerics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Rendering;

/// <summary>
/// A fixed-capacity list of camera-facing points in world space, refilled by its owner each frame and drawn by
/// the host in one call. Adding never allocates.
/// </summary>
public sealed class SpriteBatch : Component, IOnEnable, IOnDisable
{
    private Vector3[] positions = new Vector3[256];
    private float[] sizes = new float[256];
    private Vector4[] colors = new Vector4[256];

    /// <summary>How each point is drawn.</summary>
    public SpriteStyle Style { get; set; } = SpriteStyle.Glow;

    /// <summary>Points added since the last <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    /// <summary>Most points the batch holds; at least 1.</summary>
    public int Capacity
    {
        get => positions.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            Array.Resize(ref positions, value);
            Array.Resize(ref sizes, value);
            Array.Resize(ref colors, value);
            Count = Math.Min(Count, value);
        }
    }

    /// <summary>The points added, in world space.</summary>
    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, Count);

    /// <summary>World-space width of each point.</summary>
    public ReadOnlySpan<float> Sizes => sizes.AsSpan(0, Count);

    /// <summary>RGBA, 0..1.</summary>
    public ReadOnlySpan<Vector4> Colors => colors.AsSpan(0, Count);

    /// <summary>Empties the batch for the next frame's points.</summary>
    public void Clear() => Count = 0;

    /// <summary>Adds a point; false (and nothing added) when the batch is full.</summary>
    public bool Add(Vector3 position, float size, Vector4 color)
    {
        if (Count >= positions.Length)
        {
            return false;
        }

        positions[Count] = position;
        sizes[Count] = size;
        colors[Count] = color;
        Count++;
        return true;
    }

    /// <inheritdoc/>
    public void OnEnable() => RenderWorld.For(Runtime).Add(this);

    /// <inheritdoc/>
    public void OnDisable() => RenderWorld.For(Runtime).Remove(this);
}
