using System.Numerics;
using Bridgefall.Game.Combat;
using Bridgefall.Platform.Projectiles;

namespace Bridgefall.Content.Patterns;

/// <summary>The start of every boss's and the keeper's emitter: rimmed orbs that hurt the player and fly a set reach.</summary>
public static class EnemyOrbProfile
{
    /// <summary>A profile named <paramref name="name"/> whose orbs live as long as <paramref name="reach"/> takes at their speed.</summary>
    public static EmitterProfile Make(string name, Vector4 color, float speed, float size, float hit, float reach)
    {
        var p = new EmitterProfile { Name = name };
        p.Bullet.Speed = speed;
        p.Bullet.Size = size;
        p.Bullet.HitRadius = hit;
        p.Bullet.Color = color;
        p.Bullet.Look = BulletLook.Orb;
        p.Bullet.CollisionTags = BulletTags.Enemy;
        p.Bullet.Lifetime = reach / speed;
        return p;
    }
}
