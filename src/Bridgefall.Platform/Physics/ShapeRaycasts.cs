/*
 * Finds where a ray first enters a box, ball, capsule or rounded box, giving the distance along
 * the ray and the outward normal. Raycast picks the test by shape kind. RayBox and RayRoundedBox
 * move the ray into the box's frame and share the slab test RayAabbLocal, RayCapsule uses
 * RaySphere for its ends, and RayRoundedBox combines slabs and capsules near edges and corners.
 * The ball and capsule formulas need dir to be a unit vector. No state is kept, and t and normal
 * describe a hit only when the result is true.
 */
using System.Numerics;

namespace Bridgefall.Platform.Physics;

/// <summary>Ray tests against the world shapes. A ray starting inside a shape does not hit it.</summary>
internal static class ShapeRaycasts
{
    public static bool Raycast(in WorldShape shape, Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal) =>
        shape.Kind == ShapeKind.Box
            ? RayBox(shape, origin, dir, maxDistance, out t, out normal)
            : RayCapsule(origin, dir, shape.A, shape.B, shape.Radius, maxDistance, out t, out normal);

    public static bool RayBox(in WorldShape box, Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
    {
        // The distance t comes back from the box's frame unconverted, which relies on ToLocal and
        // DirToLocal keeping lengths. The axis index found there also selects the world axis for
        // the normal.
        var o = box.ToLocal(origin);
        var d = box.DirToLocal(dir);
        var hit = RayAabbLocal(o, d, box.HalfExtents, maxDistance, out t, out var axis, out var sign);
        normal = hit ? box.Axis(axis) * sign : default;
        return hit;
    }

    /// <summary>Slab test in a box's own frame. False when the origin is inside or the entry is past the distance.</summary>
    public static bool RayAabbLocal(Vector3 o, Vector3 d, Vector3 h, float maxDistance, out float t, out int axis, out float sign)
    {
        // Near-zero components become tiny, so parallel slabs give huge (finite) times instead of NaN.
        var safe = new Vector3(Tiny(d.X), Tiny(d.Y), Tiny(d.Z));
        var inv = Vector3.One / safe;
        var t1 = (-h - o) * inv;
        var t2 = (h - o) * inv;
        // Min and Max order each slab's entry and exit whichever way the ray runs. With o = (-5,
        // 0, 0), d = (1, 0, 0) and h = (1, 1, 1), X gives 4 and 6 while Y and Z span about -1e20
        // to 1e20, so t is 4 on axis 0 with sign -1.
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        var tExit = MathF.Min(far.X, MathF.Min(far.Y, far.Z));
        // The ray is in the box only once it has entered all three slabs, so the latest entry
        // decides both t and the face. On a tie the lowest axis index wins.
        axis = near.X >= near.Y ? (near.X >= near.Z ? 0 : 2) : (near.Y >= near.Z ? 1 : 2);
        t = axis == 0 ? near.X : axis == 1 ? near.Y : near.Z;
        var di = axis == 0 ? safe.X : axis == 1 ? safe.Y : safe.Z;
        sign = di > 0f ? -1f : 1f;
        return t <= tExit && t >= 0f && t <= maxDistance;
    }

    private static float Tiny(float v) => MathF.Abs(v) < 1e-20f ? (v < 0f ? -1e-20f : 1e-20f) : v;

    /// <summary>Entry distance of a ray into a ball; false when it misses or starts inside.</summary>
    public static bool RaySphere(Vector3 origin, Vector3 dir, Vector3 center, float radius, float maxDistance, out float t)
    {
        // Solves |m + t * dir|^2 = radius^2, which for a unit dir is t^2 + 2bt + c = 0. Starting 5
        // units from the centre of a ball of radius 2 and heading straight at it: c = 21, b = -5,
        // disc = 4, t = 3.
        var m = origin - center;
        var c = m.LengthSquared() - (radius * radius);
        t = 0f;
        if (c <= 0f)
        {
            return false;
        }

        var b = Vector3.Dot(m, dir);
        if (b > 0f)
        {
            return false;
        }

        var disc = (b * b) - c;
        if (disc < 0f)
        {
            return false;
        }

        t = -b - MathF.Sqrt(disc);
        return t >= 0f && t <= maxDistance;
    }

    /// <summary>
    /// Treats the capsule as the union of a cylinder and a ball at each end. The origin is known to
    /// be outside after the first test, so the earliest entry into any part is the entry into the
    /// whole.
    /// </summary>
    public static bool RayCapsule(Vector3 origin, Vector3 dir, Vector3 a, Vector3 b, float radius, float maxDistance, out float t, out Vector3 normal)
    {
        normal = default;
        t = float.PositiveInfinity;
        var ab = b - a;
        var abab = ab.LengthSquared();
        if (Vector3.DistanceSquared(origin, ShapeMath.ClosestPointOnSegment(origin, a, b)) <= radius * radius)
        {
            return false;
        }

        var found = false;
        if (abab > ShapeMath.Epsilon)
        {
            // The side: solve |(p - a) x ab|^2 = r^2 |ab|^2 along the ray, accept where p projects inside the segment.
            var ao = origin - a;
            var abd = Vector3.Dot(ab, dir);
            var abao = Vector3.Dot(ab, ao);
            var qa = abab - (abd * abd);
            // A ray parallel to the segment makes qa vanish. It can enter only through an end
            // ball, so the side is skipped.
            if (qa > 1e-10f)
            {
                var qb = (abab * Vector3.Dot(ao, dir)) - (abao * abd);
                var qc = (abab * ao.LengthSquared()) - (abao * abao) - (radius * radius * abab);
                var h = (qb * qb) - (qa * qc);
                if (h >= 0f)
                {
                    var tc = (-qb - MathF.Sqrt(h)) / qa;
                    // y is the hit's position along the segment scaled by |ab|^2, so 0 to abab
                    // covers the segment and y / abab is the fraction from a to b. Hits beyond
                    // either end are left to the balls.
                    var y = abao + (tc * abd);
                    if (tc >= 0f && y > 0f && y < abab)
                    {
                        t = tc;
                        var p = origin + (dir * tc);
                        normal = Vector3.Normalize(p - (a + (ab * (y / abab))));
                        found = true;
                    }
                }
            }
        }

        if (RaySphere(origin, dir, a, radius, maxDistance, out var ta) && ta < t)
        {
            t = ta;
            normal = Vector3.Normalize(origin + (dir * ta) - a);
            found = true;
        }

        // When the ends coincide this ball would equal the first one, so it is not tested again.
        if (abab > ShapeMath.Epsilon && RaySphere(origin, dir, b, radius, maxDistance, out var tb) && tb < t)
        {
            t = tb;
            normal = Vector3.Normalize(origin + (dir * tb) - b);
            found = true;
        }

        // With no radius the hit lies on the segment itself, and the normalized offset from it has
        // no usable direction.
        if (found && radius <= 0f)
        {
            normal = -dir;
        }

        return found && t <= maxDistance;
    }

    /// <summary>
    /// A ray against a box grown by a radius with rounded edges (the shape a ball's centre cannot enter).
    /// <paramref name="normal"/> is the rounded surface's outward normal in world space.
    /// </summary>
    public static bool RayRoundedBox(in WorldShape box, Vector3 origin, Vector3 dir, float radius, float maxDistance, out float t, out Vector3 normal)
    {
        var o = box.ToLocal(origin);
        var d = box.DirToLocal(dir);
        var h = box.HalfExtents;
        normal = default;
        if (!RayAabbLocal(o, d, h + new Vector3(radius), maxDistance, out t, out var axis, out var sign))
        {
            return false;
        }

        var p = o + (d * t);
        // Counts the axes on which the entry point lies beyond the original box. With h = (1, 1,
        // 1) and radius 0.5, (-1.5, 0.3, 0) counts 1 and is on a flat face, while (-1.5, 1.2, 0)
        // counts 2 and needs the rounded test.
        var outside = (MathF.Abs(p.X) > h.X ? 1 : 0) + (MathF.Abs(p.Y) > h.Y ? 1 : 0) + (MathF.Abs(p.Z) > h.Z ? 1 : 0);
        if (outside <= 1 || radius <= 0f)
        {
            normal = box.Axis(axis) * sign;
            return true;
        }

        // Edge or corner region: the rounded box is the union of three slabs and twelve edge capsules.
        var best = float.PositiveInfinity;
        var bestNormal = Vector3.Zero;
        for (var i = 0; i < 3; i++)
        {
            var grow = new Vector3(i == 0 ? radius : 0f, i == 1 ? radius : 0f, i == 2 ? radius : 0f);
            if (RayAabbLocal(o, d, h + grow, maxDistance, out var ts, out var ax, out var sg) && ts < best)
            {
                best = ts;
                bestNormal = new Vector3(ax == 0 ? sg : 0f, ax == 1 ? sg : 0f, ax == 2 ? sg : 0f);
            }
        }

        for (var i = 0; i < 3; i++)
        {
            // i is the direction an edge runs in, and sj and sk pick one of the four parallel
            // edges. The capsules' end balls round the corners.
            for (var sj = -1; sj <= 1; sj += 2)
            {
                for (var sk = -1; sk <= 1; sk += 2)
                {
                    Vector3 a, b;
                    if (i == 0)
                    {
                        a = new Vector3(-h.X, sj * h.Y, sk * h.Z);
                        b = new Vector3(h.X, sj * h.Y, sk * h.Z);
                    }
                    else if (i == 1)
                    {
                        a = new Vector3(sj * h.X, -h.Y, sk * h.Z);
                        b = new Vector3(sj * h.X, h.Y, sk * h.Z);
                    }
                    else
                    {
                        a = new Vector3(sj * h.X, sk * h.Y, -h.Z);
                        b = new Vector3(sj * h.X, sk * h.Y, h.Z);
                    }

                    if (RayCapsule(o, d, a, b, radius, maxDistance, out var tc, out var nc) && tc < best)
                    {
                        best = tc;
                        bestNormal = nc;
                    }
                }
            }
        }

        // The ray can cut the sharp corner of the grown box and still pass the rounded surface.
        if (float.IsPositiveInfinity(best))
        {
            return false;
        }

        t = best;
        normal = box.DirToWorld(bestNormal);
        return true;
    }
}
