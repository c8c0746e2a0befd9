namespace Bridgefall.Platform.Projectiles;

/// <summary>STAND-IN until the Platform's bullet handle lands; removed then.</summary>
public readonly record struct Bullet(int Slot);
