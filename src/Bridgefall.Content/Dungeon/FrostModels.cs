using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Content.Dungeon;

/// <summary>Voxel meshes of the frost isles' dressing: snow tufts, slate rocks, ice crystals and snowy pines.</summary>
public static class FrostModels
{
    private static readonly Palette P = Palettes.Frost;

    /// <summary>The pine's height in world units; its collider is the trunk as tall.</summary>
    public const float PineHeight = 4.2f;

    public static Mesh SnowTuft { get; } = ThemeVoxels.Build("SnowTuft", 5, 2, 4, 0.16f, (x, y, z) =>
        ThemeVoxels.Radius(x, z, 5, 4) <= 2.2f - (y * 0.9f) && ((x + z) & 1) == (y & 1) ? (y == 0 ? P.FloorDark : P.FloorLight) : null);

    public static Mesh SlateRock { get; } = DressingModels.Lump("SlateRock", 6, 4, 5, P.Side, P.SideDark, 0.2f);

    /// <summary>Three ice shards leaning out of one foot.</summary>
    public static Mesh IceCrystal { get; } = ThemeVoxels.Build("IceCrystal", 5, 8, 5, 0.18f, (x, y, z) =>
    {
        var ice = P.Accent("ice");
        var middle = x is 2 && z is 2 && y < 8;
        var left = x == 1 - (y / 4) + 1 && z is 1 && y is > 0 and < 5;
        var right = x == 3 + (y / 4) && z is 3 && y is > 0 and < 6;
        var foot = y == 0 && ThemeVoxels.Radius(x, z, 5, 5) < 1.5f;
        if (!(middle || left || right || foot))
        {
            return null;
        }

        return y >= 6 || (x + y) % 3 == 0 ? P.FloorDark : foot ? P.Side : ice;
    });

    public static Mesh Pine { get; } = ThemeVoxels.Build("SnowyPine", 9, 14, 9, 0.3f, (x, y, z) =>
    {
        var r = ThemeVoxels.Radius(x, z, 9, 9);
        if (y < 3)
        {
            return r < 0.8f ? P.SideDark : null;
        }

        // Three tiers, each wider at its foot; snow lies on every tier's upper face.
        var tier = (y - 3) / 4;
        var inTier = (y - 3) % 4;
        var reach = 4.3f - (tier * 1.2f) - (inTier * 0.8f);
        if (r > reach)
        {
            return null;
        }

        var snow = inTier == 3 || y == 13 || (r > reach - 1f && IslandModel.Noise(13, x + (y * 7), z) > 0.8f);
        return snow ? P.FloorLight : IslandModel.Noise(5, x, z + y) > 0.7f ? ThemeVoxels.Shade(P.Accent("pine"), 1.15f) : P.Accent("pine");
    });
}
