using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Content.Patterns;
using Bridgefall.Platform.Projectiles;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// The brute's three patterns, one per attack: a volley of single amber orbs aimed where it faces, a ring of slow red
/// orbs thrown out by the slam, and a wide fan of orange orbs; every one leaves gaps a player can step through.
/// </summary>
public static class BrutePatterns
{
    public static readonly Vector4 VolleyColor = Hex.Color("#ffb02e");
    public static readonly Vector4 SlamColor = Hex.Color("#ff3d6e");
    public static readonly Vector4 SpreadColor = Hex.Color("#ff6a3d");

    public static EmitterProfile Volley() => Orbs("BruteVolley", VolleyColor, speed: 6f, reach: 10f).Fan(1).Every(0.35f).Ready();

    public static EmitterProfile Slam() => Orbs("BruteSlam", SlamColor, speed: 3.2f, reach: 6f).Ring(8).Every(2f).Ready();

    public static EmitterProfile Spread() => Orbs("BruteSpread", SpreadColor, speed: 4.4f, reach: 9f).Fan(5, 80f).Every(0.5f).Ready();

    private static EmitterProfile Orbs(string name, Vector4 color, float speed, float reach) =>
        EnemyOrbProfile.Make(name, color, speed, size: 0.45f, hit: 0.28f, reach);
}
