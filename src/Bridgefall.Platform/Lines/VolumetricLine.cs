using System.Numerics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Lines;

/// <summary>
/// A glowing beam from <see cref="Start"/> to <see cref="End"/>, drawn by the host while the component is active.
/// Points are in the object's space unless <see cref="UseWorldSpace"/> is set.
/// </summary>
public sealed class VolumetricLine : Component, IOnEnable, IOnDisable
{
    private LineStyle style = new();

    /// <summary>Where the line starts.</summary>
    public Vector3 Start { get; set; }

    /// <summary>Where the line ends.</summary>
    public Vector3 End { get; set; } = Vector3.UnitZ;

    /// <summary>Points are world positions instead of the object's local space.</summary>
    public bool UseWorldSpace { get; set; }

    /// <summary>Colour, red, green, blue, alpha in 0..1.</summary>
    public Vector4 Color { get => style.Color; set => style.Color = value; }

    /// <summary>Thickness in world units (never negative).</summary>
    public float Width { get => style.Width; set => style.Width = value; }

    /// <summary>How far the soft halo spreads beyond the core, as a multiple of the width (never negative).</summary>
    public float GlowFactor { get => style.GlowFactor; set => style.GlowFactor = value; }

    /// <summary>Where the beam starts in the world.</summary>
    public Vector3 WorldStart => UseWorldSpace ? Start : Transform.TransformPoint(Start);

    /// <summary>Where the beam ends in the world.</summary>
    public Vector3 WorldEnd => UseWorldSpace ? End : Transform.TransformPoint(End);

    /// <summary>Sets both ends at once.</summary>
    public void SetPoints(Vector3 start, Vector3 end)
    {
        Start = start;
        End = end;
    }

    void IOnEnable.OnEnable() => LineWorld.For(Runtime).Add(this);

    void IOnDisable.OnDisable() => LineWorld.For(Runtime).Remove(this);
}
