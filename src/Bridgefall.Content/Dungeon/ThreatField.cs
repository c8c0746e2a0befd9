using System.Numerics;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// The dangers the autoplay knows of this frame, on the flat ground (x, z), and how dangerous a spot is in them a
/// moment from now. A fixed store refilled each frame: nothing is allocated after it is made.
/// </summary>
public sealed class ThreatField
{
    public const int Capacity = 64;

    /// <summary>How much nearer than its hurting reach a threat may be and still be the one that struck.</summary>
    public const float BlameTolerance = 0.6f;

    private readonly ThreatShape[] shapes = new ThreatShape[Capacity];

    public int Count { get; private set; }

    public ThreatShape this[int index] => index >= 0 && index < Count ? shapes[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Clear() => Count = 0;

    /// <summary>Adds a threat; one past <see cref="Capacity"/> is dropped (the nearest ones are added first).</summary>
    public bool Add(in ThreatShape shape)
    {
        if (Count >= Capacity)
        {
            return false;
        }

        shapes[Count++] = shape;
        return true;
    }

    /// <summary>
    /// How dangerous <paramref name="point"/> is <paramref name="seconds"/> from now: 0 where no threat reaches,
    /// 1 to 2 per threat whose keep-out zone it is in (deeper is worse); being off a laser's safe band adds less.
    /// </summary>
    public float Danger(Vector2 point, float seconds)
    {
        var sum = 0f;
        for (var i = 0; i < Count; i++)
        {
            sum += DangerOf(shapes[i], point, seconds);
        }

        return sum;
    }

    /// <summary>True when the step from <paramref name="from"/> to <paramref name="to"/> crosses a segment that must not be crossed.</summary>
    public bool CrossesNoCrossing(Vector2 from, Vector2 to)
    {
        for (var i = 0; i < Count; i++)
        {
            ref readonly var s = ref shapes[i];
            if (s.NoCrossing && s.Form == ThreatForm.Segment && ThreatGeometry.SegmentsCross(from, to, s.A, s.B))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when a threat that strikes soon would strike <paramref name="point"/> <paramref name="seconds"/> from now.</summary>
    public bool HurtsSoon(Vector2 point, float seconds)
    {
        for (var i = 0; i < Count; i++)
        {
            ref readonly var s = ref shapes[i];
            if (s.Imminent && s.Form != ThreatForm.Band && Gap(s, point, seconds) < s.Hurt && Reached(s, point, seconds))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The threat whose hurting zone <paramref name="point"/> lies deepest in (with a little tolerance), or none.</summary>
    public ThreatKind Blame(Vector2 point)
    {
        var best = ThreatKind.None;
        var bestShare = float.MaxValue;
        for (var i = 0; i < Count; i++)
        {
            ref readonly var s = ref shapes[i];
            if (s.Form == ThreatForm.Band)
            {
                continue;
            }

            var reach = s.Hurt + BlameTolerance;
            var share = Gap(s, point, 0f) / reach;
            if (share < 1f && share < bestShare)
            {
                bestShare = share;
                best = s.Kind;
            }
        }

        return best;
    }

    // A charge's head reaches a point along its line only after running there.
    private static bool Reached(in ThreatShape s, Vector2 point, float seconds)
    {
        if (s.Approach <= 0f || s.Form != ThreatForm.Segment)
        {
            return true;
        }

        var way = ThreatGeometry.Normalized(s.B - s.A);
        return Vector2.Dot(point - s.A, way) <= (s.Approach * seconds) + s.Hurt;
    }

    private static float DangerOf(in ThreatShape s, Vector2 point, float seconds)
    {
        if (s.Form == ThreatForm.Band)
        {
            var d = Vector2.Distance(point, s.A);
            var outside = d < s.Radius ? s.Radius - d : d > s.Outer ? d - s.Outer : 0f;
            // Less than a strike near the band, and always less the nearer it, so it is found from afar.
            return outside <= 0f ? 0f : 0.3f + (0.15f * outside);
        }

        var gap = Gap(s, point, seconds);
        var danger = s.Keep <= 0f || gap >= s.Keep ? 0f : 1f + ((s.Keep - gap) / s.Keep);
        if (s.Imminent && s.Approach > 0f && s.Form == ThreatForm.Segment)
        {
            // A charge under way: its head, where it will be by then, is worse than the rest of its line.
            var length = Vector2.Distance(s.A, s.B);
            var head = s.A + (ThreatGeometry.Normalized(s.B - s.A) * MathF.Min(s.Approach * seconds, length));
            var near = Vector2.Distance(point, head);
            danger += near >= s.Keep ? 0f : 1f + ((s.Keep - near) / s.Keep);
        }

        return danger;
    }

    // Distance from the point to the threat's hurting line, circle or centre.
    private static float Gap(in ThreatShape s, Vector2 point, float seconds) => s.Form switch
    {
        ThreatForm.Segment => ThreatGeometry.DistanceToSegment(point, s.A, s.B),
        ThreatForm.Moving => Vector2.Distance(point, s.A + (s.B * seconds)),
        ThreatForm.Ring => MathF.Abs(Vector2.Distance(point, s.A) - (s.Radius + (s.Growth * seconds))),
        _ => Vector2.Distance(point, s.A),
    };
}
