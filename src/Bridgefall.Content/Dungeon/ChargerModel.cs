using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// The charging enemy: a low red-brown wedge, high at the back and sloping down to a blunt snout (+z), with two pale
/// horns swept forward, a dark brow over two amber eyes and four stubby hooves. About 0.8 units tall and 1.5 long:
/// lower and longer than any other enemy, so it reads as a rammer.
/// </summary>
public static class ChargerModel
{
    public const float Voxel = 0.1f;

    public static readonly Vector4 RedBrown = Hex.Color("#9a4a2e");
    public static readonly Vector4 RedBrownDark = Hex.Color("#5e2a1a");
    public static readonly Vector4 RedBrownLight = Hex.Color("#c8683e");
    public static readonly Vector4 Horn = Hex.Color("#efe6cf");
    public static readonly Vector4 HornTip = Hex.Color("#fff8e8");
    public static readonly Vector4 Eye = Hex.Color("#ffb02e");
    public static readonly Vector4 Hoof = Hex.Color("#2c2226");

    public static readonly string[] PartNames = ["Body", "Horns", "HoovesFront", "HoovesBack"];

    public static readonly Vector3[] RestPositions =
    [
        new(0f, 0.12f, 0f),
        new(0f, 0.38f, 0.45f),
        new(0f, 0f, 0.4f),
        new(0f, 0f, -0.45f),
    ];

    private const int Width = 9;
    private const int Height = 7;
    private const int Length = 15;

    private static readonly Lazy<Mesh> BodyMesh = new(BuildBody);
    private static readonly Lazy<Mesh> HornMesh = new(BuildHorns);
    private static readonly Lazy<Mesh> HoofMesh = new(BuildHooves);

    public static void AddParts(ModelRenderer model, Material material)
    {
        ArgumentNullException.ThrowIfNull(model);
        model.AddPart(PartNames[0], BodyMesh.Value, material, PartPose.At(RestPositions[0]));
        model.AddPart(PartNames[1], HornMesh.Value, material, PartPose.At(RestPositions[1]));
        model.AddPart(PartNames[2], HoofMesh.Value, material, PartPose.At(RestPositions[2]));
        model.AddPart(PartNames[3], HoofMesh.Value, material, PartPose.At(RestPositions[3]));
    }

    /// <summary>How tall the wedge stands at a slice along its length (0 = back, <see cref="Length"/> − 1 = snout).</summary>
    private static int SliceHeight(int z) => z < 5 ? Height : Math.Max(3, Height - ((z - 4) * 4 / 10) - (z >= 12 ? 1 : 0));

    private static Mesh BuildBody()
    {
        var g = new VoxelGrid(Width, Height, Length);
        for (var z = 0; z < Length; z++)
        {
            var top = SliceHeight(z);
            for (var y = 0; y < top; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    // The edges are bevelled so the wedge reads rounded from above, not boxy.
                    var edge = x == 0 || x == Width - 1;
                    if (edge && (y == top - 1 || y == 0 || z == 0 || z == Length - 1))
                    {
                        continue;
                    }

                    var color = y == 0 ? RedBrownDark : y >= top - 1 ? RedBrownLight : RedBrown;

                    // A dark mane stripe down the back.
                    if (y == top - 1 && x is 3 or 4 or 5 && z < 8)
                    {
                        color = RedBrownDark;
                    }

                    g.Set(x, y, z, color);
                }
            }
        }

        // The brow and the eyes on the front slope.
        var browZ = Length - 3;
        var browY = SliceHeight(browZ) - 1;
        for (var x = 1; x < Width - 1; x++)
        {
            g.Set(x, browY, browZ, RedBrownDark);
        }

        g.Set(2, browY - 1, Length - 2, Eye);
        g.Set(Width - 3, browY - 1, Length - 2, Eye);
        return g.BuildMesh(Voxel, new Vector3(Width / 2f, 0f, Length / 2f), "ChargerBody");
    }

    private static Mesh BuildHorns()
    {
        // Two thick horns out of the head's sides: out past the body, then up, the tips hooked forward, so the pair
        // reads against the sky and the floor from the tilted camera.
        const int w = 17;
        const int h = 7;
        const int d = 4;
        var g = new VoxelGrid(w, h, d);
        (int X, int Y, int Z)[] path = [(0, 0, 0), (1, 0, 0), (2, 0, 0), (3, 1, 0), (4, 1, 0), (4, 2, 0), (5, 3, 1), (5, 4, 1), (5, 5, 2), (5, 6, 3)];
        foreach (var sx in new[] { -1, 1 })
        {
            for (var i = 0; i < path.Length; i++)
            {
                var (px, py, pz) = path[i];
                var x = (w / 2) + (sx * (3 + px));
                var color = i >= path.Length - 2 ? HornTip : Horn;
                g.Set(x, py, pz, color);

                // The root is two voxels thick.
                if (i < 5)
                {
                    g.Set(x, py + 1, pz, color);
                    g.Set(x, py, pz + 1, color);
                }
            }
        }

        return g.BuildMesh(Voxel, new Vector3(w / 2f, 0f, 1f), "ChargerHorns");
    }

    private static Mesh BuildHooves()
    {
        var b = new MeshBuilder();
        Shapes.AddBox(b, new Vector3(-0.4f, 0f, -0.1f), new Vector3(-0.2f, 0.16f, 0.1f), Hoof);
        Shapes.AddBox(b, new Vector3(0.2f, 0f, -0.1f), new Vector3(0.4f, 0.16f, 0.1f), Hoof);
        return b.Build("ChargerHooves");
    }
}
