using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// The plain chaser: a small purple ball bristling with pale violet spikes, two glaring eyes on its front and two tiny
/// feet. About 0.8 units tall, the smallest enemy, so it reads as quick and close-range.
/// </summary>
public static class SpikerModel
{
    public const float Voxel = 0.1f;

    public static readonly Vector4 Purple = Hex.Color("#7a4cc2");
    public static readonly Vector4 PurpleDark = Hex.Color("#4a2a80");
    public static readonly Vector4 Spike = Hex.Color("#b58cff");
    public static readonly Vector4 SpikeTip = Hex.Color("#e8e0ff");
    public static readonly Vector4 Eye = Hex.Color("#ffd23f");

    public static readonly string[] PartNames = ["Body", "FootL", "FootR"];

    public static readonly Vector3[] RestPositions =
    [
        new(0f, 0.12f, 0f),
        new(-0.14f, 0f, 0f),
        new(0.14f, 0f, 0f),
    ];

    private static readonly Lazy<Mesh> BodyMesh = new(BuildBody);
    private static readonly Lazy<Mesh> FootMesh = new(() => Shapes.Box(new Vector3(0.14f, 0.12f, 0.18f), PurpleDark));

    public static void AddParts(ModelRenderer model, Material material)
    {
        ArgumentNullException.ThrowIfNull(model);
        model.AddPart(PartNames[0], BodyMesh.Value, material, PartPose.At(RestPositions[0]));
        model.AddPart(PartNames[1], FootMesh.Value, material, PartPose.At(RestPositions[1] + new Vector3(0f, 0.06f, 0f)));
        model.AddPart(PartNames[2], FootMesh.Value, material, PartPose.At(RestPositions[2] + new Vector3(0f, 0.06f, 0f)));
    }

    private static Mesh BuildBody()
    {
        const int n = 9;
        var g = new VoxelGrid(n, n, n);
        const float c = (n - 1) / 2f;

        VoxelBall.Fill(g, n, 2.6f, static y => y <= 2 ? PurpleDark : Purple);

        // Spikes: two-voxel rays out of the ball along the axes and the upper diagonals.
        (int X, int Y, int Z)[] rays = [(1, 0, 0), (-1, 0, 0), (0, 1, 0), (0, 0, 1), (0, 0, -1), (1, 1, 1), (-1, 1, 1), (1, 1, -1), (-1, 1, -1)];
        foreach (var (rx, ry, rz) in rays)
        {
            for (var s = 2; s <= 4; s++)
            {
                var x = (int)c + (rx * s);
                var y = (int)c + (ry * s);
                var z = (int)c + (rz * s);
                if (x is >= 0 and < n && y is >= 0 and < n && z is >= 0 and < n)
                {
                    g.Set(x, y, z, s == 4 ? SpikeTip : Spike);
                }
            }
        }

        // The eyes on the front (+z).
        g.Set(3, 5, 7, Eye);
        g.Set(5, 5, 7, Eye);
        return g.BuildMesh(Voxel, new Vector3(n / 2f, 0f, n / 2f), "SpikerBody");
    }
}
