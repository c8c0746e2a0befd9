namespace Bridgefall.Platform.Projectiles;

/// <summary>The sprite a bullet is drawn with; the host renderer batches bullets by look.</summary>
public enum BulletLook : byte
{
    /// <summary>A round glowing ball.</summary>
    Orb,

    /// <summary>A thin stretched bolt along the direction of flight.</summary>
    Needle,

    /// <summary>A four-pointed diamond.</summary>
    Diamond,

    /// <summary>A hollow ring.</summary>
    Ring,
}
