using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Content.Patterns;
using Bridgefall.Platform.Projectiles;

namespace Bridgefall.Content.Bosses;

/// <summary>The sentinel's aimed triple bolt and its skill: after a half-second glow, a ring of twelve teal orbs.</summary>
public static class SentinelPatterns
{
    public static readonly Vector4 BoltColor = Hex.Color("#5ef2e0");

    public const float Reach = 11f;

    public static EmitterProfile Bolt() =>
        Orbs("SentinelBolt", speed: 6.5f, size: 0.4f, hit: 0.25f).Fan(3, 40f).Every(1f).Ready();

    public static EmitterProfile Burst() =>
        Orbs("SentinelBurst", speed: 4f, size: 0.5f, hit: 0.3f).Ring(12).After(0.5f).Once().Ready();

    private static EmitterProfile Orbs(string name, float speed, float size, float hit) =>
        EnemyOrbProfile.Make(name, BoltColor, speed, size, hit, Reach);
}
