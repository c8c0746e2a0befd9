using System.Numerics;

namespace Bridgefall.Content.Dungeon;

/// <summary>How a threat's ground is laid out.</summary>
public enum ThreatForm
{
    /// <summary>Keep farther than the clearance from the segment A–B.</summary>
    Segment,

    /// <summary>Keep farther than the clearance from A.</summary>
    Disc,

    /// <summary>Keep off a circle round A whose radius grows: radius <see cref="ThreatShape.Radius"/> now, growing by <see cref="ThreatShape.Growth"/> a second.</summary>
    Ring,

    /// <summary>Keep farther than the clearance from a point that starts at A and moves on at B (units a second): a bullet.</summary>
    Moving,

    /// <summary>Stand at a distance from A within [<see cref="ThreatShape.Radius"/>, <see cref="ThreatShape.Outer"/>].</summary>
    Band,
}

/// <summary>
/// One danger on the flat ground (x, z): its form, where it lies, how near it hurts (<see cref="Hurt"/>) and how far
/// the autoplay keeps from it (<see cref="Keep"/>). Links also must not be walked across.
/// </summary>
public readonly record struct ThreatShape(ThreatKind Kind, ThreatForm Form, Vector2 A, Vector2 B, float Hurt, float Keep)
{
    public float Radius { get; init; }

    public float Outer { get; init; }

    public float Growth { get; init; }

    /// <summary>True when walking across the segment hurts however quick the step (a link).</summary>
    public bool NoCrossing { get; init; }

    /// <summary>True when standing in the hurting zone means a hit within moments (worth a roll), not only later.</summary>
    public bool Imminent { get; init; }

    /// <summary>For a charge: how fast its head runs from A toward B; a point farther along is not struck until the head gets there. 0: the whole segment strikes at once.</summary>
    public float Approach { get; init; }
}
