using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Content.Patterns;
using Bridgefall.Platform.Projectiles;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// The wandering shooter's shot: three large amber orbs in single file down the barrel's line, 0.2 s apart. One
/// step or roll sideways clears the whole string; it fades after about 10 units.
/// </summary>
public static class WandererPatterns
{
    public static readonly Vector4 BulletColor = Hex.Color("#ffb02e");

    public const float Reach = 10f;

    public const int Waves = 3;

    public const float WaveInterval = 0.2f;

    // One string per attack: the firing window is shorter than the repeat.
    public static EmitterProfile Shot() =>
        EnemyOrbProfile.Make("WandererShot", BulletColor, speed: 5.2f, size: 0.45f, hit: 0.28f, Reach).Fan(1).Waves(Waves, WaveInterval).Every(1.2f).Ready();
}
