using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Projectiles;

/// <summary>STAND-IN until the Platform's receiver lands; removed then.</summary>
public sealed class BulletReceiver : Component
{
    public uint CollisionTags { get; set; }
}
