using Bridgefall.Content.Looks;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Content.Dungeon;

/// <summary>Voxel meshes of the void isles' dressing: floating rubble, violet crystals, obsidian shards and a star-dust tuft.</summary>
public static class VoidModels
{
    private static readonly Palette P = Palettes.Void;

    /// <summary>The shard's height in world units; its collider is as tall.</summary>
    public const float ShardHeight = 3.9f;

    /// <summary>Pale specks lying on the floor.</summary>
    public static Mesh StarDust { get; } = ThemeVoxels.Build("StarDust", 5, 1, 5, 0.1f, (x, _, z) =>
        ThemeVoxels.Radius(x, z, 5, 5) <= 2.3f && IslandModel.Noise(17, x, z) > 0.8f ? P.FloorLight : null);

    /// <summary>Three chunks of rock hanging in the air above head height: nothing to bump into.</summary>
    public static Mesh FloatingRubble { get; } = ThemeVoxels.Build("FloatingRubble", 7, 12, 7, 0.2f, (x, y, z) =>
    {
        var low = y is >= 7 and <= 8 && ThemeVoxels.Radius(x, z, 5, 5) <= 1.3f;
        var mid = y is >= 9 and <= 10 && ThemeVoxels.Radius(x - 2, z - 1, 5, 5) <= 1f;
        var high = y == 11 && ThemeVoxels.Radius(x, z - 3, 5, 5) <= 0.8f;
        return low || mid || high ? (y % 2 == 0 ? P.Side : P.SideDark) : null;
    });

    /// <summary>A cluster of glowing violet crystals on a dark foot.</summary>
    public static Mesh VioletCrystal { get; } = ThemeVoxels.Build("VioletCrystal", 5, 7, 5, 0.18f, (x, y, z) =>
    {
        var middle = x is 2 && z is 2 && y < 7;
        var left = x == 1 && z is 2 && y is > 0 and < 4;
        var right = x == 3 && z is 1 or 3 && y is > 0 and < 5;
        var foot = y == 0 && ThemeVoxels.Radius(x, z, 5, 5) < 1.5f;
        if (!(middle || left || right || foot))
        {
            return null;
        }

        return foot ? P.RockDark : y >= 5 ? P.PlaneLight : (x + y) % 3 == 0 ? P.Accent("crystals") : P.Side;
    });

    /// <summary>A tall blade of obsidian leaning as it rises, with glassy highlights.</summary>
    public static Mesh ObsidianShard { get; } = ThemeVoxels.Build("ObsidianShard", 7, 13, 7, 0.3f, (x, y, z) =>
    {
        var lean = y / 5;
        var r = ThemeVoxels.Radius(x - lean, z, 7, 7);
        if (r > 2.6f - (y * 0.18f))
        {
            return null;
        }

        return IslandModel.Noise(19, x, y + z) > 0.85f ? P.FloorLight : y % 3 == 0 ? P.FloorDark : P.RockDark;
    });
}
