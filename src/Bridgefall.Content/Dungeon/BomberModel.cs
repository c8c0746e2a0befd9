using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// The exploding enemy: a round black shell girdled with orange bands, two small white eyes, two short feet and a
/// crooked fuse on top whose spark (a glowing part of its own) blinks faster the nearer the player comes. About 1.4
/// units tall with the fuse: round like the chasing shooter but black and orange, with no barrel.
/// </summary>
public static class BomberModel
{
    public const float Voxel = 0.1f;

    public static readonly Vector4 Shell = Hex.Color("#2a2430");
    public static readonly Vector4 ShellLight = Hex.Color("#4a4252");
    public static readonly Vector4 Orange = Hex.Color("#ff7a1a");
    public static readonly Vector4 OrangeLight = Hex.Color("#ffb02e");
    public static readonly Vector4 Eye = Hex.Color("#fff4e8");
    public static readonly Vector4 Fuse = Hex.Color("#8a6a4a");
    public static readonly Vector4 Spark = Hex.Color("#ffe27a");

    public static readonly string[] PartNames = ["Body", "Fuse", "FootL", "FootR"];

    public static readonly Vector3[] RestPositions =
    [
        new(0f, 0.1f, 0f),
        new(0f, 0.85f, 0f),
        new(-0.2f, 0f, 0.05f),
        new(0.2f, 0f, 0.05f),
    ];

    /// <summary>Where the spark sits above the root, at the fuse's tip.</summary>
    public static readonly Vector3 SparkAt = new(0.05f, 1.3f, -0.05f);

    private static readonly Lazy<Mesh> BodyMesh = new(BuildBody);
    private static readonly Lazy<Mesh> FuseMesh = new(BuildFuse);
    private static readonly Lazy<Mesh> FootMesh = new(() => Shapes.Box(new Vector3(0.18f, 0.12f, 0.22f), Shell));

    /// <summary>The spark: a small glowing cube, drawn by a renderer of its own so it can blink.</summary>
    public static readonly Lazy<Mesh> SparkMesh = new(() => Shapes.Box(new Vector3(0.22f), Spark));

    public static void AddParts(ModelRenderer model, Material material)
    {
        ArgumentNullException.ThrowIfNull(model);
        model.AddPart(PartNames[0], BodyMesh.Value, material, PartPose.At(RestPositions[0]));
        model.AddPart(PartNames[1], FuseMesh.Value, material, PartPose.At(RestPositions[1]));
        model.AddPart(PartNames[2], FootMesh.Value, material, PartPose.At(RestPositions[2] + new Vector3(0f, 0.06f, 0f)));
        model.AddPart(PartNames[3], FootMesh.Value, material, PartPose.At(RestPositions[3] + new Vector3(0f, 0.06f, 0f)));
    }

    private static Mesh BuildBody()
    {
        const int n = 8;
        var g = new VoxelGrid(n, n, n);

        // Two orange bands round the middle; a lighter crown catches the key light.
        VoxelBall.Fill(g, n, 3.9f, static y => y is 2 or 4 ? Orange : y >= 6 ? ShellLight : Shell);

        // A cap of orange round the fuse's root.
        g.Set(3, n - 1, 3, OrangeLight);
        g.Set(4, n - 1, 4, OrangeLight);
        g.Set(3, n - 1, 4, OrangeLight);
        g.Set(4, n - 1, 3, OrangeLight);

        // The eyes on the front (+z), above the upper band.
        g.Set(2, 5, n - 1, Eye);
        g.Set(5, 5, n - 1, Eye);
        return g.BuildMesh(Voxel, new Vector3(n / 2f, 0f, n / 2f), "BomberBody");
    }

    private static Mesh BuildFuse()
    {
        var g = new VoxelGrid(2, 4, 2);
        g.Set(0, 0, 1, Fuse);
        g.Set(0, 1, 1, Fuse);
        g.Set(1, 1, 0, Fuse);
        g.Set(1, 2, 0, Fuse);
        g.Set(1, 3, 0, Fuse);
        return g.BuildMesh(Voxel, new Vector3(1f, 0f, 1f), "BomberFuse");
    }
}
