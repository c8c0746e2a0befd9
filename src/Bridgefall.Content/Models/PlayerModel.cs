using Bridgefall.Content.Looks;
using System.Numerics;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Content.Models;

/// <summary>
/// The voxel gunner: head, body, two arms and two legs as separate parts so the poses can swing them, and the gun
/// as its own mesh (the gun is a separate object the roll hides). Units: one voxel is <see cref="Voxel"/> world units.
/// </summary>
public static class PlayerModel
{
    public const float Voxel = 0.09f;

    public static readonly Vector4 Skin = Rgb(0.96f, 0.78f, 0.6f);
    public static readonly Vector4 Hair = Rgb(0.32f, 0.2f, 0.14f);
    public static readonly Vector4 Jacket = Rgb(0.18f, 0.52f, 0.78f);
    public static readonly Vector4 JacketDark = Rgb(0.12f, 0.34f, 0.55f);
    public static readonly Vector4 Trousers = Rgb(0.22f, 0.22f, 0.3f);
    public static readonly Vector4 Boots = Rgb(0.36f, 0.22f, 0.12f);
    public static readonly Vector4 Eye = Rgb(0.08f, 0.08f, 0.12f);
    public static readonly Vector4 Metal = Rgb(0.42f, 0.45f, 0.5f);
    public static readonly Vector4 Glow = Rgb(1f, 0.85f, 0.3f);
    public static readonly Vector4 Outline = Rgb(0.07f, 0.06f, 0.1f);

    /// <summary>Part names in the order the pose function fills them.</summary>
    public static readonly string[] PartNames = ["LegL", "LegR", "Body", "ArmL", "ArmR", "Head"];

    public const int LegL = 0;
    public const int LegR = 1;
    public const int Body = 2;
    public const int ArmL = 3;
    public const int ArmR = 4;
    public const int Head = 5;

    /// <summary>Where each part's pivot rests (hips for legs, shoulders for arms, neck for the head).</summary>
    public static readonly Vector3[] RestPositions =
    [
        new(-0.1f, 0.56f, 0f),
        new(0.1f, 0.56f, 0f),
        new(0f, 0.54f, 0f),
        new(-0.34f, 1.12f, 0f),
        new(0.34f, 1.12f, 0f),
        new(0f, 1.17f, 0f),
    ];

    /// <summary>Adds the gunner's parts to <paramref name="model"/>, all with the outline colour, in <paramref name="material"/> (the shared outlined look when null).</summary>
    public static void AddParts(ModelRenderer model, Material? material = null)
    {
        ArgumentNullException.ThrowIfNull(model);
        material ??= GameLooks.For(model.Runtime).Outlined;
        model.AddPart(PartNames[LegL], Leg(), material, PartPose.At(RestPositions[LegL]));
        model.AddPart(PartNames[LegR], Leg(), material, PartPose.At(RestPositions[LegR]));
        model.AddPart(PartNames[Body], Torso(), material, PartPose.At(RestPositions[Body]));
        model.AddPart(PartNames[ArmL], Arm(), material, PartPose.At(RestPositions[ArmL]));
        model.AddPart(PartNames[ArmR], Arm(), material, PartPose.At(RestPositions[ArmR]));
        model.AddPart(PartNames[Head], HeadMesh(), material, PartPose.At(RestPositions[Head]));
    }

    /// <summary>The gun held at the right hand, pointing forward (+Z).</summary>
    public static Mesh Gun()
    {
        var g = new VoxelGrid(2, 3, 8);
        Fill(g, 0, 0, 0, 2, 2, 8, Metal);
        Fill(g, 0, 2, 2, 2, 3, 4, Metal);
        Fill(g, 0, 0, 7, 2, 2, 8, Glow);
        Fill(g, 0, -1, 1, 2, 0, 3, Boots);
        return g.BuildMesh(Voxel, new Vector3(1f, 1f, 1f), "PlayerGun");
    }

    private static Mesh HeadMesh()
    {
        var g = new VoxelGrid(6, 6, 6);
        Fill(g, 0, 0, 0, 6, 6, 6, Skin);
        Fill(g, 0, 5, 0, 6, 6, 6, Hair);
        Fill(g, 0, 3, 0, 6, 5, 2, Hair);
        Fill(g, 0, 3, 0, 1, 5, 6, Hair);
        Fill(g, 5, 3, 0, 6, 5, 6, Hair);
        g.Set(1, 3, 5, Eye);
        g.Set(4, 3, 5, Eye);
        return g.BuildMesh(Voxel, new Vector3(3f, 0f, 3f), "PlayerHead");
    }

    private static Mesh Torso()
    {
        var g = new VoxelGrid(6, 7, 4);
        Fill(g, 0, 0, 0, 6, 7, 4, Jacket);
        Fill(g, 0, 0, 0, 6, 1, 4, JacketDark);
        Fill(g, 2, 1, 3, 4, 6, 4, JacketDark);
        return g.BuildMesh(Voxel, new Vector3(3f, 0f, 2f), "PlayerBody");
    }

    private static Mesh Arm()
    {
        var g = new VoxelGrid(2, 6, 2);
        Fill(g, 0, 1, 0, 2, 6, 2, Jacket);
        Fill(g, 0, 0, 0, 2, 1, 2, Skin);
        return g.BuildMesh(Voxel, new Vector3(1f, 6f, 1f), "PlayerArm");
    }

    private static Mesh Leg()
    {
        var g = new VoxelGrid(2, 6, 3);
        Fill(g, 0, 1, 0, 2, 6, 2, Trousers);
        Fill(g, 0, 0, 0, 2, 1, 3, Boots);
        return g.BuildMesh(Voxel, new Vector3(1f, 6f, 1f), "PlayerLeg");
    }

    private static void Fill(VoxelGrid g, int x0, int y0, int z0, int x1, int y1, int z1, Vector4 color)
    {
        for (var y = y0; y < y1; y++)
        {
            for (var z = z0; z < z1; z++)
            {
                for (var x = x0; x < x1; x++)
                {
                    if (g.Contains(x, y, z))
                    {
                        g.Set(x, y, z, color);
                    }
                }
            }
        }
    }

    private static Vector4 Rgb(float r, float g, float b) => new(r, g, b, 1f);
}
