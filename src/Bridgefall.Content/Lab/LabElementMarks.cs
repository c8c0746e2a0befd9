using System.Numerics;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Content.Lab;

/// <summary>
/// The four element marks as small upright voxel glyphs (five wide, six tall, one deep), so a sphere reads by its
/// shape as well as its tint: a water drop, a flame, a rock chip and a spark. Shared meshes, made once each.
/// </summary>
public static class LabElementMarks
{
    public const float Voxel = 0.07f;

    // Rows top to bottom; '#' is filled.
    private static readonly string[][] Glyphs =
    [
        ["..#..", ".###.", ".###.", "#####", "#####", ".###."],
        ["#.#..", ".#.#.", ".##.#", "#####", "#####", ".###."],
        [".....", ".###.", "#####", "####.", ".##..", "....."],
        ["...##", "..##.", ".####", "..##.", ".##..", "##..."],
    ];

    private static readonly Lazy<Mesh>[] Meshes =
    [
        new(() => Build(0)), new(() => Build(1)), new(() => Build(2)), new(() => Build(3)),
    ];

    /// <summary>The mark of sphere element <paramref name="element"/> (0 water, 1 fire, 2 rock, 3 thunder), in white for tinting.</summary>
    public static Mesh Of(int element) => Meshes[((element % 4) + 4) % 4].Value;

    private static Mesh Build(int element)
    {
        var rows = Glyphs[element];
        var grid = new VoxelGrid(5, rows.Length, 1);
        for (var r = 0; r < rows.Length; r++)
        {
            for (var x = 0; x < 5; x++)
            {
                if (rows[r][x] == '#')
                {
                    grid.Set(x, rows.Length - 1 - r, 0, Vector4.One);
                }
            }
        }

        return grid.BuildMesh(Voxel, new Vector3(2.5f, 0f, 0.5f), "LabMark" + element);
    }
}
