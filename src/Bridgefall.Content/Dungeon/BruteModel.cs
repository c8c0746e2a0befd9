/*
 * Builds the brute's body, fist and foot meshes in code and attaches them to a model renderer as
 * five parts. AddParts pairs names, meshes and rest positions by index, and BrutePoses.Pose writes
 * its poses in that same order, starting from these rest positions. Each mesh is built on first
 * use and then shared by later brutes, with one fist mesh and one foot mesh serving both sides.
 */
using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// The multi-attack brute: a broad, armoured slate torso with a gold trim along its plates, a dark visor slit, two
/// heavy fists hanging at its sides and two block feet. About 1.4 units tall and half again as wide as the shooter.
/// </summary>
public static class BruteModel
{
    public const float Voxel = 0.1f;

    public static readonly Vector4 Slate = Hex.Color("#5a6478");
    public static readonly Vector4 SlateDark = Hex.Color("#3a4052");
    public static readonly Vector4 SlateLight = Hex.Color("#7c879c");
    public static readonly Vector4 Gold = Hex.Color("#ffcc33");
    public static readonly Vector4 GoldDark = Hex.Color("#c9942a");
    public static readonly Vector4 Visor = Hex.Color("#14121c");
    public static readonly Vector4 Eye = Hex.Color("#ffb02e");

    public static readonly string[] PartNames = ["Body", "FistL", "FistR", "FootL", "FootR"];

    /// <summary>
    /// Same order as PartNames; reordering one without the other, or without BrutePoses, moves the
    /// wrong part.
    /// </summary>
    public static readonly Vector3[] RestPositions =
    [
        new(0f, 0.3f, 0f),
        new(-0.78f, 0.35f, 0.1f),
        new(0.78f, 0.35f, 0.1f),
        new(-0.3f, 0f, 0f),
        new(0.3f, 0f, 0f),
    ];

    private static readonly Lazy<Mesh> BodyMesh = new(BuildBody);
    private static readonly Lazy<Mesh> FistMesh = new(BuildFist);
    private static readonly Lazy<Mesh> FootMesh = new(() => Shapes.Box(new Vector3(0.34f, 0.3f, 0.42f), SlateDark));

    public static void AddParts(ModelRenderer model, Material material)
    {
        ArgumentNullException.ThrowIfNull(model);
        model.AddPart(PartNames[0], BodyMesh.Value, material, PartPose.At(RestPositions[0]));
        model.AddPart(PartNames[1], FistMesh.Value, material, PartPose.At(RestPositions[1]));
        model.AddPart(PartNames[2], FistMesh.Value, material, PartPose.At(RestPositions[2]));
        // The 0.15 lift is half the foot's 0.3 height. BrutePoses.Pose adds the same lift, so
        // change both together.
        model.AddPart(PartNames[3], FootMesh.Value, material, PartPose.At(RestPositions[3] + new Vector3(0f, 0.15f, 0f)));
        model.AddPart(PartNames[4], FootMesh.Value, material, PartPose.At(RestPositions[4] + new Vector3(0f, 0.15f, 0f)));
    }

    private static Mesh BuildBody()
    {
        const int w = 12;
        const int h = 11;
        const int d = 8;
        var g = new VoxelGrid(w, h, d);
        for (var y = 0; y < h; y++)
        {
            // Shoulders wider than the waist: the broad silhouette.
            var inset = y < 4 ? 2 : y < 8 ? 1 : 0;
            for (var z = 0; z < d; z++)
            {
                // The inset trims both sides, giving rows 8 voxels wide at y 0–3, 10 at y 4–7 and
                // 12 above.
                for (var x = inset; x < w - inset; x++)
                {
                    var edge = x == inset || x == w - inset - 1 || z == 0 || z == d - 1;
                    // The first match wins: trim rows 4 and 8 come before the even-row edge
                    // shading, so an edge voxel is gold at y 4 but dark at y 6.
                    var color = y == 4 || y == 8 ? (edge ? Gold : GoldDark) : y >= 9 ? SlateLight : edge && y % 2 == 0 ? SlateDark : Slate;
                    g.Set(x, y, z, color);
                }
            }
        }

        // The visor: a dark slit with two amber eyes on the front.
        for (var x = 3; x <= 8; x++)
        {
            g.Set(x, 6, d - 1, x is 4 or 7 ? Eye : Visor);
        }

        // A gold crest on the top.
        for (var z = 2; z <= 5; z++)
        {
            // Recolours the top layer, y 10, so the crest adds no height.
            g.Set(5, h - 1, z, Gold);
            g.Set(6, h - 1, z, Gold);
        }

        // The origin is centred in x and z but at the base in y, so squashing the body keeps its
        // underside in place.
        return g.BuildMesh(Voxel, new Vector3(w / 2f, 0f, d / 2f), "BruteBody");
    }

    private static Mesh BuildFist()
    {
        var g = new VoxelGrid(4, 4, 4);
        for (var z = 0; z < 4; z++)
        {
            for (var y = 0; y < 4; y++)
            {
                for (var x = 0; x < 4; x++)
                {
                    g.Set(x, y, z, y == 3 ? Gold : (x + y + z) % 3 == 0 ? SlateDark : Slate);
                }
            }
        }

        return g.BuildMesh(Voxel * 1.1f, new Vector3(2f, 2f, 2f), "BruteFist");
    }
}
