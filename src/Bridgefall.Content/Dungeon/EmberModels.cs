using Bridgefall.Content.Looks;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Content.Dungeon;

/// <summary>Voxel meshes of the ember isles' dressing: ash tufts, charred stumps, ember vents and basalt spires.</summary>
public static class EmberModels
{
    private static readonly Palette P = Palettes.Ember;

    /// <summary>The spire's height in world units; its collider is the column as tall.</summary>
    public const float SpireHeight = 4f;

    public static Mesh AshTuft { get; } = ThemeVoxels.Build("AshTuft", 5, 2, 4, 0.16f, (x, y, z) =>
        ThemeVoxels.Radius(x, z, 5, 4) <= 2.2f - (y * 1.1f) && ((x * 3) + z) % 2 == y % 2 ? (y == 0 ? P.Accent("ash") : P.FloorLight) : null);

    /// <summary>A burnt stump, black at the rim, a glowing crack down one side.</summary>
    public static Mesh CharredStump { get; } = ThemeVoxels.Build("CharredStump", 5, 4, 5, 0.18f, (x, y, z) =>
    {
        var r = ThemeVoxels.Radius(x, z, 5, 5);
        if (r > (y == 0 ? 2.4f : 1.8f) || (y == 3 && r > 1.2f && IslandModel.Noise(3, x, z) > 0.5f))
        {
            return null;
        }

        return x == 2 && z == 0 && y is 1 or 2 ? P.Accent("glow") : y == 3 ? P.RockDark : P.SideDark;
    });

    /// <summary>A low basalt cone with a glowing mouth.</summary>
    public static Mesh EmberVent { get; } = ThemeVoxels.Build("EmberVent", 7, 4, 7, 0.2f, (x, y, z) =>
    {
        var r = ThemeVoxels.Radius(x, z, 7, 7);
        var outer = 3.4f - (y * 0.6f);
        if (r > outer)
        {
            return null;
        }

        if (r < 1f)
        {
            return y >= 2 ? P.Accent("glow") : P.PlaneLight;
        }

        return IslandModel.Noise(7, x + y, z) > 0.75f ? P.Rock : P.SideDark;
    });

    /// <summary>A hexagon-ish column of basalt, banded, rust at its foot.</summary>
    public static Mesh BasaltSpire { get; } = ThemeVoxels.Build("BasaltSpire", 7, 14, 7, 0.3f, (x, y, z) =>
    {
        var r = ThemeVoxels.Radius(x, z, 7, 7);
        var reach = 3.2f - (y * 0.17f);
        if (r > reach)
        {
            return null;
        }

        if (y < 2)
        {
            return P.Side;
        }

        return y % 4 == 0 ? P.RockDark : IslandModel.Noise(11, x, z + y) > 0.8f ? P.Rock : P.SideDark;
    });
}
