/*
 * Sweeps a ball or an oriented box along a line and reports the distance, contact point and normal
 * of the first touch. SphereCast shrinks the ball to a point, grows the target by its radius and
 * leaves the rest to ShapeRaycasts. BoxCast chooses by target: BoxBox for a box, a reversed ray
 * for a ball, BoxCapsule for a longer capsule. Distances are read directly as t, so dir must be a
 * unit vector. A sweep that starts in contact reports t = 0 and a normal of -dir rather than a
 * surface normal.
 */
using System.Numerics;

namespace Bridgefall.Platform.Physics;

/// <summary>Moving a ball or an oriented box along a line until it touches a world shape.</summary>
internal static class ShapeSweeps
{
    /// <summary>
    /// A ball of <paramref name="radius"/> starting at <paramref name="origin"/> moving along unit
    /// <paramref name="dir"/>. Starting in contact gives distance 0.
    /// </summary>
    public static bool SphereCast(in WorldShape target, Vector3 origin, float radius, Vector3 dir, float maxDistance, out float t, out Vector3 point, out Vector3 normal)
    {
        if (target.Kind == ShapeKind.Capsule)
        {
            var grown = target.Radius + radius;
            var onSeg = ShapeMath.ClosestPointOnSegment(origin, target.A, target.B);
            // Starting contact has to be answered before the ray test, because RayCapsule reports
            // no hit for an origin inside the grown capsule.
            if (Vector3.DistanceSquared(origin, onSeg) <= grown * grown)
            {
                return Touching(origin, onSeg, target.Radius, dir, out t, out point, out normal);
            }

            if (!ShapeRaycasts.RayCapsule(origin, dir, target.A, target.B, grown, maxDistance, out t, out normal))
            {
                point = default;
                return false;
            }

            // The ray's hit is the ball's centre at contact. Stepping back along the normal by the
            // ball's radius reaches the target's own surface.
            point = origin + (dir * t) - (normal * radius);
            return true;
        }

        var sd = ShapeMath.BoxSignedDistance(target.ToLocal(origin), target.HalfExtents);
        if (sd <= radius)
        {
            t = 0f;
            point = ShapeMath.ClosestPointOnBox(target, origin, out _);
            normal = -dir;
            return true;
        }

        if (!ShapeRaycasts.RayRoundedBox(target, origin, dir, radius, maxDistance, out t, out normal))
        {
            point = default;
            return false;
        }

        point = origin + (dir * t) - (normal * radius);
        return true;
    }

    /// <summary>An oriented box (<paramref name="cast"/>) moving along unit <paramref name="dir"/>.</summary>
    public static bool BoxCast(in WorldShape cast, Vector3 dir, float maxDistance, in WorldShape target, out float t, out Vector3 point, out Vector3 normal)
    {
        if (target.Kind == ShapeKind.Box)
        {
            return BoxBox(cast, dir, maxDistance, target, out t, out point, out normal);
        }

        // Ends less than about 0.001 apart count as a ball, so BoxCapsule receives only segments
        // with a usable direction.
        if (Vector3.DistanceSquared(target.A, target.B) < ShapeMath.Epsilon)
        {
            // A ball against a moving box: the ball's centre moves the other way into the box grown by the radius.
            if (ShapeMath.BoxSignedDistance(cast.ToLocal(target.A), cast.HalfExtents) <= target.Radius)
            {
                t = 0f;
                point = target.A;
                normal = -dir;
                return true;
            }

            // For a cast box of half size 1 at the origin, dir = +X and a ball of radius 1 at x =
            // 5, the reversed ray meets the grown face at x = 2, so t = 3. The normal is then -X
            // and the point x = 4, where the moved box's face arrives.
            if (!ShapeRaycasts.RayRoundedBox(cast, target.A, -dir, target.Radius, maxDistance, out t, out var n))
            {
                point = default;
                normal = default;
                return false;
            }

            normal = -n;
            point = target.A + (normal * target.Radius);
            return true;
        }

        return BoxCapsule(cast, dir, maxDistance, target, out t, out point, out normal);
    }

