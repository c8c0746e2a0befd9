namespace Bridgefall.Platform.Projectiles;

/// <summary>Why a bullet left the world.</summary>
public enum BulletDeathReason : byte
{
    /// <summary>Still in flight.</summary>
    None,

    /// <summary>Its lifetime ran out.</summary>
    Lifetime,

    /// <summary>It struck a receiver and its profile dies on hit.</summary>
    Hit,

    /// <summary>It left the level's bounds.</summary>
    OutOfBounds,

    /// <summary>The game killed it through <see cref="Bullet.Kill()"/>.</summary>
    Killed,

    /// <summary>Its emitter or the world cleared every bullet in flight.</summary>
    Cleared,
}
