using System.Numerics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Lines;

/// <summary>
/// A glowing polyline through <see cref="Points"/>, drawn by the host while the component is active. Points are in
/// the object's space unless <see cref="UseWorldSpace"/> is set.
/// </summary>
public sealed class VolumetricLineStrip : Component, IOnEnable, IOnDisable
{
    private readonly List<Vector3> points = [];
    private LineStyle style = new();

    /// <summary>The strip's points in order; a strip with fewer than two draws nothing.</summary>
    public IReadOnlyList<Vector3> Points => points;

    /// <summary>Points are world positions instead of the object's local space.</summary>
    public bool UseWorldSpace { get; set; }

    /// <summary>Colour, red, green, blue, alpha in 0..1.</summary>
    public Vector4 Color { get => style.Color; set => style.Color = value; }

    /// <summary>Thickness in world units (never negative).</summary>
    public float Width { get => style.Width; set => style.Width = value; }

    /// <summary>How far the soft halo spreads beyond the core, as a multiple of the width (never negative).</summary>
    public float GlowFactor { get => style.GlowFactor; set => style.GlowFactor = value; }

    /// <summary>Replaces every point (no allocation once the strip has held as many).</summary>
    public void SetPoints(ReadOnlySpan<Vector3> newPoints)
    {
        points.Clear();
        foreach (var p in newPoints)
        {
            points.Add(p);
        }
    }

    /// <summary>Appends a point to the strip.</summary>
    public void AddPoint(Vector3 point) => points.Add(point);

    /// <summary>Removes every point.</summary>
    public void ClearPoints() => points.Clear();

    /// <summary>Point <paramref name="index"/> in the world.</summary>
    public Vector3 WorldPoint(int index) => UseWorldSpace ? points[index] : Transform.TransformPoint(points[index]);

    /// <summary>Writes every point in world space into <paramref name="destination"/>; returns how many were written.</summary>
    public int CopyWorldPoints(Span<Vector3> destination)
    {
        var n = Math.Min(points.Count, destination.Length);
        for (var i = 0; i < n; i++)
        {
            destination[i] = WorldPoint(i);
        }

        return n;
    }

    void IOnEnable.OnEnable() => LineWorld.For(Runtime).Add(this);

    void IOnDisable.OnDisable() => LineWorld.For(Runtime).Remove(this);
}
