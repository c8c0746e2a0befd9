using System.Numerics;

namespace Bridgefall.Platform.Physics;

/// <summary>A collider's shape resolved into world space: an oriented box or a capsule (sphere = zero-length capsule).</summary>
internal struct WorldShape
{
    public ShapeKind Kind;

    /// <summary>Box centre, or capsule midpoint.</summary>
    public Vector3 Center;

    /// <summary>Box axes (unit vectors, right-handed frame of the box).</summary>
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;

    /// <summary>Box half sizes along its axes.</summary>
    public Vector3 HalfExtents;

    /// <summary>Capsule segment ends and radius.</summary>
    public Vector3 A;
    public Vector3 B;
    public float Radius;

    public Bounds Bounds;

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var s = new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            AxisX = Vector3.Transform(Vector3.UnitX, rotation),
            AxisY = Vector3.Transform(Vector3.UnitY, rotation),
            AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
            HalfExtents = Vector3.Abs(halfExtents),
        };
        var h = s.HalfExtents;
        var e = new Vector3(
            (MathF.Abs(s.AxisX.X) * h.X) + (MathF.Abs(s.AxisY.X) * h.Y) + (MathF.Abs(s.AxisZ.X) * h.Z),
            (MathF.Abs(s.AxisX.Y) * h.X) + (MathF.Abs(s.AxisY.Y) * h.Y) + (MathF.Abs(s.AxisZ.Y) * h.Z),
            (MathF.Abs(s.AxisX.Z) * h.X) + (MathF.Abs(s.AxisY.Z) * h.Y) + (MathF.Abs(s.AxisZ.Z) * h.Z));
        s.Bounds = Bounds.FromCenterExtents(center, e);
        return s;
    }

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius)
    {
        var r = MathF.Max(0f, radius);
        return new WorldShape
        {
            Kind = ShapeKind.Capsule,
            Center = (a + b) * 0.5f,
            A = a,
            B = b,
            Radius = r,
            AxisX = Vector3.UnitX,
            AxisY = Vector3.UnitY,
            AxisZ = Vector3.UnitZ,
            Bounds = new Bounds(Vector3.Min(a, b) - new Vector3(r), Vector3.Max(a, b) + new Vector3(r)),
        };
    }

    /// <summary>A world point in the box's frame (relative to its centre).</summary>
    public readonly Vector3 ToLocal(Vector3 world)
    {
        var d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    /// <summary>A world direction in the box's frame.</summary>
    public readonly Vector3 DirToLocal(Vector3 dir) => new(Vector3.Dot(dir, AxisX), Vector3.Dot(dir, AxisY), Vector3.Dot(dir, AxisZ));

    /// <summary>A point of the box's frame back in world space.</summary>
    public readonly Vector3 ToWorld(Vector3 local) => Center + (AxisX * local.X) + (AxisY * local.Y) + (AxisZ * local.Z);

    /// <summary>A direction of the box's frame back in world space.</summary>
    public readonly Vector3 DirToWorld(Vector3 local) => (AxisX * local.X) + (AxisY * local.Y) + (AxisZ * local.Z);

    public readonly Vector3 Axis(int i) => i switch { 0 => AxisX, 1 => AxisY, _ => AxisZ };

    /// <summary>The box moved by an offset.</summary>
    public readonly WorldShape Offset(Vector3 delta)
    {
        var s = this;
        s.Center += delta;
        s.A += delta;
        s.B += delta;
        s.Bounds = new Bounds(Bounds.Min + delta, Bounds.Max + delta);
        return s;
    }
}
