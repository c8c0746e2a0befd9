using System.Numerics;

namespace Bridgefall.Platform.Physics;

/// <summary>Overlap and penetration between two world shapes.</summary>
internal static class ShapeContacts
{
    /// <summary>True when the shapes touch or come within <paramref name="tolerance"/>.</summary>
    public static bool Overlaps(in WorldShape a, in WorldShape b, float tolerance = 0f)
    {
        if (a.Kind == ShapeKind.Capsule && b.Kind == ShapeKind.Capsule)
        {
            ShapeMath.ClosestSegmentSegment(a.A, a.B, b.A, b.B, out var c1, out var c2);
            var r = a.Radius + b.Radius + tolerance;
            return Vector3.DistanceSquared(c1, c2) <= r * r;
        }

        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box)
        {
            return BoxBoxPenetration(a, b, out _, out var depth) && depth >= -tolerance;
        }

        ref readonly var box = ref a.Kind == ShapeKind.Box ? ref a : ref b;
        ref readonly var cap = ref a.Kind == ShapeKind.Box ? ref b : ref a;
        ShapeMath.DeepestSegmentPoint(box, cap.A, cap.B, out var sd);
        return sd <= cap.Radius + tolerance;
    }

    /// <summary>
    /// How far and which way <paramref name="a"/> must move to stop overlapping <paramref name="b"/>. False when
    /// they do not overlap. <paramref name="direction"/> is a unit vector from b toward a.
    /// </summary>
    public static bool Penetration(in WorldShape a, in WorldShape b, out Vector3 direction, out float depth, out Vector3 point)
    {
        if (a.Kind == ShapeKind.Capsule && b.Kind == ShapeKind.Capsule)
        {
            ShapeMath.ClosestSegmentSegment(a.A, a.B, b.A, b.B, out var c1, out var c2);
            var d = c1 - c2;
            var dist = d.Length();
            depth = a.Radius + b.Radius - dist;
            point = c2 + (dist > ShapeMath.Epsilon ? d / dist * b.Radius : Vector3.Zero);
            if (depth <= 0f)
            {
                direction = default;
                return false;
            }

            direction = dist > ShapeMath.Epsilon ? d / dist : SideAxis(a, b);
            return true;
        }

        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box)
        {
            var hit = BoxBoxPenetration(a, b, out direction, out depth);
            point = ShapeMath.ClosestPointOnBox(b, a.Center, out _);
            return hit && depth > 0f;
        }

        if (a.Kind == ShapeKind.Capsule)
        {
            var p = ShapeMath.DeepestSegmentPoint(b, a.A, a.B, out _);
            return ShapeMath.BallBoxPenetration(b, p, a.Radius, out direction, out depth, out point);
        }

        var q = ShapeMath.DeepestSegmentPoint(a, b.A, b.B, out _);
        var touching = ShapeMath.BallBoxPenetration(a, q, b.Radius, out var n, out depth, out _);
        direction = -n;
        point = q + (n * b.Radius);
        return touching;
    }

    /// <summary>
    /// Separating-axis test of two oriented boxes. Returns false when an axis separates them; otherwise the axis
    /// of least overlap, oriented from b toward a, and the overlap along it.
    /// </summary>
    public static bool BoxBoxPenetration(in WorldShape a, in WorldShape b, out Vector3 direction, out float depth)
    {
        var t = a.Center - b.Center;
        depth = float.PositiveInfinity;
        direction = Vector3.UnitY;
        for (var i = 0; i < 15; i++)
        {
            Vector3 axis;
            if (i < 3)
            {
                axis = a.Axis(i);
            }
            else if (i < 6)
            {
                axis = b.Axis(i - 3);
            }
            else
            {
                axis = Vector3.Cross(a.Axis((i - 6) / 3), b.Axis((i - 6) % 3));
                var len = axis.Length();
                if (len < 1e-4f)
                {
                    continue;
                }

                axis /= len;
            }

            var overlap = ProjectRadius(a, axis) + ProjectRadius(b, axis) - MathF.Abs(Vector3.Dot(t, axis));
            if (overlap < 0f)
            {
                depth = overlap;
                return false;
            }

            // Face axes win ties against edge axes: pushes come out along faces for resting boxes.
            if (overlap < depth - (i < 6 ? 0f : 1e-4f))
            {
                depth = overlap;
                direction = Vector3.Dot(t, axis) >= 0f ? axis : -axis;
            }
        }

        return true;
    }

    public static float ProjectRadius(in WorldShape box, Vector3 axis) =>
        (box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis))) +
        (box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis))) +
        (box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis)));

    private static Vector3 SideAxis(in WorldShape a, in WorldShape b)
    {
        var d = a.Center - b.Center;
        d.Y = 0f;
        return d.LengthSquared() > ShapeMath.Epsilon ? Vector3.Normalize(d) : Vector3.UnitY;
    }
}
