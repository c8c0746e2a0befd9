using System.Numerics;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Content.Economy;

/// <summary>The chest's voxel parts: a banded wooden body with a gold lock plate, and its lid, hinged at the back.</summary>
public static class ChestModel
{
    public const float Voxel = 0.13f;

    public static readonly Vector4 Wood = new(0.55f, 0.33f, 0.17f, 1f);
    public static readonly Vector4 WoodDark = new(0.38f, 0.22f, 0.12f, 1f);
    public static readonly Vector4 Band = new(0.32f, 0.3f, 0.36f, 1f);
    public static readonly Vector4 Gold = new(1f, 0.8f, 0.3f, 1f);

    /// <summary>Where the lid's hinge sits on the body, at its back top edge.</summary>
    public static readonly Vector3 Hinge = new(0f, 6f * Voxel, -4f * Voxel);

    public static readonly Lazy<Mesh> Body = new(() =>
    {
        var g = new VoxelGrid(10, 6, 8);
        for (var x = 0; x < 10; x++)
        {
            for (var y = 0; y < 6; y++)
            {
                for (var z = 0; z < 8; z++)
                {
                    var c = (x is 0 or 9 || z is 0 or 7) && y is 1 or 4 ? Band : ((x + y) % 3 == 0 ? WoodDark : Wood);
                    if (z == 7 && x is 4 or 5 && y is 3 or 4)
                    {
                        c = Gold;
                    }

                    g.Set(x, y, z, c);
                }
            }
        }

        return g.BuildMesh(Voxel, new Vector3(5f, 0f, 4f), "ChestBody");
    });

    /// <summary>The lid, built with its hinge at the origin so that a turn about x opens it.</summary>
    public static readonly Lazy<Mesh> Lid = new(() =>
    {
        var g = new VoxelGrid(10, 3, 8);
        for (var x = 0; x < 10; x++)
        {
            for (var y = 0; y < 3; y++)
            {
                for (var z = 0; z < 8; z++)
                {
                    if (y == 2 && (z is 0 or 7))
                    {
                        continue;
                    }

                    var c = x is 0 or 9 || y == 0 ? Band : (z % 3 == 0 ? WoodDark : Wood);
                    if (z == 7 && x is 4 or 5 && y == 0)
                    {
                        c = Gold;
                    }

                    g.Set(x, y, z, c);
                }
            }
        }

        return g.BuildMesh(Voxel, new Vector3(5f, 0f, 0f), "ChestLid");
    });
}
