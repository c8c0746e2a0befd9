/*
 * Builds the six voxel meshes of the boss's body and registers them on a ModelRenderer as named
 * parts. AddParts is the entry point; each mesh is built on first use, then kept in a static Lazy
 * and shared by later models. Part order is the contract: PartNames, RestPositions and the mesh
 * list in AddParts run in parallel, and SummonerPoses writes its poses by the same indices. In the
 * grids y is up and the highest z is the front.
 */
using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// The second boss, the sand summoner: a hovering terracotta bell-robe about 3 units tall under a bone mask with a
/// teal eye slit, a sun-disk halo behind the head and two bone hands floating off its sides — a bell under a ring,
/// unlike any enemy. A red focus gem shows in front of its chest only while the laser sweep is near.
/// </summary>
public static class SummonerModel
{
    /// <summary>
    /// Edge of one voxel. The robe's 15 rows come to 2.1, the same height the mask's rest position
    /// adds to Hover, so change the two together.
    /// </summary>
    public const float Voxel = 0.14f;

    public static readonly Vector4 Robe = Palettes.Sandstone.Side;
    public static readonly Vector4 RobeDark = Palettes.Sandstone.SideDark;
    public static readonly Vector4 Sand = Palettes.Sandstone.FloorBase;
    public static readonly Vector4 Bone = Palettes.Sandstone.Accent("bone");
    public static readonly Vector4 Rune = Hex.Color("#6fe0d0");
    public static readonly Vector4 Focus = Hex.Color("#ff3d6e");
    public static readonly Vector4 FocusCore = Hex.Color("#fff0e8");

    public static readonly string[] PartNames = ["Robe", "Mask", "Halo", "HandL", "HandR", "Focus"];

    /// <summary>Hover height of the robe's hem above the floor.</summary>
    public const float Hover = 0.3f;

    /// <summary>
    /// Indexed like PartNames. Every height builds on Hover except the gem's, so changing Hover
    /// moves the body but leaves the gem at 0.8.
    /// </summary>
    public static readonly Vector3[] RestPositions =
    [
        new(0f, Hover, 0f),
        new(0f, Hover + 2.1f, 0.05f),
        new(0f, Hover + 2.45f, -0.55f),
        new(-1.45f, Hover + 1.35f, 0.2f),
        new(1.45f, Hover + 1.35f, 0.2f),
        new(0f, 0.8f, 0.95f),
    ];

    private static readonly Lazy<Mesh> RobeMesh = new(BuildRobe);
    private static readonly Lazy<Mesh> MaskMesh = new(BuildMask);
    private static readonly Lazy<Mesh> HaloMesh = new(BuildHalo);
    private static readonly Lazy<Mesh> HandMesh = new(BuildHand);
    private static readonly Lazy<Mesh> FocusMesh = new(BuildFocus);

    public static void AddParts(ModelRenderer model, Material material)
    {
        ArgumentNullException.ThrowIfNull(model);
        var meshes = (Mesh[])[RobeMesh.Value, MaskMesh.Value, HaloMesh.Value, HandMesh.Value, HandMesh.Value, FocusMesh.Value];
        // The loop runs on PartNames, so a name added without a matching mesh or rest position
        // throws an index error here.
        for (var i = 0; i < PartNames.Length; i++)
        {
            model.AddPart(PartNames[i], meshes[i], material, PartPose.At(RestPositions[i]));
        }
    }

    private static Mesh BuildRobe()
    {
        const int w = 14;
        const int h = 15;
        var g = new VoxelGrid(w, h, w);
        for (var y = 0; y < h; y++)
        {
            // A bell: wide at the hem, narrowing to the shoulders.
            var r = 7f - (y * 0.27f);
            for (var z = 0; z < w; z++)
            {
                for (var x = 0; x < w; x++)
                {
                    // Measured from 6.5, the middle of cells 0 to 13, to keep the bell symmetric;
                    // the radius falls from 7 at the hem to 3.22 in the top row.
                    var dx = x - 6.5f;
                    var dz = z - 6.5f;
                    if ((dx * dx) + (dz * dz) > r * r)
                    {
                        continue;
                    }

                    var color = y == 0 ? Bone : y is 4 or 10 ? RobeDark : (x + y) % 7 == 0 ? Sand : Robe;
                    g.Set(x, y, z, color);
                }
            }
        }

        // Teal runes down the front.
        for (var y = 2; y < h - 2; y += 3)
        {
            // The bell narrows upward, so the front is searched per row: z is 12 at row 2 but 10
            // at row 11. Column 7 mirrors column 6, so one search serves both.
            var front = FrontZ(g, 6, y);
            if (front >= 0)
            {
                g.Set(6, y, front, Rune);
                g.Set(7, y, front, Rune);
            }
        }

        return g.BuildMesh(Voxel, new Vector3(w / 2f, 0f, w / 2f), "SummonerRobe");
    }

