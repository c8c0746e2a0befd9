/*
 * Shapes four voxel meshes, each from a rule that ThemeVoxels.Build calls for every grid cell and
 * that answers with a colour or null for air. The rules run once, during static initialization,
 * and later reads of a property share its finished mesh.
 */
using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Content.Dungeon;

/// <summary>Voxel meshes of the sandstone isles' dressing: dry shrubs, cacti, low mesas and tall sandstone pillars.</summary>
public static class SandstoneModels
{
    /// <summary>
    /// Must stay above the mesh properties: static initializers run in textual order, and the rules
    /// read this palette while the meshes are built.
    /// </summary>
    private static readonly Palette P = Palettes.Sandstone;

    /// <summary>The pillar's height in world units; its collider is as tall.</summary>
    public const float PillarHeight = 3.6f;

    public static Mesh DryShrub { get; } = ThemeVoxels.Build("DryShrub", 5, 3, 5, 0.16f, (x, y, z) =>
    {
        var twig = ((x + z + y) & 1) == 0;
        var r = ThemeVoxels.Radius(x, z, 5, 5);
        // Leaves one voxel at the foot, its four side neighbours at y 1 and one tip at y 2, where
        // the limit of 1.4 just shuts out the diagonals at 1.41.
        return (y == 0 && r < 1f) || (y > 0 && twig && r <= 2f - (y * 0.3f))
            ? (y == 2 ? P.FloorDark : Vector4.Lerp(P.FloorDark, P.SideDark, 0.5f))
            : null;
    });

    public static Mesh Cactus { get; } = ThemeVoxels.Build("Cactus", 7, 9, 3, 0.2f, (x, y, z) =>
    {
        var green = P.Accent("cactus");
        var trunk = x is 3 && z is 1;
        var leftArm = (x is 1 && y is >= 4 and <= 6 && z is 1) || (x is 2 && y is 3 && z is 1);
        var rightArm = (x is 5 && y is >= 5 and <= 7 && z is 1) || (x is 4 && y is 4 && z is 1);
        // Four columns hug the trunk up to y 7, so its top voxel stands clear.
        var body = (x is 2 or 4 && z is 1 && y < 8) || (x is 3 && z is 0 or 2 && y < 8);
        if (trunk || leftArm || rightArm || body)
        {
            return (x + y) % 3 == 0 ? ThemeVoxels.Shade(green, 1.18f) : (trunk || leftArm || rightArm ? green : ThemeVoxels.Shade(green, 0.85f));
        }

        return y == 8 && x is 3 && z is 1 ? P.Accent("bone") : null;
    });

    /// <summary>A low flat-topped hill in stepped bands of the sides' tones.</summary>
    public static Mesh Mesa { get; } = ThemeVoxels.Build("Mesa", 8, 5, 7, 0.22f, (x, y, z) =>
    {
        var r = ThemeVoxels.Radius(x, z, 8, 7);
        if (r > 3.9f - (y * 0.35f))
        {
            return null;
        }

        return y == 4 ? P.FloorBase : y % 2 == 0 ? P.Side : P.SideDark;
    });

    /// <summary>
    /// 18 layers of 0.2 give 3.6, which PillarHeight must match.
    /// </summary>
    public static Mesh Pillar { get; } = ThemeVoxels.Build("SandPillar", 5, 18, 5, 0.2f, (x, y, z) =>
    {
        var r = ThemeVoxels.Radius(x, z, 5, 5);
        // 1.6 keeps the middle 3 × 3, 2.4 the whole 5 × 5 but its corners.
        var waist = y is > 6 and < 13 ? 1.6f : 2.4f;
        if (r > waist || (y > 15 && r > 2.2f - ((y - 15) * 0.3f)))
        {
            return null;
        }

        return y > 15 ? P.FloorLight : (y / 3) % 2 == 0 ? P.Side : ThemeVoxels.Shade(P.FloorDark, 0.95f);
    });
}
