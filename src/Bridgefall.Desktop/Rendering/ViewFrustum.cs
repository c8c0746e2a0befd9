using System.Numerics;

namespace Bridgefall.Desktop.Rendering;

/// <summary>
/// The six planes of what a view sees (normals pointing inwards), to skip whole boxes of geometry that cannot show.
/// </summary>
internal readonly struct ViewFrustum
{
    private readonly Plane near;
    private readonly Plane far;
    private readonly Plane left;
    private readonly Plane right;
    private readonly Plane bottom;
    private readonly Plane top;

    /// <param name="view">Where the picture is seen from.</param>
    /// <param name="aspect">Width over height of the picture.</param>
    /// <param name="nearClip">Distance of the near clip plane.</param>
    /// <param name="farClip">Distance of the far clip plane.</param>
    public ViewFrustum(ViewPose view, float aspect, float nearClip, float farClip)
    {
        var eye = view.Position;
        var f = view.Forward;
        var r = view.Right;
        var u = view.Up;
        var tanV = MathF.Tan(view.FieldOfView * (MathF.PI / 360f));
        var tanH = tanV * aspect;
        near = new Plane(f, -Vector3.Dot(f, eye) - nearClip);
        far = new Plane(-f, Vector3.Dot(f, eye) + farClip);
        left = Through(eye, r + (f * tanH));
        right = Through(eye, -r + (f * tanH));
        bottom = Through(eye, u + (f * tanV));
        top = Through(eye, -u + (f * tanV));
    }

    /// <summary>False only when the box lies wholly outside one of the planes (a box that merely might show counts as in).</summary>
    public bool Intersects(Vector3 min, Vector3 max) =>
        Inside(near, min, max) && Inside(far, min, max) && Inside(left, min, max) &&
        Inside(right, min, max) && Inside(bottom, min, max) && Inside(top, min, max);

    /// <summary>Whether the box <paramref name="min"/>..<paramref name="max"/> of a mesh's own space, placed by <paramref name="world"/>, may show.</summary>
    public bool Intersects(Vector3 min, Vector3 max, in Matrix4x4 world)
    {
        // The world box around the placed box: its centre moved, its half sizes through the matrix's absolute values.
        var centre = Vector3.Transform((min + max) * 0.5f, world);
        var half = (max - min) * 0.5f;
        var extent = new Vector3(
            (MathF.Abs(world.M11) * half.X) + (MathF.Abs(world.M21) * half.Y) + (MathF.Abs(world.M31) * half.Z),
            (MathF.Abs(world.M12) * half.X) + (MathF.Abs(world.M22) * half.Y) + (MathF.Abs(world.M32) * half.Z),
            (MathF.Abs(world.M13) * half.X) + (MathF.Abs(world.M23) * half.Y) + (MathF.Abs(world.M33) * half.Z));
        return Intersects(centre - extent, centre + extent);
    }

    private static Plane Through(Vector3 point, Vector3 normal)
    {
        var n = Vector3.Normalize(normal);
        return new Plane(n, -Vector3.Dot(n, point));
    }

    private static bool Inside(in Plane plane, Vector3 min, Vector3 max)
    {
        // The box corner furthest along the normal decides.
        var n = plane.Normal;
        var corner = new Vector3(n.X >= 0f ? max.X : min.X, n.Y >= 0f ? max.Y : min.Y, n.Z >= 0f ? max.Z : min.Z);
        return Vector3.Dot(n, corner) + plane.D >= 0f;
    }
}