    /// <summary>
    /// Scans from the highest z down to the first filled cell, so the bell must be filled before
    /// the call; an empty column gives -1.
    /// </summary>
    private static int FrontZ(VoxelGrid g, int x, int y)
    {
        for (var z = g.SizeZ - 1; z >= 0; z--)
        {
            if (g.IsFilled(x, y, z))
            {
                return z;
            }
        }

        return -1;
    }

    private static Mesh BuildMask()
    {
        const int w = 7;
        const int h = 8;
        const int d = 6;
        var g = new VoxelGrid(w, h, d);
        for (var y = 0; y < h; y++)
        {
            for (var z = 0; z < d; z++)
            {
                for (var x = 0; x < w; x++)
                {
                    // A crest rises from the middle of the head.
                    var crest = y >= 6 && (x < 2 || x > 4 || z < 2 || z > 4);
                    var corner = (x == 0 || x == w - 1) && (z == 0 || z == d - 1);
                    // Both flags mark cells to leave out: in rows 6 and 7 only the 3 by 3 block at
                    // x and z 2 to 4 survives, and corner cuts the four upright edges.
                    if (crest || corner)
                    {
                        continue;
                    }

                    g.Set(x, y, z, y >= 6 ? RobeDark : Bone);
                }
            }
        }

        // The slit stops at x 1 and 5 because x 0 and 6 are cut away on this face; painting them
        // would put the corners back.
        for (var x = 1; x <= 5; x++)
        {
            g.Set(x, 3, d - 1, Rune);
        }

        g.Set(3, 1, d - 1, RobeDark);
        return g.BuildMesh(Voxel, new Vector3(w / 2f, 0f, d / 2f), "SummonerMask");
    }

    private static Mesh BuildHalo()
    {
        const int s = 17;
        var g = new VoxelGrid(s, s, 1);
        for (var y = 0; y < s; y++)
        {
            for (var x = 0; x < s; x++)
            {
                var dx = x - 8f;
                var dy = y - 8f;
                var d2 = (dx * dx) + (dy * dy);
                // Keeps cells 6 to 8.4 from the centre. The 0.4 beyond the half-width of 8 widens
                // the rim: (0, 10) gives 64 + 4 = 68, under 70.56, while (0, 11) gives 73 and is
                // dropped.
                if (d2 <= 8.4f * 8.4f && d2 >= 6f * 6f)
                {
                    g.Set(x, y, 0, (x + y) % 4 == 0 ? Rune : Sand);
                }
            }
        }

        // The pivot is the ring's centre, so the spin from SummonerPoses turns it in place.
        return g.BuildMesh(Voxel, new Vector3(s / 2f, s / 2f, 0.5f), "SummonerHalo");
    }

    private static Mesh BuildHand()
    {
        const int s = 4;
        var g = new VoxelGrid(s, s + 1, s);
        for (var y = 0; y <= s; y++)
        {
            for (var z = 0; z < s; z++)
            {
                for (var x = 0; x < s; x++)
                {
                    var corner = (x == 0 || x == s - 1) && (z == 0 || z == s - 1) && (y == 0 || y == s);
                    if (!corner)
                    {
                        g.Set(x, y, z, y == s ? RobeDark : Bone);
                    }
                }
            }
        }

        g.Set(1, 2, s - 1, Rune);
        g.Set(2, 2, s - 1, Rune);
        return g.BuildMesh(Voxel, new Vector3(s / 2f, (s + 1) / 2f, s / 2f), "SummonerHand");
    }

    private static Mesh BuildFocus()
    {
        const int s = 3;
        var g = new VoxelGrid(s, s, s);
        for (var y = 0; y < s; y++)
        {
            for (var z = 0; z < s; z++)
            {
                for (var x = 0; x < s; x++)
                {
                    // There is no test on z, so the bright core runs through the gem from front to
                    // back.
                    g.Set(x, y, z, x == 1 && y == 1 ? FocusCore : Focus);
                }
            }
        }

        return g.BuildMesh(Voxel, new Vector3(s / 2f, s / 2f, s / 2f), "SummonerFocus");
    }
}
