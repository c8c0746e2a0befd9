using System.Numerics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Projectiles;

/// <summary>
/// A hitbox bullets strike: a sphere or a box (sizes in world units, centred at <see cref="Center"/> in the
/// object's space), hit by a bullet whose collision tags share a bit with <see cref="CollisionMask"/>. Each hit calls
/// <see cref="OnBulletHit"/> with the bullet and the world point of the hit.
/// </summary>
public sealed class BulletReceiver : Component, IOnEnable, IOnDisable
{
    private BulletWorld? world;
    private Vector3 stepCenter;
    private Quaternion stepInverseRotation = Quaternion.Identity;
    private Quaternion stepRotation = Quaternion.Identity;

    /// <summary>Whether the hitbox is a sphere of <see cref="Radius"/> or a box of <see cref="BoxSize"/>.</summary>
    public HitboxShape Shape { get; set; } = HitboxShape.Sphere;

    /// <summary>Radius of the sphere.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Full size of the box along the object's axes.</summary>
    public Vector3 BoxSize { get; set; } = Vector3.One;

    /// <summary>Centre of the hitbox relative to the object.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The collision tags this receiver reacts to (every tag by default); may be swapped at any time.</summary>
    public uint CollisionMask { get; set; } = uint.MaxValue;

    /// <summary>
    /// Whether bullets that die on hit die on this receiver (the default). Clear it for a receiver whose handler
    /// decides per bullet, for example with <see cref="Bullet.Kill(Vector3)"/>; each touch then reports once.
    /// </summary>
    public bool KillsBulletsOnHit { get; set; } = true;

    /// <summary>The game method called for each hit (a bullet that survives hits calls it once per touch).</summary>
    public Action<BulletHit>? OnBulletHit { get; set; }

    internal int Id { get; set; }

    internal Vector3 StepMin { get; private set; }

    /// <summary>Whether this step's pose was taken and the receiver can be hit in this step.</summary>
    internal bool InStep { get; set; }

    internal (int X, int Z) CellMin { get; set; }

    internal (int X, int Z) CellMax { get; set; }

    internal Vector3 StepMax { get; private set; }

    /// <summary>Binds a method taking the bullet and the hit point, the usual shape of a game's hit handler.</summary>
    public void Bind(Action<Bullet, Vector3> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        OnBulletHit = hit => handler(hit.Bullet, hit.Point);
    }

    /// <summary>Whether a sphere at <paramref name="point"/> of <paramref name="radius"/> touches the hitbox now.</summary>
    public bool Touches(Vector3 point, float radius) => PrepareStep() && TryHit(point, radius, out _);

    void IOnEnable.OnEnable()
    {
        world ??= BulletWorld.For(Runtime);
        world.AddReceiver(this);
    }

    void IOnDisable.OnDisable() => world?.RemoveReceiver(this);

    /// <summary>Takes the pose for this step; false when the hitbox has no size.</summary>
    internal bool PrepareStep()
    {
        var t = Transform;
        stepCenter = t.TransformPoint(Center);
        if (Shape == HitboxShape.Sphere)
        {
            var r = Radius;
            if (!(r > 0f))
            {
                return false;
            }

            StepMin = stepCenter - new Vector3(r);
            StepMax = stepCenter + new Vector3(r);
            return true;
        }

        var half = BoxSize * 0.5f;
        if (!(half.X > 0f && half.Y > 0f && half.Z > 0f))
        {
            return false;
        }

        stepRotation = t.Rotation;
        stepInverseRotation = Quaternion.Conjugate(stepRotation);
        var m = Matrix4x4.CreateFromQuaternion(stepRotation);
        var extent = new Vector3(
            (MathF.Abs(m.M11) * half.X) + (MathF.Abs(m.M21) * half.Y) + (MathF.Abs(m.M31) * half.Z),
            (MathF.Abs(m.M12) * half.X) + (MathF.Abs(m.M22) * half.Y) + (MathF.Abs(m.M32) * half.Z),
            (MathF.Abs(m.M13) * half.X) + (MathF.Abs(m.M23) * half.Y) + (MathF.Abs(m.M33) * half.Z));
        StepMin = stepCenter - extent;
        StepMax = stepCenter + extent;
        return true;
    }

