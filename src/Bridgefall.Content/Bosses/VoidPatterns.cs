using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Content.Patterns;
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
    public static EmitterProfile Fan() =>
        Orbs("VoidFan", FanColor, speed: 6f, size: 0.5f, hit: 0.3f).Fan(7, 70f).Waves(3, 0.5f).Every(2.2f).After(0.3f).Ready();

    /// <summary>A ring of fourteen slow orbs every 1.1 s, turning a little each time.</summary>
    public static EmitterProfile Ring() =>
        Orbs("VoidRing", RingColor, speed: 3.6f, size: 0.55f, hit: 0.32f).Ring(14).Every(1.1f).Spin(11f).After(0.3f).Ready();

    /// <summary>Five arms turning at 40° a second, a shot each 0.34 s.</summary>
    public static EmitterProfile Spiral() =>
        Orbs("VoidSpiral", SpiralColor, speed: 4.5f, size: 0.42f, hit: 0.26f).Ring(5).Every(0.34f).Spin(40f).After(0.3f).Ready();

    /// <summary>A loose ring of eight quick orbs every 1.6 s.</summary>
    public static EmitterProfile Scatter() =>
        Orbs("VoidScatter", RingColor, speed: 5f, size: 0.45f, hit: 0.28f).Ring(8).Every(1.6f).Spin(20f).Ready();

    /// <summary>Three orbs over 20°, aimed, every 0.8 s.</summary>
    public static EmitterProfile Aimed() =>
        Orbs("VoidAimed", AimColor, speed: 6.5f, size: 0.45f, hit: 0.28f).Fan(3, 20f).Every(0.8f).After(0.2f).Ready();

    /// <summary>Two rings of eighteen 0.6 s apart, the second turned half a gap, every 2 s.</summary>
    public static EmitterProfile DoubleRing() =>
        Orbs("VoidDoubleRing", FanColor, speed: 4f, size: 0.5f, hit: 0.3f).Ring(18).Waves(2, 0.6f).Spin(10f / 0.6f).Every(2f).After(0.4f).Ready();

    /// <summary>The six in the chooser's order.</summary>
    public static EmitterProfile[] All() => [Fan(), Ring(), Spiral(), Scatter(), Aimed(), DoubleRing()];

    private static EmitterProfile Orbs(string name, Vector4 color, float speed, float size, float hit) =>
        EnemyOrbProfile.Make(name, color, speed, size, hit, Reach);
}
