using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Content.Shop;

/// <summary>
/// The shopkeeper: a stout merchant about two units tall in cloth colours — a wine-red robe widening to the hem with
/// a cream apron and a gold sash, round hands, a grey beard under a broad mustard hat. Body, head and arms are parts
/// of their own so the poses can bow, wave and throw.
/// </summary>
public static class KeeperModel
{
    public const float Voxel = 0.11f;

    public static readonly Vector4 Robe = Hex.Color("#8c3b4a");
    public static readonly Vector4 RobeDark = Hex.Color("#5e2532");
    public static readonly Vector4 Apron = Hex.Color("#efe6cf");
    public static readonly Vector4 Sash = Hex.Color("#e0a030");
    public static readonly Vector4 Skin = Hex.Color("#f0c8a0");
    public static readonly Vector4 Beard = Hex.Color("#b8b4c0");
    public static readonly Vector4 Hat = Hex.Color("#d9a93a");
    public static readonly Vector4 HatBand = Hex.Color("#5e2532");
    public static readonly Vector4 Eye = Hex.Color("#14121c");

    public static readonly string[] PartNames = ["Body", "Head", "ArmL", "ArmR"];

    public const int Body = 0;
    public const int Head = 1;
    public const int ArmL = 2;
    public const int ArmR = 3;

    /// <summary>Pivots: the body's foot, the neck, the shoulders (arms hang down from them).</summary>
    public static readonly Vector3[] RestPositions =
    [
        Vector3.Zero,
        new(0f, 1.3f, 0f),
        new(-0.52f, 1.24f, 0f),
        new(0.52f, 1.24f, 0f),
    ];

    /// <summary>Height of the hat's top above the feet.</summary>
    public const float Height = 2.2f;

    private static readonly Lazy<Mesh> BodyMesh = new(BuildBody);
    private static readonly Lazy<Mesh> HeadMesh = new(BuildHead);
    private static readonly Lazy<Mesh> ArmMesh = new(BuildArm);

    public static void AddParts(ModelRenderer model, Material material)
    {
        ArgumentNullException.ThrowIfNull(model);
        model.AddPart(PartNames[Body], BodyMesh.Value, material, PartPose.At(RestPositions[Body]));
        model.AddPart(PartNames[Head], HeadMesh.Value, material, PartPose.At(RestPositions[Head]));
        model.AddPart(PartNames[ArmL], ArmMesh.Value, material, PartPose.At(RestPositions[ArmL]));
        model.AddPart(PartNames[ArmR], ArmMesh.Value, material, PartPose.At(RestPositions[ArmR]));
    }

    private static Mesh BuildBody()
    {
        const int w = 11;
        const int h = 12;
        const int d = 8;
        var g = new VoxelGrid(w, h, d);
        for (var y = 0; y < h; y++)
        {
            // A bell of a robe: wide at the hem, narrower at the shoulders.
            var inset = y < 4 ? 0 : y < 9 ? 1 : 2;
            var depthInset = y < 6 ? 0 : 1;
            for (var z = depthInset; z < d - depthInset; z++)
            {
                for (var x = inset; x < w - inset; x++)
                {
                    var front = z == d - 1 - depthInset;
                    var color = y == 0 ? RobeDark : y == 7 ? Sash : Robe;
                    if (front && y is >= 1 and <= 6 && x >= 3 && x <= w - 4)
                    {
                        color = y == 6 ? Sash : Apron;
                    }

                    if ((x == inset || x == w - inset - 1) && y < 7)
                    {
                        color = RobeDark;
                    }

                    g.Set(x, y, z, color);
                }
            }
        }

        return g.BuildMesh(Voxel, new Vector3(w / 2f, 0f, d / 2f), "KeeperBody");
    }

    private static Mesh BuildHead()
    {
        const int s = 11;
        const int h = 10;
        var g = new VoxelGrid(s, h, s);

        // Face and beard.
        for (var y = 0; y < 6; y++)
        {
            for (var z = 3; z < 9; z++)
            {
                for (var x = 2; x < 9; x++)
                {
                    var front = z == 8;
                    var color = y < 2 || (front && y < 3) ? Beard : Skin;
                    g.Set(x, y, z, color);
                }
            }
        }

        g.Set(4, 4, 8, Eye);
        g.Set(6, 4, 8, Eye);

        // The broad hat: a brim all round, a band and a rounded crown.
        for (var z = 0; z < s; z++)
        {
            for (var x = 0; x < s; x++)
            {
                var dx = x - 5;
                var dz = z - 5;
                if ((dx * dx) + (dz * dz) <= 26)
                {
                    g.Set(x, 6, z, Hat);
                }

                if ((dx * dx) + (dz * dz) <= 9)
                {
                    g.Set(x, 7, z, HatBand);
                    g.Set(x, 8, z, Hat);
                }

                if ((dx * dx) + (dz * dz) <= 4)
                {
                    g.Set(x, 9, z, Hat);
                }
            }
        }

        return g.BuildMesh(Voxel, new Vector3(s / 2f, 0f, s / 2f), "KeeperHead");
    }

    private static Mesh BuildArm()
    {
        const int s = 3;
        const int l = 8;
        var g = new VoxelGrid(s, l, s);
        for (var y = 0; y < l; y++)
        {
            for (var z = 0; z < s; z++)
            {
                for (var x = 0; x < s; x++)
                {
                    g.Set(x, y, z, y < 2 ? Skin : y == 2 ? Apron : Robe);
                }
            }
        }

        // Pivot at the shoulder: the arm hangs down from it.
        return g.BuildMesh(Voxel, new Vector3(s / 2f, l, s / 2f), "KeeperArm");
    }
}
