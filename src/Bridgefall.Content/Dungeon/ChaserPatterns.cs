using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Game.Combat;
using Bridgefall.Platform.Projectiles;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// The chasing shooter's shot: a slow fan of three large warm orbs, wide enough apart that a player can step or
/// roll between them, fading after about 9 units.
/// </summary>
public static class ChaserPatterns
{
    public static readonly Vector4 BulletColor = Hex.Color("#ff6a3d");

    public const float Reach = 9f;

    public static EmitterProfile Shot()
    {
        var p = new EmitterProfile { Name = "ChaserShot" };
        p.Bullet.Speed = 4.8f;
        p.Bullet.Size = 0.45f;
        p.Bullet.HitRadius = 0.28f;
        p.Bullet.Color = BulletColor;
        p.Bullet.Look = BulletLook.Orb;
        p.Bullet.CollisionTags = BulletTags.Enemy;
        p.Bullet.Lifetime = Reach / p.Bullet.Speed;
        p.Shot.BulletCount = 3;
        p.Shot.FanAngle = 44f;

        // One volley per attack: the firing window is shorter than the repeat.
        p.Shot.RepeatInterval = 0.9f;
        p.EnsureValid();
        return p;
    }
}
