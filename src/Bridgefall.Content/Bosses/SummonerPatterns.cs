using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Content.Patterns;
using Bridgefall.Platform.Projectiles;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// The summoner's bullets: two throws — an aimed spray of sand orbs in three volleys, and a double ring of slow
/// amber orbs whose second wave closes the first one's gaps half-way — and the turret pairs' short aimed triplets,
/// fired from both sides of the player at once so that stepping along the orbit, not across it, avoids them.
/// </summary>
public static class SummonerPatterns
{
    public static readonly Vector4 SprayColor = Hex.Color("#ff6a3d");
    public static readonly Vector4 RingColor = Hex.Color("#ffb02e");
    public static readonly Vector4 TurretColor = Hex.Color("#ff3d6e");

    public const float Reach = 14f;

    /// <summary>Six orbs over 75°, aimed, three volleys 0.45 s apart.</summary>
    public static EmitterProfile Spray() =>
        Orbs("SummonerSpray", SprayColor, speed: 6.2f, size: 0.5f, hit: 0.3f).Fan(6, 75f).Waves(3, 0.45f).Once().After(0.1f).Ready();

    /// <summary>Two rings of twelve, 0.7 s apart, the second turned half a gap.</summary>
    public static EmitterProfile Rings() =>
        Orbs("SummonerRings", RingColor, speed: 4f, size: 0.55f, hit: 0.32f).Ring(12).Waves(2, 0.7f).Spin(15f / 0.7f).Once().Ready();

    /// <summary>Three orbs over 24°, aimed, every 0.9 s while the pair fires.</summary>
    public static EmitterProfile Turret() =>
        Orbs("SummonerTurret", TurretColor, speed: 5f, size: 0.42f, hit: 0.26f).Fan(3, 24f).Every(0.9f).Ready();

    private static EmitterProfile Orbs(string name, Vector4 color, float speed, float size, float hit) =>
        EnemyOrbProfile.Make(name, color, speed, size, hit, Reach);
}
