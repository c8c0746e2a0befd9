using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Game.Combat;
using Bridgefall.Platform.Projectiles;

namespace Bridgefall.Content.Bosses;

/// <summary>The sentinel's aimed triple bolt and its skill: after a half-second glow, a ring of twelve teal orbs.</summary>
public static class SentinelPatterns
{
    public static readonly Vector4 BoltColor = Hex.Color("#5ef2e0");

    public const float Reach = 11f;

    public static EmitterProfile Bolt()
    {
        var p = Base("SentinelBolt", speed: 6.5f, size: 0.4f, hit: 0.25f);
        p.Shot.BulletCount = 3;
        p.Shot.FanAngle = 40f;
        p.Shot.RepeatInterval = 1f;
        p.EnsureValid();
        return p;
    }

    public static EmitterProfile Burst()
    {
        var p = Base("SentinelBurst", speed: 4f, size: 0.5f, hit: 0.3f);
        p.Shot.Spread = SpreadKind.Ring;
        p.Shot.BulletCount = 12;
        p.Shot.StartDelay = 0.5f;
        p.Shot.Repeat = false;
        p.EnsureValid();
        return p;
    }

    private static EmitterProfile Base(string name, float speed, float size, float hit)
    {
        var p = new EmitterProfile { Name = name };
        p.Bullet.Speed = speed;
        p.Bullet.Size = size;
        p.Bullet.HitRadius = hit;
        p.Bullet.Color = BoltColor;
        p.Bullet.Look = BulletLook.Orb;
        p.Bullet.CollisionTags = BulletTags.Enemy;
        p.Bullet.Lifetime = Reach / speed;
        return p;
    }
}
