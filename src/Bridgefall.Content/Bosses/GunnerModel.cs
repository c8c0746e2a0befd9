/*
 * Builds the gunner's three meshes, two from voxel grids and one a plain box, and registers them
 * as five model parts. Each mesh is made on its first use and then kept; both cannons share one,
 * as do both legs. Part names, rest positions and the AddPart calls follow one index order, and
 * GunnerPoses writes its poses by the same index, so a reorder has to touch them together.
 */
using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// The first boss: a broad iron gunner about 2.6 units tall — a blocky hull on two thick legs, a glowing visor slit,
/// and two heavy arm cannons hung off wide shoulders, so its outline reads as a wide "T" at any distance.
/// </summary>
public static class GunnerModel
{
    /// <summary>
    /// Edge of one voxel in world units: the hull's 12 layers make 1.92, which on its 0.7 rest
    /// height tops out at 2.62.
    /// </summary>
    public const float Voxel = 0.16f;

    public static readonly Vector4 Iron = Hex.Color("#4a4e69");
    public static readonly Vector4 IronDark = Hex.Color("#2b2d42");
    public static readonly Vector4 IronLight = Hex.Color("#8d99ae");
    public static readonly Vector4 Brass = Hex.Color("#e0a030");
    public static readonly Vector4 Visor = Hex.Color("#ff4d4d");
    public static readonly Vector4 Muzzle = Hex.Color("#ffd166");

    public static readonly string[] PartNames = ["Hull", "CannonL", "CannonR", "LegL", "LegR"];

    /// <summary>
    /// The anchors differ by part: the hull's entry is the centre of its base, a cannon's is its
    /// pivot near the rear, and a leg's is its foot on the ground.
    /// </summary>
    public static readonly Vector3[] RestPositions =
    [
        new(0f, 0.7f, 0f),
        new(-1.35f, 1.75f, 0.1f),
        new(1.35f, 1.75f, 0.1f),
        new(-0.5f, 0f, 0f),
        new(0.5f, 0f, 0f),
    ];

    private static readonly Lazy<Mesh> HullMesh = new(BuildHull);
    private static readonly Lazy<Mesh> CannonMesh = new(BuildCannon);
    private static readonly Lazy<Mesh> LegMesh = new(() => Shapes.Box(new Vector3(0.5f, 0.75f, 0.7f), IronDark));

    public static void AddParts(ModelRenderer model, Material material)
    {
        ArgumentNullException.ThrowIfNull(model);
        model.AddPart(PartNames[0], HullMesh.Value, material, PartPose.At(RestPositions[0]));
        model.AddPart(PartNames[1], CannonMesh.Value, material, PartPose.At(RestPositions[1]));
        model.AddPart(PartNames[2], CannonMesh.Value, material, PartPose.At(RestPositions[2]));
        // The foot point is raised by half the leg's 0.75 height; GunnerPoses repeats this offset,
        // so both change with the box.
        model.AddPart(PartNames[3], LegMesh.Value, material, PartPose.At(RestPositions[3] + new Vector3(0f, 0.375f, 0f)));
        model.AddPart(PartNames[4], LegMesh.Value, material, PartPose.At(RestPositions[4] + new Vector3(0f, 0.375f, 0f)));
    }

    private static Mesh BuildHull()
    {
        const int w = 12;
        const int h = 12;
        const int d = 8;
        var g = new VoxelGrid(w, h, d);
        for (var y = 0; y < h; y++)
        {
            // The hull widens to the shoulders and narrows again at the head.
            var inset = y < 3 ? 2 : y >= 10 ? 3 : 0;
            // Only the width is inset, never the depth: rows 0–2 are 8 voxels wide, rows 3–9 are
            // 12 and rows 10–11 are 6.
            for (var z = 0; z < d; z++)
            {
                for (var x = inset; x < w - inset; x++)
                {
                    var edge = x == inset || x == w - inset - 1 || z == 0 || z == d - 1;
                    var color = y == 9 ? IronLight : edge ? IronDark : Iron;
                    // Comes after the base colour so that studs also replace edge voxels; on the
                    // front layer, z = 7, they fall at x = 2, 5, 8 and 11.
                    if (y is 4 or 7 && (x + z) % 3 == 0)
                    {
                        color = Brass;
                    }

                    g.Set(x, y, z, color);
                }
            }
        }

        // The visor slit on the front of the head.
        for (var x = 4; x <= 7; x++)
        {
            g.Set(x, 10, d - 1, Visor);
        }

        // A brass plate on the chest.
        for (var x = 5; x <= 6; x++)
        {
            for (var y = 5; y <= 6; y++)
            {
                g.Set(x, y, d - 1, Brass);
            }
        }

        return g.BuildMesh(Voxel, new Vector3(w / 2f, 0f, d / 2f), "GunnerHull");
    }

    private static Mesh BuildCannon()
    {
        const int s = 5;
        const int l = 9;
        var g = new VoxelGrid(s, s, l);
        for (var z = 0; z < l; z++)
        {
            for (var y = 0; y < s; y++)
            {
                for (var x = 0; x < s; x++)
                {
                    var corner = (x == 0 || x == s - 1) && (y == 0 || y == s - 1);
                    // Dropping the corners from z = 2 onward rounds the barrel, while the two rear
                    // layers stay full squares as a collar.
                    if (corner && z > 1)
                    {
                        continue;
                    }

                    var mouth = z == l - 1;
                    if (mouth && x is >= 1 and <= 3 && y is >= 1 and <= 3)
                    {
                        g.Set(x, y, z, Muzzle);
                        continue;
                    }

                    g.Set(x, y, z, z < 2 ? Brass : mouth ? IronLight : IronDark);
                }
            }
        }

        // The pivot lies on the barrel's axis where the collar ends, so pitching swings 7 voxels
        // (1.12 units) in front and 2 behind.
        return g.BuildMesh(Voxel, new Vector3(s / 2f, s / 2f, 2f), "GunnerCannon");
    }
}
