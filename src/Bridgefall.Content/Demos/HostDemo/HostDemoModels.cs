/*
 * Fills voxel grids with colours and turns them into meshes, at 0.25 units per voxel except for
 * the floor, whose tile size the caller gives. The vector passed to BuildMesh is the mesh's origin
 * in voxels: the floor puts it on its top face, the other models at the centre of their base, so
 * an object placed at y = 0 stands on the floor. BuildWalker joins six such blocks into one model
 * and gives it WalkerPose, which finds the parts by the order in which they were added.
 */
using System.Numerics;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Content.Demos.HostDemo;

/// <summary>The demo's voxel models, built in code.</summary>
public static class HostDemoModels
{
    public const float Voxel = 0.25f;

    private static readonly Vector4 Outline = new(0.07f, 0.05f, 0.1f, 1f);

    /// <summary>
    /// Returns a new material per call, so a caller can recolour its own without touching other
    /// objects; a null colour means white, which leaves the voxel colours to show.
    /// </summary>
    public static Material Lit(Vector4? color = null)
    {
        var m = new Material(Material.ToonShader);
        m.SetColor(MaterialProperties.BaseColor, color ?? Vector4.One);
        m.SetColor(MaterialProperties.OutlineColor, Outline);
        return m;
    }

    /// <summary>A square floor of tiles in two tones with a slight random shade per tile; its top lies at y = 0.</summary>
    public static Mesh TiledFloor(int tiles, float tileSize, Vector4 light, Vector4 dark, RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var grid = new VoxelGrid(tiles, 1, tiles);
        for (var x = 0; x < tiles; x++)
        {
            for (var z = 0; z < tiles; z++)
            {
                // The parity of x + z gives the checkerboard: (0,0) is light, (0,1) and (1,0) are
                // dark.
                var baseColor = ((x + z) & 1) == 0 ? light : dark;
                // One draw is added to red, green and blue alike, so the tile gets lighter or
                // darker without changing its alpha.
                var shade = random.Range(-0.03f, 0.03f);
                grid.Set(x, 0, z, baseColor + new Vector4(shade, shade, shade, 0f));
            }
        }

        // An origin at half the width and one voxel up centres the floor and puts its top at 0; 18
        // tiles of size 1 span -9 to 9.
        return grid.BuildMesh(tileSize, new Vector3(tiles / 2f, 1f, tiles / 2f), "Floor");
    }

    public static Mesh Tree()
    {
        var bark = new Vector4(0.45f, 0.28f, 0.16f, 1f);
        var leaf = new Vector4(0.3f, 0.7f, 0.32f, 1f);
        var leafDark = new Vector4(0.2f, 0.52f, 0.27f, 1f);
        var grid = new VoxelGrid(7, 11, 7);
        for (var y = 0; y < 4; y++)
        {
            grid.Set(3, y, 3, bark);
        }

        for (var y = 4; y < 11; y++)
        {
            // The integer division gives the crown radii 2, 3, 3, 3, 2 for y = 4 to 8, then 1 for
            // the two layers at the tip.
            var r = y < 9 ? 3 - (Math.Abs(y - 6) / 2) : 1;
            for (var x = 3 - r; x <= 3 + r; x++)
            {
                for (var z = 3 - r; z <= 3 + r; z++)
                {
                    // The extra 1 rounds the layers without thinning them too much: at r = 3 the
                    // offset (3,1) gives 10 and stays, (3,2) gives 13 and is left out. At r = 1
                    // the full 3 by 3 square passes.
                    if ((x - 3) * (x - 3) + ((z - 3) * (z - 3)) <= (r * r) + 1)
                    {
                        grid.Set(x, y, z, ((x + y + z) % 3) == 0 ? leafDark : leaf);
                    }
                }
            }
        }

        return grid.BuildMesh(Voxel, new Vector3(3.5f, 0, 3.5f), "Tree");
    }

    public static Mesh Crystal()
    {
        var light = new Vector4(0.55f, 0.95f, 1f, 1f);
        var deep = new Vector4(0.25f, 0.6f, 0.95f, 1f);
        var grid = new VoxelGrid(5, 9, 5);
        for (var y = 0; y < 9; y++)
        {
            // Integer halves make a stepped double point: the layers from y = 0 to 8 are 1, 1, 3,
            // 3, 5, 3, 3, 1 and 1 voxels wide.
            var r = y < 4 ? y / 2 : (8 - y) / 2;
            for (var x = 2 - r; x <= 2 + r; x++)
            {
                for (var z = 2 - r; z <= 2 + r; z++)
                {
                    grid.Set(x, y, z, (x + z) % 2 == 0 ? light : deep);
                }
            }
        }

        return grid.BuildMesh(Voxel, new Vector3(2.5f, 0, 2.5f), "Crystal");
    }

