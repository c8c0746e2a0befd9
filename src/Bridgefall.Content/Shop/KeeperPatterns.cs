using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Content.Patterns;
using Bridgefall.Game.Combat;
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
    public static EmitterProfile CoinFan()
    {
        var p = Base("KeeperCoins", CoinColor, speed: 6f, size: 0.45f, hit: 0.28f);
        p.Shot.BulletCount = 5;
        p.Shot.FanAngle = 80f;
        p.Shot.RepeatInterval = 0.7f;
        p.Shot.StartDelay = 0.45f;
        p.EnsureValid();
        return p;
    }

    /// <summary>Two rings of twelve, the second turned half a gap from the first.</summary>
    public static EmitterProfile TagRing()
    {
        var p = Base("KeeperTags", TagColor, speed: 4.4f, size: 0.5f, hit: 0.3f);
        p.Shot.Spread = SpreadKind.Ring;
        p.Shot.BulletCount = 12;
        p.Shot.WaveCount = 2;
        p.Shot.WaveInterval = 0.5f;
        p.Shot.SpinDegreesPerSecond = 360f / 12f;
        p.Shot.Repeat = false;
        p.EnsureValid();
        return p;
    }

    /// <summary>Three arms turning at 80° a second, a bead on each every 0.25 s.</summary>
    public static EmitterProfile BeadSpiral()
    {
        var p = Base("KeeperBeads", BeadColor, speed: 4f, size: 0.4f, hit: 0.24f);
        p.Shot.Spread = SpreadKind.Ring;
        p.Shot.BulletCount = 3;
        p.Shot.SpinDegreesPerSecond = 80f;
        p.Shot.RepeatInterval = 0.25f;
        p.Shot.StartDelay = 0.5f;
        p.EnsureValid();
        return p;
    }

    private static EmitterProfile Base(string name, Vector4 color, float speed, float size, float hit) =>
        EnemyOrbProfile.Make(name, color, speed, size, hit, Reach);
}
