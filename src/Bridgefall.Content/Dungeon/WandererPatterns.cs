using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Game.Combat;
using Bridgefall.Platform.Projectiles;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// The wandering shooter's shot: three large amber orbs in single file down the barrel's line, 0.2 s apart. One
/// step or roll sideways clears the whole string; it fades after about 10 units.
/// </summary>
public static class WandererPatterns
{
    public static readonly Vector4 BulletColor = Hex.Color("#ffb02e");

    public const float Reach = 10f;

    public const int Waves = 3;

    public const float WaveInterval = 0.2f;

    public static EmitterProfile Shot()
    {
        var p = new EmitterProfile { Name = "WandererShot" };
        p.Bullet.Speed = 5.2f;
        p.Bullet.Size = 0.45f;
        p.Bullet.HitRadius = 0.28f;
        p.Bullet.Color = BulletColor;
        p.Bullet.Look = BulletLook.Orb;
        p.Bullet.CollisionTags = BulletTags.Enemy;
        p.Bullet.Lifetime = Reach / p.Bullet.Speed;
        p.Shot.BulletCount = 1;
        p.Shot.WaveCount = Waves;
        p.Shot.WaveInterval = WaveInterval;

        // One string per attack: the firing window is shorter than the repeat.
        p.Shot.RepeatInterval = 1.2f;
        p.EnsureValid();
        return p;
    }
}
