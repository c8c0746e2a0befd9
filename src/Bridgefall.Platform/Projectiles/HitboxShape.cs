namespace Bridgefall.Platform.Projectiles;

/// <summary>The shape of a <see cref="BulletReceiver"/>'s hitbox.</summary>
public enum HitboxShape
{
    /// <summary>A sphere of <see cref="BulletReceiver.Radius"/>.</summary>
    Sphere,

    /// <summary>A box of <see cref="BulletReceiver.BoxSize"/>, turned with the receiver's object.</summary>
    Box,
}
