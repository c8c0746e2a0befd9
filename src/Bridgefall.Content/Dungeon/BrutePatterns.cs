using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Game.Combat;
using Bridgefall.Platform.Projectiles;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// The brute's three patterns, one per attack: a volley of single amber orbs aimed where it faces, a ring of slow red
/// orbs thrown out by the slam, and a wide fan of orange orbs; every one leaves gaps a player can step through.
/// </summary>
public static class BrutePatterns
{
    public static readonly Vector4 VolleyColor = Hex.Color("#ffb02e");
    public static readonly Vector4 SlamColor = Hex.Color("#ff3d6e");
    public static readonly Vector4 SpreadColor = Hex.Color("#ff6a3d");

    public static EmitterProfile Volley()
    {
        var p = Orb("BruteVolley", VolleyColor, speed: 6f, reach: 10f);
        p.Shot.BulletCount = 1;
        p.Shot.RepeatInterval = 0.35f;
        p.EnsureValid();
        return p;
    }

    public static EmitterProfile Slam()
    {
        var p = Orb("BruteSlam", SlamColor, speed: 3.2f, reach: 6f);
        p.Shot.BulletCount = 8;
        p.Shot.Spread = SpreadKind.Ring;
        p.Shot.RepeatInterval = 2f;
        p.EnsureValid();
        return p;
    }

    public static EmitterProfile Spread()
    {
        var p = Orb("BruteSpread", SpreadColor, speed: 4.4f, reach: 9f);
        p.Shot.BulletCount = 5;
        p.Shot.FanAngle = 80f;
        p.Shot.RepeatInterval = 0.5f;
        p.EnsureValid();
        return p;
    }

    private static EmitterProfile Orb(string name, Vector4 color, float speed, float reach)
    {
        var p = new EmitterProfile { Name = name };
        p.Bullet.Speed = speed;
        p.Bullet.Size = 0.45f;
        p.Bullet.HitRadius = 0.28f;
        p.Bullet.Color = color;
        p.Bullet.Look = BulletLook.Orb;
        p.Bullet.CollisionTags = BulletTags.Enemy;
        p.Bullet.Lifetime = reach / speed;
        return p;
    }
}
