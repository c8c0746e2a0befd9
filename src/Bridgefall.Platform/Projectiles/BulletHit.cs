using System.Numerics;

namespace Bridgefall.Platform.Projectiles;

/// <summary>A bullet striking a receiver: the bullet (emitter, parameters, position, direction) and the world hit point.</summary>
public readonly record struct BulletHit(Bullet Bullet, Vector3 Point, BulletReceiver Receiver);
