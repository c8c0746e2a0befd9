using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// The void colossus, the largest boss: a hovering dusk-violet body about four and a half units tall on a dark
/// skirt, broad shoulders set with cyan crystals, a crowned head with one magenta eye, and a floating falling stone
/// of the same rock. Colours come from the "void" palette.
/// </summary>
public static class VoidModel
{
    public const float Voxel = 0.2f;

    public const string PartName = "Body";

    public static readonly Vector4 Dusk = Palettes.Void.FloorLight;
    public static readonly Vector4 Shade = Palettes.Void.FloorDark;
    public static readonly Vector4 Violet = Palettes.Void.Side;
    public static readonly Vector4 Glow = Palettes.Void.SideDark;
    public static readonly Vector4 Eye = Palettes.Void.PlaneBase;
    public static readonly Vector4 Crystal = Palettes.Void.Accent("crystals");
    public static readonly Vector4 Star = Palettes.Void.Accent("stars");

    /// <summary>Body height in world units, for the collider, the bar and the death burst.</summary>
    public const float Height = 23 * Voxel;

    public const float HalfWidth = 11 * Voxel;

    private static readonly Lazy<Mesh> Body = new(BuildBody);
    private static readonly Lazy<Mesh> Stone = new(BuildStone);

    public static void AddParts(ModelRenderer model, Material material)
    {
        ArgumentNullException.ThrowIfNull(model);
        model.AddPart(PartName, Body.Value, material, PartPose.At(Vector3.Zero));
    }

    public static Mesh StoneMesh => Stone.Value;

    private static Mesh BuildBody()
    {
        const int w = 22;
        const int h = 23;
        const int d = 14;
        var g = new VoxelGrid(w, h, d);
        var cx = (w - 1) / 2f;
        var cz = (d - 1) / 2f;

        // The skirt: a widening dark cone that fades upwards into the body.
        for (var y = 0; y < 8; y++)
        {
            var r = 3f + (y * 0.45f);
            Disc(g, y, cx, cz, r, r * 0.75f, y < 2 ? Shade : y % 3 == 0 ? Glow : Violet);
        }

        // The chest, with a glowing seam down its middle.
        for (var y = 8; y < 16; y++)
        {
            Disc(g, y, cx, cz, 5.5f, 4.2f, y == 12 ? Glow : Dusk);
            g.Set(10, y, d - 2, Glow);
            g.Set(11, y, d - 2, Glow);
        }

        // Shoulders, each topped with a crystal.
        for (var y = 13; y < 17; y++)
        {
            for (var z = 4; z < 10; z++)
            {
                for (var x = 0; x < 4; x++)
                {
                    g.Set(x, y, z, y == 16 ? Crystal : Violet);
                    g.Set(w - 1 - x, y, z, y == 16 ? Crystal : Violet);
                }
            }
        }

        for (var y = 17; y < 19; y++)
        {
            for (var z = 6; z < 8; z++)
            {
                g.Set(1, y, z, Crystal);
                g.Set(w - 2, y, z, Crystal);
            }
        }

        // The head and its crown.
        for (var y = 16; y < 21; y++)
        {
            Disc(g, y, cx, cz, 3f, 3f, Shade);
        }

        for (var x = 9; x <= 12; x++)
        {
            g.Set(x, 18, d - 4, Eye);
            g.Set(x, 18, d - 3, Eye);
        }

        for (var x = 7; x <= 14; x += 2)
        {
            g.Set(x, 21, 7, Star);
            g.Set(x, 22, 7, Crystal);
        }

        return g.BuildMesh(Voxel, new Vector3(w / 2f, 0f, d / 2f), "VoidColossus");
    }

    private static Mesh BuildStone()
    {
        const int s = 6;
        var g = new VoxelGrid(s, s, s);
        for (var y = 0; y < s; y++)
        {
            for (var z = 0; z < s; z++)
            {
                for (var x = 0; x < s; x++)
                {
                    var corner = (x is 0 or s - 1 ? 1 : 0) + (y is 0 or s - 1 ? 1 : 0) + (z is 0 or s - 1 ? 1 : 0);
                    if (corner < 2)
                    {
                        g.Set(x, y, z, (x + y + z) % 4 == 0 ? Crystal : corner == 1 ? Violet : Shade);
                    }
                }
            }
        }

        return g.BuildMesh(Voxel, new Vector3(s / 2f, 0f, s / 2f), "VoidStone");
    }

    private static void Disc(VoxelGrid g, int y, float cx, float cz, float rx, float rz, Vector4 color)
    {
        for (var z = 0; z < g.SizeZ; z++)
        {
            for (var x = 0; x < g.SizeX; x++)
            {
                var dx = (x - cx) / rx;
                var dz = (z - cz) / rz;
                if ((dx * dx) + (dz * dz) <= 1f)
                {
                    g.Set(x, y, z, color);
                }
            }
        }
    }
}
