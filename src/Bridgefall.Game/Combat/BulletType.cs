namespace Bridgefall.Game.Combat;

/// <summary>The kind of a keyboard-gun bullet; it keys the bullet pool's lists.</summary>
public enum BulletType
{
    OrdinaryBullets = 0,
}
