using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Content.Patterns;
using Bridgefall.Platform.Projectiles;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// The chasing shooter's shot: a slow fan of three large warm orbs, wide enough apart that a player can step or
/// roll between them, fading after about 9 units.
/// </summary>
public static class ChaserPatterns
{
    public static readonly Vector4 BulletColor = Hex.Color("#ff6a3d");

    public const float Reach = 9f;

    // One volley per attack: the firing window is shorter than the repeat.
    public static EmitterProfile Shot() =>
        EnemyOrbProfile.Make("ChaserShot", BulletColor, speed: 4.8f, size: 0.45f, hit: 0.28f, Reach).Fan(3, 44f).Every(0.9f).Ready();
}
