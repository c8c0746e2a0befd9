using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// A half of the summoner's turret pair: a small floating terracotta urn with a bone lid and one red eye in front,
/// the main half banded in the summoner's teal, the second in bone, so a pair reads as one but its halves apart.
/// </summary>
public static class SummonerTurretModel
{
    public const float Voxel = 0.12f;

    public static readonly string[] PartNames = ["Urn", "Lid"];

    public static readonly Vector3[] RestPositions = [new(0f, -0.35f, 0f), new(0f, 0.25f, 0f)];

    private static readonly Lazy<Mesh> MainUrn = new(() => BuildUrn(SummonerModel.Rune, "SummonerTurretMain"));
    private static readonly Lazy<Mesh> SecondUrn = new(() => BuildUrn(SummonerModel.Bone, "SummonerTurretSecond"));
    private static readonly Lazy<Mesh> LidMesh = new(() => Shapes.Box(new Vector3(0.5f, 0.12f, 0.5f), SummonerModel.Bone));

    public static void AddParts(ModelRenderer model, Material material, bool main)
    {
        ArgumentNullException.ThrowIfNull(model);
        model.AddPart(PartNames[0], (main ? MainUrn : SecondUrn).Value, material, PartPose.At(RestPositions[0]));
        model.AddPart(PartNames[1], LidMesh.Value, material, PartPose.At(RestPositions[1]));
    }

    private static Mesh BuildUrn(Vector4 band, string name)
    {
        const int w = 5;
        const int h = 5;
        var g = new VoxelGrid(w, h, w);
        for (var y = 0; y < h; y++)
        {
            for (var z = 0; z < w; z++)
            {
                for (var x = 0; x < w; x++)
                {
                    var edge = x == 0 || x == w - 1 || z == 0 || z == w - 1;
                    var corner = (x == 0 || x == w - 1) && (z == 0 || z == w - 1);
                    if (corner || (edge && (y == 0 || y == h - 1)))
                    {
                        continue;
                    }

                    g.Set(x, y, z, y == 1 ? band : SummonerModel.Robe);
                }
            }
        }

        g.Set(2, 3, w - 1, SummonerModel.Focus);
        return g.BuildMesh(Voxel, new Vector3(w / 2f, 0f, w / 2f), name);
    }
}
