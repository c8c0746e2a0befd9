using System.Numerics;

namespace Bridgefall.Platform.Physics;

/// <summary>
/// One cast in progress: the ray its shape's centre follows, how far the shape sticks out of it on each axis, the
/// query's filters and the best hit so far.
/// </summary>
internal struct CastSweep
{
    // Narrow tests and the bounds test round differently; a bound this much past the best hit is still tried.
    private const float Slack = 1e-3f;

    private readonly Vector3 inverseDirection;

    public CastSweep(PhysicsWorld.CastShape kind, Vector3 origin, Vector3 direction, float radius, Vector3 sweepExtents, float maxDistance, int layerMask, TriggerQuery triggers, bool firstOnly)
    {
        Kind = kind;
        Origin = origin;
        Direction = direction;
        Radius = radius;
        SweepExtents = sweepExtents;
        MaxDistance = maxDistance;
        LayerMask = layerMask;
        Triggers = triggers;
        FirstOnly = firstOnly;
        BestT = float.PositiveInfinity;
        inverseDirection = Vector3.One / new Vector3(NonZero(direction.X), NonZero(direction.Y), NonZero(direction.Z));
    }

    public PhysicsWorld.CastShape Kind { get; }

    public Vector3 Origin { get; }

    public Vector3 Direction { get; }

    public float Radius { get; }

    public Vector3 SweepExtents { get; }

    public float MaxDistance { get; }

    public int LayerMask { get; }

    public TriggerQuery Triggers { get; }

    public bool FirstOnly { get; }

    public float BestT { get; set; }

    public bool Found { get; set; }

    /// <summary>How far along the cast a hit still matters: the best hit so far for a first-hit cast.</summary>
    public readonly float Limit => FirstOnly ? MathF.Min(BestT, MaxDistance) : MaxDistance;

    /// <summary>
    /// False only when the swept shape cannot touch <paramref name="bounds"/> within <paramref name="limit"/>
    /// (the bounds grown by the shape's extents are missed by the ray, or entered past the limit).
    /// </summary>
    public readonly bool Reaches(in Bounds bounds, float limit)
    {
        var t1 = (bounds.Min - SweepExtents - Origin) * inverseDirection;
        var t2 = (bounds.Max + SweepExtents - Origin) * inverseDirection;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        var enter = MathF.Max(near.X, MathF.Max(near.Y, near.Z));
        var exit = MathF.Min(far.X, MathF.Min(far.Y, far.Z));
        return enter <= exit + Slack && exit >= -Slack && enter <= limit + Slack;
    }

    // Near-zero components become tiny, so parallel slabs give huge (finite) times instead of NaN.
    private static float NonZero(float v) => MathF.Abs(v) < 1e-20f ? (v < 0f ? -1e-20f : 1e-20f) : v;
}