    /// <summary>
    /// Tests the path a bullet flew in this step, so a fast bullet at a low frame rate cannot pass through; the hit
    /// point is where the bullet first touched the hitbox (the nearest point of the hitbox to it there).
    /// </summary>
    internal bool TryHitAlong(Vector3 from, Vector3 to, float radius, out Vector3 point)
    {
        if (TryHit(from, radius, out point))
        {
            return true; // touching already when the step began
        }

        var path = to - from;
        if (path.LengthSquared() < 1e-12f)
        {
            return false;
        }

        return Shape == HitboxShape.Sphere ? SphereEntry(from, path, radius, out point) : BoxEntry(from, path, radius, out point);
    }

    private bool SphereEntry(Vector3 from, Vector3 path, float radius, out Vector3 point)
    {
        point = default;
        var reach = Radius + radius;
        var f = from - stepCenter;
        var a = path.LengthSquared();
        var b = Vector3.Dot(f, path);
        var c = f.LengthSquared() - (reach * reach);
        var disc = (b * b) - (a * c);
        if (disc < 0f)
        {
            return false;
        }

        var t = (-b - MathF.Sqrt(disc)) / a;
        if (t is < 0f or > 1f)
        {
            return false;
        }

        var toBullet = from + (path * t) - stepCenter;
        var d = toBullet.Length();
        point = d > 1e-6f ? stepCenter + (toBullet * (Radius / d)) : stepCenter;
        return true;
    }

    private bool BoxEntry(Vector3 from, Vector3 path, float radius, out Vector3 point)
    {
        point = default;
        var half = BoxSize * 0.5f;
        var localFrom = Vector3.Transform(from - stepCenter, stepInverseRotation);
        var localPath = Vector3.Transform(path, stepInverseRotation);
        var reach = half + new Vector3(radius);
        float enter = 0f, leave = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = localFrom[axis];
            var d = localPath[axis];
            var e = reach[axis];
            if (MathF.Abs(d) < 1e-9f)
            {
                if (MathF.Abs(o) > e)
                {
                    return false;
                }

                continue;
            }

            var t1 = (-e - o) / d;
            var t2 = (e - o) / d;
            enter = MathF.Max(enter, MathF.Min(t1, t2));
            leave = MathF.Min(leave, MathF.Max(t1, t2));
            if (enter > leave)
            {
                return false;
            }
        }

        // The slabs give the box grown by the radius with square corners; near a corner the bullet may still miss.
        var contact = localFrom + (localPath * enter);
        var nearest = Vector3.Clamp(contact, -half, half);
        if ((contact - nearest).LengthSquared() > (radius * radius) + 1e-5f)
        {
            return TryHit(from + path, radius, out point);
        }

        point = stepCenter + Vector3.Transform(nearest, stepRotation);
        return true;
    }

    /// <summary>Tests a bullet's sphere against the hitbox of this step; the hit point is the nearest point of the hitbox.</summary>
    internal bool TryHit(Vector3 position, float radius, out Vector3 point)
    {
        if (Shape == HitboxShape.Sphere)
        {
            var offset = position - stepCenter;
            var d2 = offset.LengthSquared();
            var reach = Radius + radius;
            if (d2 > reach * reach)
            {
                point = default;
                return false;
            }

            var d = MathF.Sqrt(d2);
            point = d <= Radius ? position : stepCenter + (offset * (Radius / d));
            return true;
        }

        var half = BoxSize * 0.5f;
        var local = Vector3.Transform(position - stepCenter, stepInverseRotation);
        var nearest = Vector3.Clamp(local, -half, half);
        if ((local - nearest).LengthSquared() > radius * radius)
        {
            point = default;
            return false;
        }

        point = stepCenter + Vector3.Transform(nearest, stepRotation);
        return true;
    }
}
