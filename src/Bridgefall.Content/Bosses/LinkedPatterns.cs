using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Game.Combat;
using Bridgefall.Platform.Projectiles;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// The linked bodies' bullets and the looks of their links and ring waves. A charging body sheds a pair of slow shards
/// to its sides every 0.4 s, so its path leaves a dotted wake behind it but nothing ahead; links and rings are warm so
/// they read as harmful against the frost.
/// </summary>
public static class LinkedPatterns
{
    public static readonly Vector4 ShardColor = Hex.Color("#ffb02e");
    public static readonly Vector4 LinkColor = Hex.Color("#ff6a3d");
    public static readonly Vector4 RingColor = Hex.Color("#ff3d6e");

    public const float Reach = 7f;

    /// <summary>Two shards fired square to the body's heading, every 0.4 s.</summary>
    public static EmitterProfile Wake()
    {
        var p = new EmitterProfile { Name = "LinkedWake" };
        p.Bullet.Speed = 2.6f;
        p.Bullet.Size = 0.42f;
        p.Bullet.HitRadius = 0.26f;
        p.Bullet.Color = ShardColor;
        p.Bullet.Look = BulletLook.Orb;
        p.Bullet.CollisionTags = BulletTags.Enemy;
        p.Bullet.Lifetime = Reach / p.Bullet.Speed;
        p.Shot.BulletCount = 2;
        p.Shot.FanAngle = 180f;
        p.Shot.RepeatInterval = 0.4f;
        p.EnsureValid();
        return p;
    }
}
