using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Content.Patterns;
using Bridgefall.Game.Combat;
using Bridgefall.Platform.Projectiles;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// The gunner's four patterns, one per attack state. Every one leaves gaps a player can step or roll through and
/// starts after a short delay in which the boss's pose telegraphs it: a volley of aimed fans, a ring burst in
/// waves that turn a half-gap each, a slow four-armed spiral, and, after a blink, a close ring of big slow orbs.
/// </summary>
public static class GunnerPatterns
{
    public static readonly Vector4 FanColor = Hex.Color("#ff6a3d");
    public static readonly Vector4 RingColor = Hex.Color("#ffd166");
    public static readonly Vector4 SpiralColor = Hex.Color("#ef476f");
    public static readonly Vector4 NovaColor = Hex.Color("#c77dff");

    public const float Reach = 13f;

    /// <summary>Five orbs 22° apart, aimed, a volley every 0.75 s.</summary>
    public static EmitterProfile Fan()
    {
        var p = Base("GunnerFan", FanColor, speed: 6f, size: 0.5f, hit: 0.3f);
        p.Shot.BulletCount = 5;
        p.Shot.FanAngle = 88f;
        p.Shot.RepeatInterval = 0.75f;
        p.Shot.StartDelay = 0.45f;
        p.EnsureValid();
        return p;
    }

    /// <summary>Three rings of fourteen, each turned half a gap from the last.</summary>
    public static EmitterProfile Ring()
    {
        var p = Base("GunnerRing", RingColor, speed: 4.6f, size: 0.45f, hit: 0.28f);
        p.Shot.Spread = SpreadKind.Ring;
        p.Shot.BulletCount = 14;
        p.Shot.WaveCount = 3;
        p.Shot.WaveInterval = 0.5f;
        p.Shot.SpinDegreesPerSecond = 360f / 14f;
        p.Shot.Repeat = false;
        p.EnsureValid();
        return p;
    }

    /// <summary>Four arms turning at 70° a second, a bullet on each every 0.22 s.</summary>
    public static EmitterProfile Spiral()
    {
        var p = Base("GunnerSpiral", SpiralColor, speed: 4.2f, size: 0.4f, hit: 0.24f);
        p.Shot.Spread = SpreadKind.Ring;
        p.Shot.BulletCount = 4;
        p.Shot.SpinDegreesPerSecond = 70f;
        p.Shot.RepeatInterval = 0.22f;
        p.Shot.StartDelay = 0.5f;
        p.EnsureValid();
        return p;
    }

    /// <summary>Ten big slow orbs in a ring: after a blink the player has time to read it.</summary>
    public static EmitterProfile Nova()
    {
        var p = Base("GunnerNova", NovaColor, speed: 3.2f, size: 0.65f, hit: 0.38f);
        p.Shot.Spread = SpreadKind.Ring;
        p.Shot.BulletCount = 10;
        p.Shot.Repeat = false;
        p.EnsureValid();
        return p;
    }

    private static EmitterProfile Base(string name, Vector4 color, float speed, float size, float hit) =>
        EnemyOrbProfile.Make(name, color, speed, size, hit, Reach);
}
