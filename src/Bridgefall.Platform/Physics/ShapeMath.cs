using System.Numerics;

namespace Bridgefall.Platform.Physics;

/// <summary>Closest points and signed distances between the world shapes.</summary>
internal static class ShapeMath
{
    public const float Epsilon = 1e-6f;

    /// <summary>Signed distance from a point in the box's frame to a box of half sizes <paramref name="h"/> (negative inside).</summary>
    public static float BoxSignedDistance(Vector3 local, Vector3 h)
    {
        var q = Vector3.Abs(local) - h;
        var outside = Vector3.Max(q, Vector3.Zero).Length();
        var inside = MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0f);
        return outside + inside;
    }

    /// <summary>The point of the box nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public static Vector3 ClosestPointOnBox(in WorldShape box, Vector3 point, out bool inside)
    {
        var l = box.ToLocal(point);
        var h = box.HalfExtents;
        var c = Vector3.Clamp(l, -h, h);
        inside = c == l;
        return box.ToWorld(c);
    }

    public static float SegmentParam(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        return len2 < Epsilon ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
    }

    public static Vector3 ClosestPointOnSegment(Vector3 p, Vector3 a, Vector3 b) => a + ((b - a) * SegmentParam(p, a, b));

    /// <summary>Closest points between segments p1-q1 and p2-q2.</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon)
        {
            c1 = p1;
            c2 = p2;
            return;
        }

        if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = (a * e) - (b * b);
                s = denom > Epsilon ? Math.Clamp(((b * f) - (c * e)) / denom, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
    }

    /// <summary>
    /// The point of segment a-b with the smallest signed distance to the box (the deepest point when the segment
    /// enters it). The signed distance of a convex shape is convex along a line, so a golden-section search finds it.
    /// </summary>
    public static Vector3 DeepestSegmentPoint(in WorldShape box, Vector3 a, Vector3 b, out float signedDistance)
    {
        var la = box.ToLocal(a);
        var lb = box.ToLocal(b);
        var h = box.HalfExtents;
        if ((lb - la).LengthSquared() < Epsilon)
        {
            signedDistance = BoxSignedDistance(la, h);
            return a;
        }

        const float invPhi = 0.618034f;
        float lo = 0f, hi = 1f;
        var x1 = hi - (invPhi * (hi - lo));
        var x2 = lo + (invPhi * (hi - lo));
        var f1 = BoxSignedDistance(Vector3.Lerp(la, lb, x1), h);
        var f2 = BoxSignedDistance(Vector3.Lerp(la, lb, x2), h);
        for (var i = 0; i < 28; i++)
        {
            if (f1 < f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - (invPhi * (hi - lo));
                f1 = BoxSignedDistance(Vector3.Lerp(la, lb, x1), h);
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + (invPhi * (hi - lo));
                f2 = BoxSignedDistance(Vector3.Lerp(la, lb, x2), h);
            }
        }

        // The ends are candidates too: the search brackets interior minima only.
        var t = (lo + hi) * 0.5f;
        var best = BoxSignedDistance(Vector3.Lerp(la, lb, t), h);
        var fa = BoxSignedDistance(la, h);
        var fb = BoxSignedDistance(lb, h);
        if (fa < best)
        {
            best = fa;
            t = 0f;
        }

        if (fb < best)
        {
            best = fb;
            t = 1f;
        }

        signedDistance = best;
        return Vector3.Lerp(a, b, t);
    }

    /// <summary>
    /// How a ball at <paramref name="point"/> of radius <paramref name="radius"/> must move to leave the box:
    /// false when it does not touch. <paramref name="normal"/> points away from the box.
    /// </summary>
    public static bool BallBoxPenetration(in WorldShape box, Vector3 point, float radius, out Vector3 normal, out float depth, out Vector3 surfacePoint)
    {
        var l = box.ToLocal(point);
        var h = box.HalfExtents;
        var c = Vector3.Clamp(l, -h, h);
        if (c != l)
        {
            var d = l - c;
            var dist = d.Length();
            depth = radius - dist;
            surfacePoint = box.ToWorld(c);
            if (depth <= 0f)
            {
                normal = default;
                return false;
            }

            normal = dist > Epsilon ? box.DirToWorld(d / dist) : box.AxisY;
            return true;
        }

        // Centre inside: leave through the nearest face.
        var q = h - Vector3.Abs(l);
        int axis = q.X <= q.Y && q.X <= q.Z ? 0 : (q.Y <= q.Z ? 1 : 2);
        var li = axis == 0 ? l.X : axis == 1 ? l.Y : l.Z;
        var sign = li >= 0f ? 1f : -1f;
        var qa = axis == 0 ? q.X : axis == 1 ? q.Y : q.Z;
        normal = box.Axis(axis) * sign;
        depth = qa + radius;
        surfacePoint = point + (normal * qa);
        return true;
    }
}
