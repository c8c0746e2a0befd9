namespace Bridgefall.Platform.Projectiles;

/// <summary>How the bullets of one wave are laid out around the shot's heading.</summary>
public enum SpreadKind
{
    /// <summary>Evenly over <see cref="ShotSettings.FanAngle"/> degrees, centred on the heading.</summary>
    Fan,

    /// <summary>Evenly over the full circle, the first bullet on the heading.</summary>
    Ring,
}
