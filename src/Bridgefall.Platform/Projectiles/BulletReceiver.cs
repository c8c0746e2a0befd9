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

    public HitboxShape Shape { get; set; } = HitboxShape.Sphere;

    /// <summary>Radius of the sphere.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Full size of the box along the object's axes.</summary>
    public Vector3 BoxSize { get; set; } = Vector3.One;

    /// <summary>Centre of the hitbox relative to the object.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The collision tags this receiver reacts to (every tag by default); may be swapped at any time.</summary>
    public uint CollisionMask { get; set; } = uint.MaxValue;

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
