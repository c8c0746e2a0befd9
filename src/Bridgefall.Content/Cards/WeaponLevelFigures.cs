using Bridgefall.Platform.Projectiles;

namespace Bridgefall.Content.Cards;

/// <summary>
/// What one level of a weapon does, as its card shows it: the bullets of one shot (a wave), the damage a hit does, the
/// shots fired a second while the trigger is held, and how the shot is laid out (for the card's little picture).
/// </summary>
public readonly record struct WeaponLevelFigures(
    int BulletsPerShot,
    int Damage,
    float ShotsPerSecond,
    SpreadKind Spread,
    float FanAngle,
    int WavesPerBurst,
    int Element)
{
    /// <summary>Bullets a second while the trigger is held.</summary>
    public float BulletsPerSecond => BulletsPerShot * ShotsPerSecond;
}
