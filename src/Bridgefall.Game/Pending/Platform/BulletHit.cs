namespace Bridgefall.Platform.Projectiles;

/// <summary>STAND-IN until the Platform's hit record lands; removed then.</summary>
public readonly record struct BulletHit(System.Numerics.Vector3 Point);
