/*
 * Builds the meadow's dressing meshes by filling small voxel grids and turning each into a mesh.
 * The static properties run their builders once, when the class is initialised, and hand out the
 * same mesh from then on. Each builder chooses its cells by a rule of its own (a text pattern,
 * cells placed by hand, a shrinking ellipse or a radius per layer), colours them mainly from the
 * meadow palette, then calls BuildMesh with a voxel size and a pivot in the middle of the bottom
 * layer.
 */
using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// Voxel meshes of the meadow's dressing, made once and shared by every copy. Everything here stands on the island,
/// so the faces under its bottom layer are left out (<c>grounded</c>).
/// </summary>
public static class DressingModels
{
    /// <summary>
    /// Must stay above the mesh properties: static initialisers run in textual order, and the
    /// builders read this palette while they run.
    /// </summary>
    private static readonly Palette P = Palettes.Meadow;

    /// <summary>
    /// Five blades two voxels tall and a short one, with ground showing between them: blades standing apart each
    /// cost their own faces, and a filled base under them would add faces that mostly lie hidden.
    /// </summary>
    public static Mesh GrassTuft { get; } = Voxels("GrassTuft", 0.12f, new[]
    {
        "..a..", ".a.a.", "a.b.a",
    }, new[] { ". . .", ".a.a.", "a.b.a" }, P.FloorLight, P.FloorBase);

    public static Mesh FlowerYellow { get; } = Flower("FlowerYellow", P.Accent("flowers"));

    public static Mesh FlowerPink { get; } = Flower("FlowerPink", P.Accent("flowers2"));

    /// <summary>
    /// At 0.2 a voxel this is 1.2 by 0.8 by 1 units; the collider in DressingTemplates is sized by
    /// hand, so resize both together.
    /// </summary>
    public static Mesh Rock { get; } = Lump("Rock", 6, 4, 5, P.Rock, P.RockDark, 0.2f);

    public static Mesh Stump { get; } = StumpMesh();

    public static Mesh Tree { get; } = TreeMesh();

    /// <summary>The tree's trunk and crown, about 4.2 units tall; its collider is the trunk.</summary>
    public const float TreeHeight = 4.2f;

    private static Mesh Flower(string name, Vector4 petal)
    {
        var g = new VoxelGrid(3, 4, 3);
        g.Set(1, 0, 1, P.FloorDark);
        g.Set(1, 1, 1, P.FloorBase);
        g.Set(1, 2, 1, P.FloorBase);
        g.Set(1, 3, 1, new Vector4(1f, 0.96f, 0.8f, 1f));
        g.Set(0, 3, 1, petal);
        g.Set(2, 3, 1, petal);
        g.Set(1, 3, 0, petal);
        g.Set(1, 3, 2, petal);
        g.Set(0, 1, 1, P.FloorLight);
        // The pivot is half of the 3 by 3 footprint, so the stem's cell at 1, 1 stands over the
        // origin and a random turn spins the flower about its stem.
        return g.BuildMesh(0.13f, new Vector3(1.5f, 0f, 1.5f), name, grounded: true);
    }

    internal static Mesh Lump(string name, int sx, int sy, int sz, Vector4 light, Vector4 dark, float voxel)
    {
        var g = new VoxelGrid(sx, sy, sz);
        var cx = (sx - 1) / 2f;
        var cz = (sz - 1) / 2f;
        for (var y = 0; y < sy; y++)
        {
            for (var z = 0; z < sz; z++)
            {
                for (var x = 0; x < sx; x++)
                {
                    var rx = (x - cx) / (sx / 2f);
                    var rz = (z - cz) / (sz / 2f);
                    var ry = y / (float)sy;
                    // An ellipse that narrows with height. For the 6 by 4 by 5 rock, a bottom
                    // corner gives 0.69 + 0.64 = 1.33, over 1.15, and is cut; in the top layer the
                    // limit falls to about 0.64, which leaves a block of 4 by 3.
                    if ((rx * rx) + (rz * rz) <= 1.15f - (ry * ry * 0.9f))
                    {
                        // The top two layers are tested first, so in a lump only one or two layers
                        // high the light checker also replaces part of the dark foot.
                        g.Set(x, y, z, y >= sy - 2 && ((x + z) & 1) == 0 ? light : (y == 0 ? dark : Vector4.Lerp(light, dark, 0.35f)));
                    }
                }
            }
        }

        return g.BuildMesh(voxel, new Vector3(sx / 2f, 0f, sz / 2f), name, grounded: true);
    }

