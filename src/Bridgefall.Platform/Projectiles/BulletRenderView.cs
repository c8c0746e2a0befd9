using System.Numerics;

namespace Bridgefall.Platform.Projectiles;

/// <summary>
/// What the host draws: every live bullet, one entry per bullet in each span (same index in all of them).
/// Valid until the next bullet step.
/// </summary>
public readonly ref struct BulletRenderView
{
    private readonly BulletStore store;

    internal BulletRenderView(BulletStore store)
    {
        this.store = store;
        var n = store.Count;
        Count = n;
        Positions = store.PackedPositions();
        Sizes = new ReadOnlySpan<float>(store.Size, 0, n);
        Colors = new ReadOnlySpan<Vector4>(store.Color, 0, n);
        Looks = new ReadOnlySpan<BulletLook>(store.Look, 0, n);
    }

    /// <summary>How many bullets are in the view; every span holds this many entries.</summary>
    public int Count { get; }

    /// <summary>World positions.</summary>
    public ReadOnlySpan<Vector3> Positions { get; }

    /// <summary>Unit flight directions (for stretched looks); gathered on first use after a step, so read it into a local before a loop.</summary>
    public ReadOnlySpan<Vector3> Directions => store.PackedDirections();

    /// <summary>Drawn diameters in world units.</summary>
    public ReadOnlySpan<float> Sizes { get; }

    /// <summary>Colours as red, green, blue, alpha in 0..1.</summary>
    public ReadOnlySpan<Vector4> Colors { get; }

    /// <summary>The sprite each bullet is drawn with.</summary>
    public ReadOnlySpan<BulletLook> Looks { get; }
}
