using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// The sentinel elite: a squat stone turret about 1.5 units tall on a wide base, a single eye slit and a crown of
/// four studs. Its glowing teal rim (outline) marks it as an elite among the plain enemies.
/// </summary>
public static class SentinelModel
{
    public const float Voxel = 0.12f;

    public static readonly Vector4 Stone = Hex.Color("#3d5a6c");
    public static readonly Vector4 StoneDark = Hex.Color("#24394a");
    public static readonly Vector4 Glow = Hex.Color("#5ef2e0");
    public static readonly Vector4 Eye = Hex.Color("#fff4d8");

    /// <summary>The outline colour of the elite's rim, brighter than any plain enemy's dark outline.</summary>
    public static readonly Vector4 Rim = new(0.37f, 0.95f, 0.88f, 1f);

    private static readonly Lazy<Mesh> BodyMesh = new(BuildBody);

    public static void AddParts(ModelRenderer model, Material material)
    {
        ArgumentNullException.ThrowIfNull(model);
        model.AddPart("Body", BodyMesh.Value, material, PartPose.At(Vector3.Zero));
    }

    private static Mesh BuildBody()
    {
        const int w = 9;
        const int h = 12;
        var g = new VoxelGrid(w, h, w);
        for (var y = 0; y < h; y++)
        {
            var inset = y < 2 ? 0 : y < 10 ? 1 : 2;
            for (var z = inset; z < w - inset; z++)
            {
                for (var x = inset; x < w - inset; x++)
                {
                    var edge = x == inset || x == w - inset - 1 || z == inset || z == w - inset - 1;
                    g.Set(x, y, z, y < 2 || edge ? StoneDark : Stone);
                }
            }
        }

        for (var x = 3; x <= 5; x++)
        {
            g.Set(x, 8, w - 2, Eye);
        }

        foreach (var (x, z) in new[] { (2, 2), (6, 2), (2, 6), (6, 6) })
        {
            g.Set(x, h - 1, z, Glow);
        }

        return g.BuildMesh(Voxel, new Vector3(w / 2f, 0f, w / 2f), "SentinelBody");
    }
}
