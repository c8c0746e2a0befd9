using System.Numerics;

namespace Bridgefall.Platform.Projectiles;

/// <summary>How each bullet of a pattern flies, looks and hits. Angles are degrees; distances world units.</summary>
public sealed class BulletSettings
{
    /// <summary>Units per second at birth.</summary>
    public float Speed { get; set; } = 8f;

    /// <summary>Change of speed in units per second squared; the speed never drops below zero.</summary>
    public float Acceleration { get; set; }

    /// <summary>Turn rate of the flight direction in degrees per second, clockwise seen from above (curving bullets).</summary>
    public float AngularVelocity { get; set; }

    /// <summary>Whether the bullet steers toward its emitter's target.</summary>
    public bool Homing { get; set; }

    /// <summary>Largest turn toward the target, degrees per second.</summary>
    public float HomingTurnRate { get; set; } = 90f;

    /// <summary>Seconds before the bullet dies on its own.</summary>
    public float Lifetime { get; set; } = 3f;

    /// <summary>Drawn diameter.</summary>
    public float Size { get; set; } = 0.3f;

    /// <summary>Colour, red, green, blue, alpha in 0..1.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>The sprite the bullet is drawn with.</summary>
    public BulletLook Look { get; set; } = BulletLook.Orb;

    /// <summary>The bullet's collision tags; it hits receivers whose mask shares a bit.</summary>
    public uint CollisionTags { get; set; } = 1;

    /// <summary>Radius of the bullet's hit sphere.</summary>
    public float HitRadius { get; set; } = 0.15f;

    /// <summary>Whether the bullet dies at the point of its first hit.</summary>
    public bool DieOnHit { get; set; } = true;
}
