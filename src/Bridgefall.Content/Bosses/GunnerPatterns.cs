using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Content.Patterns;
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
    public static EmitterProfile Fan() =>
        Orbs("GunnerFan", FanColor, speed: 6f, size: 0.5f, hit: 0.3f).Fan(5, 88f).Every(0.75f).After(0.45f).Ready();

    /// <summary>Three rings of fourteen, each turned half a gap from the last.</summary>
    public static EmitterProfile Ring() =>
        Orbs("GunnerRing", RingColor, speed: 4.6f, size: 0.45f, hit: 0.28f).Ring(14).Waves(3, 0.5f).Spin(360f / 14f).Once().Ready();

    /// <summary>Four arms turning at 70° a second, a bullet on each every 0.22 s.</summary>
    public static EmitterProfile Spiral() =>
        Orbs("GunnerSpiral", SpiralColor, speed: 4.2f, size: 0.4f, hit: 0.24f).Ring(4).Spin(70f).Every(0.22f).After(0.5f).Ready();

    /// <summary>Ten big slow orbs in a ring: after a blink the player has time to read it.</summary>
    public static EmitterProfile Nova() =>
        Orbs("GunnerNova", NovaColor, speed: 3.2f, size: 0.65f, hit: 0.38f).Ring(10).Once().Ready();

    private static EmitterProfile Orbs(string name, Vector4 color, float speed, float size, float hit) =>
        EnemyOrbProfile.Make(name, color, speed, size, hit, Reach);
}
