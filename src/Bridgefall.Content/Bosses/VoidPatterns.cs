using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Content.Patterns;
using Bridgefall.Game.Combat;
using Bridgefall.Platform.Projectiles;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// The colossus's six emitters, each leaving a way through: an aimed fan that a sidestep clears, a slow ring with
/// wide gaps, a turning spiral of five arms, a loose scatter, an aimed triplet, and two rings whose second closes
/// nothing the first left open but comes half a gap turned so that stepping between waves works.
/// </summary>
public static class VoidPatterns
{
    public static readonly Vector4 FanColor = Hex.Color("#d04cff");
    public static readonly Vector4 RingColor = Hex.Color("#b58cff");
    public static readonly Vector4 SpiralColor = Hex.Color("#5ef0ff");
    public static readonly Vector4 AimColor = Hex.Color("#ff5ec8");

    public const float Reach = 16f;

    /// <summary>Seven orbs over 70°, aimed, three volleys 0.5 s apart.</summary>
    public static EmitterProfile Fan()
    {
        var p = Base("VoidFan", FanColor, speed: 6f, size: 0.5f, hit: 0.3f);
        p.Shot.BulletCount = 7;
        p.Shot.FanAngle = 70f;
        p.Shot.WaveCount = 3;
        p.Shot.WaveInterval = 0.5f;
        p.Shot.RepeatInterval = 2.2f;
        p.Shot.StartDelay = 0.3f;
        p.EnsureValid();
        return p;
    }

    /// <summary>A ring of fourteen slow orbs every 1.1 s, turning a little each time.</summary>
    public static EmitterProfile Ring()
    {
        var p = Base("VoidRing", RingColor, speed: 3.6f, size: 0.55f, hit: 0.32f);
        p.Shot.Spread = SpreadKind.Ring;
        p.Shot.BulletCount = 14;
        p.Shot.RepeatInterval = 1.1f;
        p.Shot.SpinDegreesPerSecond = 11f;
        p.Shot.StartDelay = 0.3f;
        p.EnsureValid();
        return p;
    }

    /// <summary>Five arms turning at 40° a second, a shot each 0.34 s.</summary>
    public static EmitterProfile Spiral()
    {
        var p = Base("VoidSpiral", SpiralColor, speed: 4.5f, size: 0.42f, hit: 0.26f);
        p.Shot.Spread = SpreadKind.Ring;
        p.Shot.BulletCount = 5;
        p.Shot.RepeatInterval = 0.34f;
        p.Shot.SpinDegreesPerSecond = 40f;
        p.Shot.StartDelay = 0.3f;
        p.EnsureValid();
        return p;
    }

    /// <summary>A loose ring of eight quick orbs every 1.6 s.</summary>
    public static EmitterProfile Scatter()
    {
        var p = Base("VoidScatter", RingColor, speed: 5f, size: 0.45f, hit: 0.28f);
        p.Shot.Spread = SpreadKind.Ring;
        p.Shot.BulletCount = 8;
        p.Shot.RepeatInterval = 1.6f;
        p.Shot.SpinDegreesPerSecond = 20f;
        p.EnsureValid();
        return p;
    }

    /// <summary>Three orbs over 20°, aimed, every 0.8 s.</summary>
    public static EmitterProfile Aimed()
    {
        var p = Base("VoidAimed", AimColor, speed: 6.5f, size: 0.45f, hit: 0.28f);
        p.Shot.BulletCount = 3;
        p.Shot.FanAngle = 20f;
        p.Shot.RepeatInterval = 0.8f;
        p.Shot.StartDelay = 0.2f;
        p.EnsureValid();
        return p;
    }

    /// <summary>Two rings of eighteen 0.6 s apart, the second turned half a gap, every 2 s.</summary>
    public static EmitterProfile DoubleRing()
    {
        var p = Base("VoidDoubleRing", FanColor, speed: 4f, size: 0.5f, hit: 0.3f);
        p.Shot.Spread = SpreadKind.Ring;
        p.Shot.BulletCount = 18;
        p.Shot.WaveCount = 2;
        p.Shot.WaveInterval = 0.6f;
        p.Shot.SpinDegreesPerSecond = 10f / 0.6f;
        p.Shot.RepeatInterval = 2f;
        p.Shot.StartDelay = 0.4f;
        p.EnsureValid();
        return p;
    }

    /// <summary>The six in the chooser's order.</summary>
    public static EmitterProfile[] All() => [Fan(), Ring(), Spiral(), Scatter(), Aimed(), DoubleRing()];

    private static EmitterProfile Base(string name, Vector4 color, float speed, float size, float hit) =>
        EnemyOrbProfile.Make(name, color, speed, size, hit, Reach);
}
