using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// The three linked frost bodies, each its own silhouette about two to three units tall: a tall ice spire on a slate
/// foot, a round frost core with a lantern eye, and a low wide horned ram of slate and ice. Each is one voxel part
/// named "Body", stood on its base.
/// </summary>
public static class LinkedModel
{
    public const float Voxel = 0.16f;

    public static readonly Vector4 Snow = Hex.Color("#f4f8fc");
    public static readonly Vector4 Frost = Hex.Color("#9fd3f0");
    public static readonly Vector4 Ice = Hex.Color("#5b95c9");
    public static readonly Vector4 Slate = Hex.Color("#5a6478");
    public static readonly Vector4 SlateDark = Hex.Color("#3a4052");
    public static readonly Vector4 Lantern = Hex.Color("#ffe27a");

    public const string PartName = "Body";

    /// <summary>How many body figures there are; body i uses figure i mod this.</summary>
    public const int Figures = 3;

    private static readonly Lazy<Mesh>[] Meshes = [new(BuildSpire), new(BuildCore), new(BuildRam)];

    /// <summary>The body's height in world units, for its bar, burst and collider.</summary>
    public static float HeightOf(int figure) => figure switch
    {
        0 => 18 * Voxel,
        1 => 14 * Voxel,
        _ => 10 * Voxel,
    };

    public static void AddParts(ModelRenderer model, Material material, int figure)
    {
        ArgumentNullException.ThrowIfNull(model);
        model.AddPart(PartName, Meshes[((figure % Figures) + Figures) % Figures].Value, material, PartPose.At(Vector3.Zero));
    }

    // A faceted spire: a slate foot, an ice shaft narrowing to a pale tip, with frost bands and a lantern eye.
    private static Mesh BuildSpire()
    {
        const int w = 10;
        const int h = 18;
        var g = new VoxelGrid(w, h, w);
        for (var y = 0; y < h; y++)
        {
            var inset = y < 3 ? 0 : 1 + ((y - 3) * 3 / 15);
            for (var z = inset; z < w - inset; z++)
            {
                for (var x = inset; x < w - inset; x++)
                {
                    var edge = x == inset || x == w - inset - 1 || z == inset || z == w - inset - 1;
                    var color = y < 3 ? (edge ? SlateDark : Slate) : y >= h - 3 ? Snow : y % 5 == 0 ? Frost : edge ? Ice : Frost;
                    g.Set(x, y, z, color);
                }
            }
        }

        for (var x = 4; x <= 5; x++)
        {
            g.Set(x, 11, w - 3, Lantern);
        }

        return g.BuildMesh(Voxel, new Vector3(w / 2f, 0f, w / 2f), "LinkedSpire");
    }

    // A round core: a sphere of ice with a snow cap, a slate ring round its middle and one lantern eye in front.
    private static Mesh BuildCore()
    {
        const int s = 14;
        var g = new VoxelGrid(s, s, s);
        var c = (s - 1) / 2f;
        for (var y = 0; y < s; y++)
        {
            for (var z = 0; z < s; z++)
            {
                for (var x = 0; x < s; x++)
                {
                    var d = MathF.Sqrt(((x - c) * (x - c)) + ((y - c) * (y - c)) + ((z - c) * (z - c)));
                    if (d > s / 2f)
                    {
                        continue;
                    }

                    var color = y >= s - 3 ? Snow : y is 6 or 7 ? SlateDark : d > (s / 2f) - 1.2f ? Ice : Frost;
                    g.Set(x, y, z, color);
                }
            }
        }

        for (var x = 5; x <= 8; x++)
        {
            for (var y = 8; y <= 9; y++)
            {
                g.Set(x, y, s - 1, Lantern);
            }
        }

        return g.BuildMesh(Voxel, new Vector3(s / 2f, 0f, s / 2f), "LinkedCore");
    }

    // A low wide ram: a slate block with an ice back, two curled ice horns and a lantern visor.
    private static Mesh BuildRam()
    {
        const int w = 18;
        const int h = 10;
        const int d = 12;
        var g = new VoxelGrid(w, h, d);
        for (var y = 0; y < 7; y++)
        {
            for (var z = 0; z < d; z++)
            {
                for (var x = 2; x < w - 2; x++)
                {
                    var edge = x == 2 || x == w - 3 || z == 0 || z == d - 1;
                    g.Set(x, y, z, y >= 5 ? Ice : edge ? SlateDark : Slate);
                }
            }
        }

        // The horns rise at both front corners and curl outward.
        for (var i = 0; i < 4; i++)
        {
            g.Set(2 - Math.Min(i, 2), 6 + Math.Min(i, 3), d - 2, Snow);
            g.Set(w - 3 + Math.Min(i, 2), 6 + Math.Min(i, 3), d - 2, Snow);
            g.Set(2 - Math.Min(i, 2), 6 + Math.Min(i, 3), d - 3, Frost);
            g.Set(w - 3 + Math.Min(i, 2), 6 + Math.Min(i, 3), d - 3, Frost);
        }

        for (var x = 6; x <= 11; x++)
        {
            g.Set(x, 4, d - 1, Lantern);
        }

        return g.BuildMesh(Voxel, new Vector3(w / 2f, 0f, d / 2f), "LinkedRam");
    }
}
