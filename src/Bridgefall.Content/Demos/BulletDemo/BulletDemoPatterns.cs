/*
 * Builds the emitter profiles that the demo scene hands to its emitters. Each factory method
 * returns a new profile, so tuning one emitter's profile leaves the others alone. A shared private
 * helper fills in the bullet settings, including a common lifetime, hit radius and collision tag,
 * and some methods override parts of the result before using it. The tag has to match the
 * collision mask the scene gives the target's receiver for hits to register.
 */
using System.Numerics;
using Bridgefall.Platform.Projectiles;

namespace Bridgefall.Content.Demos.BulletDemo;

/// <summary>The patterns the bullet demo fires: one of each kind the engine plays.</summary>
public static class BulletDemoPatterns
{
    /// <summary>The tag of the demo's enemy bullets; the target's receiver listens to it.</summary>
    public const uint EnemyTag = 0b01u;

    public static readonly Vector4 Warm = new(1f, 0.55f, 0.2f, 1f);

    public static readonly Vector4 Pink = new(1f, 0.35f, 0.6f, 1f);

    public static readonly Vector4 Cyan = new(0.35f, 0.9f, 1f, 1f);

    public static EmitterProfile Ring() => new()
    {
        Name = "DemoRing",
        Shot = new ShotSettings { BulletCount = 16, Spread = SpreadKind.Ring, RepeatInterval = 0.8f },
        Bullet = Bullet(5f, 0.35f, Warm, BulletLook.Orb),
    };

    public static EmitterProfile Fan() => new()
    {
        Name = "DemoFan",
        Shot = new ShotSettings { BulletCount = 5, Spread = SpreadKind.Fan, FanAngle = 50f, WaveCount = 3, WaveInterval = 0.1f, RepeatInterval = 0.7f },
        Bullet = Bullet(7f, 0.3f, Pink, BulletLook.Needle),
    };

    /// <summary>
    /// Spin between closely spaced shots draws the arms: 140 degrees per second over 0.06 seconds
    /// turns each three-bullet ring 8.4 degrees past the last.
    /// </summary>
    public static EmitterProfile Spiral() => new()
    {
        Name = "DemoSpiral",
        Shot = new ShotSettings { BulletCount = 3, Spread = SpreadKind.Ring, SpinDegreesPerSecond = 140f, RepeatInterval = 0.06f },
        Bullet = Bullet(4f, 0.25f, Cyan, BulletLook.Diamond),
    };

    public static EmitterProfile Homing()
    {
        var bullet = Bullet(4.5f, 0.4f, new Vector4(0.7f, 1f, 0.4f, 1f), BulletLook.Ring);
        bullet.Homing = true;
        bullet.HomingTurnRate = 120f;
        // Replaces the helper's 4 seconds; at speed 4.5 that allows a curved path of about 22.5
        // units.
        bullet.Lifetime = 5f;
        return new EmitterProfile
        {
            Name = "DemoHoming",
            Shot = new ShotSettings { BulletCount = 2, Spread = SpreadKind.Fan, FanAngle = 120f, RepeatInterval = 1f },
            Bullet = bullet,
        };
    }

    /// <summary>A slow shell that bursts into a small ring where it dies, and a fan that plays with it.</summary>
    public static EmitterProfile ShellWithSubEmitters()
    {
        var shellBullet = Bullet(3f, 0.5f, Warm, BulletLook.Orb);
        // At speed 3 the shell dies after about 3.6 units, well short of the target some 9 units
        // from its emitter, so the burst happens in the open.
        shellBullet.Lifetime = 1.2f;
        var shell = new EmitterProfile
        {
            Name = "DemoShell",
            Shot = new ShotSettings { BulletCount = 1, RepeatInterval = 1.1f },
            Bullet = shellBullet,
        };
        // Repeat is off so that one shell death gives a single ring of ten.
        var burst = new EmitterProfile
        {
            Name = "DemoBurst",
            Shot = new ShotSettings { BulletCount = 10, Spread = SpreadKind.Ring, Repeat = false },
            Bullet = Bullet(5f, 0.22f, Pink, BulletLook.Orb),
        };
        var escort = new EmitterProfile
        {
            Name = "DemoEscort",
            Shot = new ShotSettings { BulletCount = 2, Spread = SpreadKind.Fan, FanAngle = 30f, RepeatInterval = 0.55f },
            Bullet = Bullet(6f, 0.2f, Cyan, BulletLook.Needle),
        };
        shell.SubEmitters.Add(new SubEmitterSettings(burst, SubEmitterTrigger.OnBulletDeath));
        shell.SubEmitters.Add(new SubEmitterSettings(escort, SubEmitterTrigger.WithParent));
        return shell;
    }

    /// <summary>
    /// The hit radius follows the drawn size: a 0.5 shell gets 0.25.
    /// </summary>
    private static BulletSettings Bullet(float speed, float size, Vector4 color, BulletLook look) => new()
    {
        Speed = speed,
        Lifetime = 4f,
        Size = size,
        HitRadius = size * 0.5f,
        Color = color,
        Look = look,
        CollisionTags = EnemyTag,
    };
}
