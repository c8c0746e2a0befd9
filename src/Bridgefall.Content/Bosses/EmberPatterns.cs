using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Game.Combat;
using Bridgefall.Platform.Projectiles;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// The ember caller's one bullet pattern: a slow hurl of glowing cinders in a wide fan, thrown from a wind-up that
/// faces a little beside the player, so the gaps rarely line up on the player's own spot.
/// </summary>
public static class EmberPatterns
{
    public static readonly Vector4 CinderColor = Hex.Color("#ffb02e");

    public const float Reach = 13f;

    /// <summary>Seven cinders 16° apart, three volleys half a second apart after a short delay.</summary>
    public static EmitterProfile Volley()
    {
        var p = new EmitterProfile { Name = "EmberVolley" };
        p.Bullet.Speed = 5.2f;
        p.Bullet.Size = 0.55f;
        p.Bullet.HitRadius = 0.3f;
        p.Bullet.Color = CinderColor;
        p.Bullet.Look = BulletLook.Orb;
        p.Bullet.CollisionTags = BulletTags.Enemy;
        p.Bullet.Lifetime = Reach / p.Bullet.Speed;
        p.Shot.BulletCount = 7;
        p.Shot.FanAngle = 96f;
        p.Shot.RepeatInterval = 0.5f;
        p.Shot.StartDelay = 0.15f;
        p.EnsureValid();
        return p;
    }
}
