using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// The wandering shooter: a tall, thin ochre column on two stilt legs, a pale visor near the top and one long dark
/// barrel held forward (+z) at shoulder height. About 1.6 units tall, so it stands out from the squat chaser.
/// </summary>
public static class WandererModel
{
    public const float Voxel = 0.1f;

    public static readonly Vector4 Ochre = Hex.Color("#c8922e");
    public static readonly Vector4 OchreDark = Hex.Color("#86601f");
    public static readonly Vector4 OchreLight = Hex.Color("#ecc05a");
    public static readonly Vector4 Barrel = Hex.Color("#2c2a36");
    public static readonly Vector4 BarrelRim = Hex.Color("#ffb02e");
    public static readonly Vector4 Visor = Hex.Color("#fff4d8");
    public static readonly Vector4 Pupil = Hex.Color("#14121c");

    public static readonly string[] PartNames = ["Body", "Barrel", "LegL", "LegR"];

    public static readonly Vector3[] RestPositions =
    [
        new(0f, 0.35f, 0f),
        new(0.12f, 1.15f, 0.22f),
        new(-0.12f, 0f, 0f),
        new(0.12f, 0f, 0f),
    ];

    /// <summary>The muzzle's height and reach in front of the body: where the barrel ends.</summary>
    public static readonly Vector3 Muzzle = new(0.12f, 1.15f, 1.2f);

    private static readonly Lazy<Mesh> BodyMesh = new(BuildBody);
    private static readonly Lazy<Mesh> BarrelMesh = new(BuildBarrel);
    private static readonly Lazy<Mesh> LegMesh = new(() => Shapes.Box(new Vector3(0.12f, 0.4f, 0.16f), OchreDark));

    public static void AddParts(ModelRenderer model, Material material)
    {
        ArgumentNullException.ThrowIfNull(model);
        model.AddPart(PartNames[0], BodyMesh.Value, material, PartPose.At(RestPositions[0]));
        model.AddPart(PartNames[1], BarrelMesh.Value, material, PartPose.At(RestPositions[1]));
        model.AddPart(PartNames[2], LegMesh.Value, material, PartPose.At(RestPositions[2] + new Vector3(0f, 0.2f, 0f)));
        model.AddPart(PartNames[3], LegMesh.Value, material, PartPose.At(RestPositions[3] + new Vector3(0f, 0.2f, 0f)));
    }

    private static Mesh BuildBody()
    {
        const int w = 5;
        const int h = 12;
        var g = new VoxelGrid(w, h, w);
        for (var y = 0; y < h; y++)
        {
            for (var z = 0; z < w; z++)
            {
                for (var x = 0; x < w; x++)
                {
                    // Corners trimmed so the column reads round; the top tapers into a narrow head.
                    var corner = (x == 0 || x == w - 1) && (z == 0 || z == w - 1);
                    var head = y >= h - 2 && (x == 0 || x == w - 1 || z == 0 || z == w - 1);
                    if (corner || head)
                    {
                        continue;
                    }

                    var color = y <= 1 ? OchreDark : y >= h - 3 ? OchreLight : Ochre;
                    if (y >= 3 && y <= 7 && (y % 3 == 0))
                    {
                        color = OchreDark;
                    }

                    g.Set(x, y, z, color);
                }
            }
        }

        // The visor on the front, below the head's top.
        for (var x = 1; x <= 3; x++)
        {
            g.Set(x, h - 4, w - 1, x == 2 ? Pupil : Visor);
        }

        return g.BuildMesh(Voxel, new Vector3(w / 2f, 0f, w / 2f), "WandererBody");
    }

    private static Mesh BuildBarrel()
    {
        const int length = 9;
        var g = new VoxelGrid(2, 2, length);
        for (var z = 0; z < length; z++)
        {
            for (var y = 0; y < 2; y++)
            {
                for (var x = 0; x < 2; x++)
                {
                    g.Set(x, y, z, z == length - 1 ? BarrelRim : Barrel);
                }
            }
        }

        return g.BuildMesh(Voxel * 1.1f, new Vector3(1f, 1f, 0f), "WandererBarrel");
    }
}
