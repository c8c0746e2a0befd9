using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Content.Patterns;
using Bridgefall.Platform.Projectiles;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// The linked bodies' bullets and the looks of their links and ring waves. A charging body sheds a pair of slow shards
/// to its sides every 0.4 s, so its path leaves a dotted wake behind it but nothing ahead; links and rings are warm so
/// they read as harmful against the frost.
/// </summary>
public static class LinkedPatterns
{
    public static readonly Vector4 ShardColor = Hex.Color("#ffb02e");
    public static readonly Vector4 LinkColor = Hex.Color("#ff6a3d");
    public static readonly Vector4 RingColor = Hex.Color("#ff3d6e");

    public const float Reach = 7f;

    /// <summary>Two shards fired square to the body's heading, every 0.4 s.</summary>
    public static EmitterProfile Wake() =>
        EnemyOrbProfile.Make("LinkedWake", ShardColor, speed: 2.6f, size: 0.42f, hit: 0.26f, Reach).Fan(2, 180f).Every(0.4f).Ready();
}