    private static Mesh StumpMesh()
    {
        var wood = P.Accent("wood");
        var g = new VoxelGrid(5, 4, 5);
        for (var y = 0; y < 4; y++)
        {
            for (var z = 0; z < 5; z++)
            {
                for (var x = 0; x < 5; x++)
                {
                    var corner = (x is 0 or 4) && (z is 0 or 4);
                    if (!corner && (y < 3 || (x is > 0 and < 4 && z is > 0 and < 4)))
                    {
                        // Pale cut wood goes where the stump is open above: the raised 3 by 3
                        // middle, and the ring around it one layer lower.
                        var top = y == 3 || (y == 2 && (x is 0 or 4 || z is 0 or 4));
                        g.Set(x, y, z, top ? new Vector4(0.86f, 0.7f, 0.45f, 1f) : (x + y) % 2 == 0 ? wood : new Vector4(wood.X * 0.8f, wood.Y * 0.8f, wood.Z * 0.8f, 1f));
                    }
                }
            }
        }

        // Both cells are already filled with bark, so these calls recolour the foot and leave the
        // outline alone.
        g.Set(0, 0, 2, P.FloorDark);
        g.Set(4, 0, 1, P.FloorDark);
        return g.BuildMesh(0.16f, new Vector3(2.5f, 0f, 2.5f), "Stump", grounded: true);
    }

    private static Mesh TreeMesh()
    {
        var wood = P.Accent("wood");
        // Fourteen layers at 0.3 a voxel make the 4.2 units of TreeHeight, a separate constant
        // that sizes the collider; change them together.
        var g = new VoxelGrid(9, 14, 9);
        for (var y = 0; y < 6; y++)
        {
            for (var z = 3; z < 6; z++)
            {
                for (var x = 3; x < 6; x++)
                {
                    // Notches the trunk's outer cells from the third layer up; the centre column
                    // and the two lowest layers stay whole.
                    if (y > 1 && (x != 4 || z != 4) && (x + z + y) % 3 == 0)
                    {
                        continue;
                    }

                    g.Set(x, y, z, (x + y) % 2 == 0 ? wood : new Vector4(wood.X * 0.8f, wood.Y * 0.8f, wood.Z * 0.8f, 1f));
                }
            }
        }

        for (var y = 5; y < 14; y++)
        {
            // The radius grows from 3.2 at layer 5 to 4 at layer 7, peaks at 4.4 at layer 8, then
            // shrinks to 1.65 at layer 13. Layer 5 also covers the trunk's last layer, so no gap
            // opens between them.
            var r = y < 8 ? 3.2f + (y - 5) * 0.4f : 4.4f - ((y - 8) * 0.55f);
            for (var z = 0; z < 9; z++)
            {
                for (var x = 0; x < 9; x++)
                {
                    var dx = x - 4f;
                    var dz = z - 4f;
                    if ((dx * dx) + (dz * dz) <= r * r)
                    {
                        // As x stays below 9, a step of 11 per layer gives each layer noise inputs
                        // of its own.
                        var n = IslandModel.Noise(7, x + (y * 11), z);
                        var c = y >= 11 || n > 0.7f ? P.FloorLight : n < 0.25f ? P.FloorDark : P.FloorBase;
                        g.Set(x, y, z, c);
                    }
                }
            }
        }

        return g.BuildMesh(0.3f, new Vector3(4.5f, 0f, 4.5f), "Tree", grounded: true);
    }

    private static Mesh Voxels(string name, float voxel, string[] bottom, string[] top, Vector4 a, Vector4 b)
    {
        var layers = new List<string[]>();
        foreach (var row in new[] { bottom, top })
        {
            layers.Add(row);
        }

        var g = new VoxelGrid(5, 2, 3);
        for (var layer = 0; layer < 2; layer++)
        {
            var rows = layers[layer];
            for (var z = 0; z < rows.Length; z++)
            {
                // Characters past the fifth are ignored, but a fourth row would fall outside the
                // grid's depth of 3.
                for (var x = 0; x < rows[z].Length && x < 5; x++)
                {
                    var ch = rows[z][x];
                    if (ch is 'a' or 'b')
                    {
                        g.Set(x, layer, z, ch == 'a' ? a : b);
                    }
                }
            }
        }

        return g.BuildMesh(voxel * 1.6f, new Vector3(2.5f, 0f, 1.5f), name, grounded: true);
    }
}
