using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Content.Patterns;
using Bridgefall.Platform.Projectiles;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// The ember caller's one bullet pattern: a slow hurl of glowing cinders in a wide fan, thrown from a wind-up that
/// faces a little beside the player, so the gaps rarely line up on the player's own spot.
/// </summary>
public static class EmberPatterns
{
    public static readonly Vector4 CinderColor = Hex.Color("#ffb02e");

    public const float Reach = 13f;

    /// <summary>Seven cinders 16° apart, three volleys half a second apart after a short delay.</summary>
    public static EmitterProfile Volley() =>
        EnemyOrbProfile.Make("EmberVolley", CinderColor, speed: 5.2f, size: 0.55f, hit: 0.3f, Reach).Fan(7, 96f).Every(0.5f).After(0.15f).Ready();
}
