using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Content.Patterns;
using Bridgefall.Platform.Projectiles;

namespace Bridgefall.Content.Shop;

/// <summary>
/// The keeper's three attacks, each starting after a short wind-up its pose shows: a volley of coins tossed in an aimed
/// fan, two rings of price tags turned half a gap apart, and a slow three-armed spiral of rolling beads.
/// </summary>
public static class KeeperPatterns
{
    public static readonly Vector4 CoinColor = Hex.Color("#ffb02e");
    public static readonly Vector4 TagColor = Hex.Color("#ff6a3d");
    public static readonly Vector4 BeadColor = Hex.Color("#ff3d6e");

    public const float Reach = 12f;

    /// <summary>Five coins 20° apart, aimed, a volley every 0.7 s.</summary>
    public static EmitterProfile CoinFan() =>
        Orbs("KeeperCoins", CoinColor, speed: 6f, size: 0.45f, hit: 0.28f).Fan(5, 80f).Every(0.7f).After(0.45f).Ready();

    /// <summary>Two rings of twelve, the second turned half a gap from the first.</summary>
    public static EmitterProfile TagRing() =>
        Orbs("KeeperTags", TagColor, speed: 4.4f, size: 0.5f, hit: 0.3f).Ring(12).Waves(2, 0.5f).Spin(360f / 12f).Once().Ready();

    /// <summary>Three arms turning at 80° a second, a bead on each every 0.25 s.</summary>
    public static EmitterProfile BeadSpiral() =>
        Orbs("KeeperBeads", BeadColor, speed: 4f, size: 0.4f, hit: 0.24f).Ring(3).Spin(80f).Every(0.25f).After(0.5f).Ready();

    private static EmitterProfile Orbs(string name, Vector4 color, float speed, float size, float hit) =>
        EnemyOrbProfile.Make(name, color, speed, size, hit, Reach);
}
