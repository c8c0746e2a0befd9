using System.Numerics;

namespace Bridgefall.Platform.Projectiles;

/// <summary>
/// What the host draws: every live bullet, one entry per bullet in each span (same index in all of them).
/// Valid until the next bullet step.
/// </summary>
public readonly ref struct BulletRenderView
{
    internal BulletRenderView(BulletStore store)
    {
        var n = store.Count;
        Count = n;
        Positions = store.PackedPositions();
        Directions = store.PackedDirections();
        Sizes = new ReadOnlySpan<float>(store.Size, 0, n);
        Colors = new ReadOnlySpan<Vector4>(store.Color, 0, n);
        Looks = new ReadOnlySpan<BulletLook>(store.Look, 0, n);
    }

    public int Count { get; }

    public ReadOnlySpan<Vector3> Positions { get; }

    /// <summary>Unit flight directions (for stretched looks).</summary>
    public ReadOnlySpan<Vector3> Directions { get; }

    public ReadOnlySpan<float> Sizes { get; }

    public ReadOnlySpan<Vector4> Colors { get; }

    public ReadOnlySpan<BulletLook> Looks { get; }
}
