/*
 * Builds the chasing shooter's body and barrel from coloured voxel grids and its feet from a plain
 * box, each mesh made on first use and then shared. AddParts hangs four parts on a renderer in the
 * order of PartNames and RestPositions. ChaserPoses.Pose starts from RestPositions and writes by
 * the same indexes, so names, positions and poses must keep one order.
 */
using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// The chasing shooter: a squat, round moss-green body on two stubby feet with one dark barrel sticking forward (+z)
/// from its front and a pale eye band above it. About 1.1 units tall, which reads at 24 pixels.
/// </summary>
public static class ChaserModel
{
    public const float Voxel = 0.1f;

    public static readonly Vector4 Moss = Hex.Color("#56702a");
    public static readonly Vector4 MossDark = Hex.Color("#38491c");
    public static readonly Vector4 MossLight = Hex.Color("#8ea23e");
    public static readonly Vector4 Barrel = Hex.Color("#2c2a36");
    public static readonly Vector4 BarrelRim = Hex.Color("#ffb02e");
    public static readonly Vector4 Eye = Hex.Color("#fff4d8");
    public static readonly Vector4 Belly = Hex.Color("#d8cf9a");
    public static readonly Vector4 Pupil = Hex.Color("#14121c");

    public static readonly string[] PartNames = ["Body", "Barrel", "FootL", "FootR"];

    /// <summary>
    /// The barrel's 0.42 sets its back end just inside the body, whose front face lies at 0.45,
    /// half of nine 0.1 voxels.
    /// </summary>
    public static readonly Vector3[] RestPositions =
    [
        new(0f, 0.2f, 0f),
        new(0f, 0.55f, 0.42f),
        new(-0.22f, 0f, 0f),
        new(0.22f, 0f, 0f),
    ];

    private static readonly Lazy<Mesh> BodyMesh = new(BuildBody);
    private static readonly Lazy<Mesh> BarrelMesh = new(BuildBarrel);
    private static readonly Lazy<Mesh> FootMesh = new(() => Shapes.Box(new Vector3(0.24f, 0.2f, 0.3f), MossDark));

    public static void AddParts(ModelRenderer model, Material material)
    {
        ArgumentNullException.ThrowIfNull(model);
        model.AddPart(PartNames[0], BodyMesh.Value, material, PartPose.At(RestPositions[0]));
        model.AddPart(PartNames[1], BarrelMesh.Value, material, PartPose.At(RestPositions[1]));
        // The 0.1 lift is half the foot's 0.2 height, so the sole rests on the floor. ChaserPoses
        // adds the same offset, so change both together.
        model.AddPart(PartNames[2], FootMesh.Value, material, PartPose.At(RestPositions[2] + new Vector3(0f, 0.1f, 0.02f)));
        model.AddPart(PartNames[3], FootMesh.Value, material, PartPose.At(RestPositions[3] + new Vector3(0f, 0.1f, 0.02f)));
    }

    private static Mesh BuildBody()
    {
        const int w = 9;
        const int h = 8;
        var g = new VoxelGrid(w, h, w);
        var c = (w - 1) / 2f;
        for (var y = 0; y < h; y++)
        {
            for (var z = 0; z < w; z++)
            {
                for (var x = 0; x < w; x++)
                {
                    var dx = (x - c) / 4.6f;
                    var dz = (z - c) / 4.6f;
                    var dy = (y - 3.2f) / 4.4f;
                    // Keeps the cells inside an ellipsoid centred at (4, 3.2, 4), a little below
                    // mid-height, so the base is broader than the crown: the middle row spans x 1
                    // to 7 at y = 0 but 2 to 6 at y = 7.
                    if ((dx * dx) + (dz * dz) + (dy * dy) > 1f)
                    {
                        continue;
                    }

                    var color = y <= 1 ? MossDark : y >= 6 ? MossLight : Moss;
                    if (y >= 3 && y <= 5 && ((x + z + y) % 5 == 0))
                    {
                        color = MossDark;
                    }

                    g.Set(x, y, z, color);
                }
            }
        }

        // A pale belly on the front, so the body stands off the grass.
        for (var x = 3; x <= 5; x++)
        {
            for (var y = 1; y <= 3; y++)
            {
                // Runs after the fill to overwrite its colours; at y = 1 the ellipsoid stops short
                // of this layer, so these cells are added.
                g.Set(x, y, w - 1, Belly);
            }
        }

        // The eye band on the front, over the barrel.
        for (var x = 2; x <= 6; x++)
        {
            g.Set(x, 5, w - 1, Eye);
            if (x is 3 or 5)
            {
                g.Set(x, 5, w - 1, Pupil);
            }
        }

        g.Set(4, 7, 4, MossLight);
        return g.BuildMesh(Voxel, new Vector3(w / 2f, 0f, w / 2f), "ChaserBody");
    }

    private static Mesh BuildBarrel()
    {
        var g = new VoxelGrid(3, 3, 5);
        for (var z = 0; z < 5; z++)
        {
            for (var y = 0; y < 3; y++)
            {
                for (var x = 0; x < 3; x++)
                {
                    var muzzle = z == 4;
                    // Leaves the middle of the end layer empty, so the rim is a ring of eight
                    // cells round a hole one cell deep.
                    if (muzzle && x == 1 && y == 1)
                    {
                        continue;
                    }

                    g.Set(x, y, z, muzzle ? BarrelRim : Barrel);
                }
            }
        }

        // The pivot is the centre of the back end, so the barrel reaches 0.55 forward from its
        // rest position.
        return g.BuildMesh(Voxel * 1.1f, new Vector3(1.5f, 1.5f, 0f), "ChaserBarrel");
    }
}
