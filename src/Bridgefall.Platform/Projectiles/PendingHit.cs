using System.Numerics;

namespace Bridgefall.Platform.Projectiles;

/// <summary>A touch found by the collision query, delivered after every receiver was queried.</summary>
internal record struct PendingHit(int Index, BulletReceiver Receiver, Vector3 Point);