    public static Mesh Crate()
    {
        var wood = new Vector4(0.78f, 0.55f, 0.3f, 1f);
        var edge = new Vector4(0.5f, 0.32f, 0.17f, 1f);
        var grid = new VoxelGrid(5, 5, 5);
        for (var x = 0; x < 5; x++)
        {
            for (var y = 0; y < 5; y++)
            {
                for (var z = 0; z < 5; z++)
                {
                    // Counts the axes on which the voxel lies at a border: 1 is the inside of a
                    // face, 2 an edge, 3 a corner. Two or more therefore draws the frame of the
                    // crate.
                    var edges = (x is 0 or 4 ? 1 : 0) + (y is 0 or 4 ? 1 : 0) + (z is 0 or 4 ? 1 : 0);
                    grid.Set(x, y, z, edges >= 2 ? edge : wood);
                }
            }
        }

        return grid.BuildMesh(Voxel, new Vector3(2.5f, 0, 2.5f), "Crate");
    }

    public static Mesh Pillar()
    {
        var stone = new Vector4(0.62f, 0.6f, 0.7f, 1f);
        var moss = new Vector4(0.42f, 0.58f, 0.4f, 1f);
        var grid = new VoxelGrid(3, 12, 3);
        for (var y = 0; y < 12; y++)
        {
            for (var x = 0; x < 3; x++)
            {
                for (var z = 0; z < 3; z++)
                {
                    // Moss takes the corners and the centre column of the two lowest layers; the
                    // rest is stone.
                    grid.Set(x, y, z, y < 2 && (x + z) % 2 == 0 ? moss : stone);
                }
            }
        }

        return grid.BuildMesh(Voxel, new Vector3(1.5f, 0, 1.5f), "Pillar");
    }

    /// <summary>A block of one colour, <paramref name="size"/> voxels a side, standing on its base.</summary>
    public static Mesh Block(int sx, int sy, int sz, Vector4 color, string name)
    {
        var grid = new VoxelGrid(sx, sy, sz);
        for (var x = 0; x < sx; x++)
        {
            for (var y = 0; y < sy; y++)
            {
                for (var z = 0; z < sz; z++)
                {
                    grid.Set(x, y, z, color);
                }
            }
        }

        return grid.BuildMesh(Voxel, new Vector3(sx / 2f, 0, sz / 2f), name);
    }

    /// <summary>A little knight: body, head, two arms and two legs that a pose function swings.</summary>
    public static void BuildWalker(ModelRenderer model, Vector4 tunic)
    {
        ArgumentNullException.ThrowIfNull(model);
        var skin = new Vector4(1f, 0.8f, 0.62f, 1f);
        var boots = new Vector4(0.25f, 0.2f, 0.28f, 1f);
        var body = Lit();
        // The heights stack in units of 0.25: legs reach 0.5, the four-voxel body runs from there
        // to 1.5, and the head starts at 1.5. This order of calls fixes the indices used in
        // WalkerPose (0 body, 1 head, 2 and 3 arms, 4 and 5 legs), so change both together.
        model.AddPart("Body", Block(4, 4, 3, tunic, "Body"), body, PartPose.At(new Vector3(0, 0.5f, 0)));
        model.AddPart("Head", Block(3, 3, 3, skin, "Head"), body, PartPose.At(new Vector3(0, 1.5f, 0)));
        model.AddPart("ArmL", Block(1, 3, 1, skin, "Arm"), body, PartPose.At(new Vector3(-0.62f, 0.75f, 0)));
        model.AddPart("ArmR", Block(1, 3, 1, skin, "Arm"), body, PartPose.At(new Vector3(0.62f, 0.75f, 0)));
        model.AddPart("LegL", Block(1, 2, 1, boots, "Leg"), body, PartPose.At(new Vector3(-0.25f, 0, 0)));
        model.AddPart("LegR", Block(1, 2, 1, boots, "Leg"), body, PartPose.At(new Vector3(0.25f, 0, 0)));
        model.PoseFunction = WalkerPose;
    }

    /// <summary>Run: limbs swing, body bobs. Idle: a slow breath.</summary>
    public static void WalkerPose(string state, float normalizedTime, float time, Span<PartPose> poses)
    {
        _ = time;
        var phase = normalizedTime * MathF.Tau;
        if (state == "Run")
        {
            // The swing peaks at 0.6 rad, about 34 degrees. The left arm goes with the right leg
            // and the right arm with the left leg, as in a natural gait.
            var swing = MathF.Sin(phase) * 0.6f;
            // The absolute value lifts the body twice per cycle, once for each step.
            var bob = MathF.Abs(MathF.Sin(phase)) * 0.08f;
            poses[0].Position += new Vector3(0, bob, 0);
            poses[1].Position += new Vector3(0, bob, 0);
            poses[2].Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, swing);
            poses[3].Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -swing);
            poses[4].Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -swing);
            poses[5].Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, swing);
        }
        else
        {
            var breath = MathF.Sin(phase) * 0.03f;
            poses[1].Position += new Vector3(0, breath, 0);
        }
    }
}
