using System.Numerics;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Projectiles;

namespace Bridgefall.Game.Combat;

/// <summary>Small helpers of the effect-carrying bullets.</summary>
public static class BulletTilt
{
    /// <summary>
    /// <paramref name="direction"/> turned by <paramref name="degrees"/> about its own right axis (positive tips the
    /// nose down, as a positive pitch does). A vertical direction has no right axis and is returned unchanged.
    /// </summary>
    public static Vector3 AboutRight(Vector3 direction, float degrees)
    {
        if (degrees == 0f || !float.IsFinite(degrees))
        {
            return direction;
        }

        var right = Vector3.Cross(Vector3.UnitY, direction);
        if (right.LengthSquared() < 1e-10f)
        {
            return direction;
        }

        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(right), degrees * MathX.Deg2Rad);
        return Vector3.Transform(direction, turn);
    }

    /// <summary>Puts the effect's object on the bullet, facing its flight.</summary>
    public static void Follow(ParticleEffect effect, Bullet bullet)
    {
        ArgumentNullException.ThrowIfNull(effect);
        var t = effect.Transform;
        t.Position = bullet.Position;
        var d = bullet.Direction;
        if (d.LengthSquared() > 1e-10f)
        {
            t.Rotation = MathX.LookRotation(d, Vector3.UnitY);
        }
    }
}