    /// <summary>
    /// Separating-axis test over time: each axis gives the interval of t during which the
    /// projections overlap, and the boxes touch only while all intervals do. The axes are the three
    /// face axes of each box and the nine cross products of their edges.
    /// </summary>
    private static bool BoxBox(in WorldShape cast, Vector3 dir, float maxDistance, in WorldShape target, out float t, out Vector3 point, out Vector3 normal)
    {
        var sep = target.Center - cast.Center;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterAxis = -dir;
        point = default;
        normal = default;
        t = 0f;
        for (var i = 0; i < 15; i++)
        {
            Vector3 axis;
            if (i < 3)
            {
                axis = cast.Axis(i);
            }
            else if (i < 6)
            {
                axis = target.Axis(i - 3);
            }
            else
            {
                axis = Vector3.Cross(cast.Axis((i - 6) / 3), target.Axis((i - 6) % 3));
                var len = axis.Length();
                // Nearly parallel edges give no usable cross product, and the face axes already
                // cover that case.
                if (len < 1e-4f)
                {
                    continue;
                }

                axis /= len;
            }

            var s = Vector3.Dot(sep, axis);
            var r = ShapeContacts.ProjectRadius(cast, axis) + ShapeContacts.ProjectRadius(target, axis);
            var v = Vector3.Dot(dir, axis);
            // Motion across this axis never changes the gap along it. A gap now is a gap for the
            // whole sweep, and an overlap sets no limit on t.
            if (MathF.Abs(v) < 1e-9f)
            {
                if (MathF.Abs(s) > r)
                {
                    return false;
                }

                continue;
            }

            // Overlap holds while |s - v * t| <= r. Half sizes of 1 with centres 5 apart along the
            // motion give s = 5, r = 2, v = 1, so the interval is 3 to 7.
            var t1 = (s - r) / v;
            var t2 = (s + r) / v;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            // The last axis to start overlapping is the one that makes contact, and its normal is
            // turned against the motion. The strict comparison keeps the earlier axis on a tie, so
            // face axes beat cross products.
            if (t1 > enter)
            {
                enter = t1;
                enterAxis = v > 0f ? -axis : axis;
            }

            exit = MathF.Min(exit, t2);
            // The intervals share no moment, or the overlap ended before the sweep began.
            if (enter > exit || exit < 0f)
            {
                return false;
            }
        }

        if (enter > maxDistance)
        {
            return false;
        }

        t = MathF.Max(0f, enter);
        normal = t > 0f ? enterAxis : -dir;
        point = ShapeMath.ClosestPointOnBox(target, cast.Center + (dir * t), out _);
        return true;
    }

    private static bool BoxCapsule(in WorldShape cast, Vector3 dir, float maxDistance, in WorldShape target, out float t, out Vector3 point, out Vector3 normal)
    {
        point = default;
        normal = default;
        t = 0f;
        ShapeMath.DeepestSegmentPoint(cast, target.A, target.B, out var sd0);
        if (sd0 <= target.Radius)
        {
            point = ShapeMath.ClosestPointOnSegment(cast.Center, target.A, target.B);
            normal = -dir;
            return true;
        }

        // Coarse separating-axis sweep treats the capsule by its projections; it may touch a little early at the
        // rounded ends, so the exact distance then closes the remaining gap.
        var sep = target.Center - cast.Center;
        var segDir = target.B - target.A;
        var segHalf = segDir * 0.5f;
        var segLen = segDir.Length();
        var segAxis = segLen > ShapeMath.Epsilon ? segDir / segLen : Vector3.UnitY;
        // Starting at 0 limits the search to forward motion, so an overlap that ended in the past
        // also fails the enter > exit test.
        var enter = 0f;
        var exit = float.PositiveInfinity;
        for (var i = 0; i < 7; i++)
        {
            // Seven axes: the box's three, the segment's direction, and the cross product of each
            // box axis with it.
            var axis = i < 3 ? cast.Axis(i) : i == 3 ? segAxis : Vector3.Cross(cast.Axis(i - 4), segAxis);
            var len = axis.Length();
            if (len < 1e-4f)
            {
                continue;
            }

            axis /= len;
            var s = Vector3.Dot(sep, axis);
            var r = ShapeContacts.ProjectRadius(cast, axis) + MathF.Abs(Vector3.Dot(segHalf, axis)) + target.Radius;
            var v = Vector3.Dot(dir, axis);
            if (MathF.Abs(v) < 1e-9f)
            {
                if (MathF.Abs(s) > r)
                {
                    return false;
                }

                continue;
            }

            var t1 = (s - r) / v;
            var t2 = (s + r) / v;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            enter = MathF.Max(enter, t1);
            exit = MathF.Min(exit, t2);
            if (enter > exit)
            {
                return false;
            }
        }

        t = enter;
        // Moves forward by the remaining gap each round. Along a unit dir the box cannot close
        // more than that distance, so a step cannot jump over the contact. Past exit some axis
        // separates the shapes again, so the search can stop there.
        for (var i = 0; i < 32 && t <= maxDistance && t <= exit; i++)
        {
            var moved = cast.Offset(dir * t);
            var p = ShapeMath.DeepestSegmentPoint(moved, target.A, target.B, out var sd);
            var gap = sd - target.Radius;
            if (gap <= 1e-4f)
            {
                // p is on the capsule's segment and q on the box, so q - p points from the target
                // toward the cast box. If they nearly coincide there is no direction to take, and
                // -dir stands in.
                var q = ShapeMath.ClosestPointOnBox(moved, p, out _);
                var n = q - p;
                normal = n.LengthSquared() > ShapeMath.Epsilon ? Vector3.Normalize(n) : -dir;
                point = p + (normal * target.Radius);
                return true;
            }

            t += gap;
        }

        return false;
    }

    /// <summary>
    /// Builds SphereCast's result for a capsule touched at the start; radius is the target's own,
    /// not the grown one. The point goes from the segment toward the ball's centre but no further
    /// than that centre: with radius 1, a centre 1.3 away gives a point 1 out, and a centre 0.4
    /// away gives the centre itself.
    /// </summary>
    private static bool Touching(Vector3 origin, Vector3 onSegment, float radius, Vector3 dir, out float t, out Vector3 point, out Vector3 normal)
    {
        t = 0f;
        var d = origin - onSegment;
        var len = d.Length();
        point = len > ShapeMath.Epsilon ? onSegment + (d / len * MathF.Min(radius, len)) : onSegment;
        normal = -dir;
        return true;
    }
}
