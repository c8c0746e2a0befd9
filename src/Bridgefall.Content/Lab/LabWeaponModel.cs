using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Content.Lab;

/// <summary>
/// The stand's weapon as voxels in the Lab's palette: a light stone body with a sea-blue top rail, a grip under its back
/// and a foregrip under its front, pointing forward (+Z). Its origin is the top of the grip, where the right hand
/// holds it; the grip points and the muzzle below are in that frame.
/// </summary>
public static class LabWeaponModel
{
    public const float Voxel = 0.09f;

    public static readonly Vector4 Body = LabPalette.Palette.Rock;
    public static readonly Vector4 Rail = LabPalette.Palette.PlaneBase;
    public static readonly Vector4 Grip = LabPalette.Palette.RockDark;

    /// <summary>The muzzle's glow, the keyboard gun's own colour, so the weapon reads as what the left button fires.</summary>
    public static readonly Vector4 MuzzleGlow = LabKeyboardGun.BulletColor;

    public static readonly Vector3 RightHand = new(0f, -0.09f, 0f);
    public static readonly Vector3 LeftHand = new(0f, -0.045f, 0.45f);
    public static readonly Vector3 Muzzle = new(0f, 0.045f, 0.86f);

    private const int Long = 11;

    public static Mesh Build()
    {
        var g = new VoxelGrid(3, 5, Long);
        Fill(g, 0, 2, 0, 3, 4, Long - 1, Body);
        Fill(g, 1, 4, 1, 2, 5, Long - 2, Rail);
        Fill(g, 1, 2, Long - 1, 2, 3, Long, Body);
        Fill(g, 1, 0, 1, 2, 2, 3, Grip);
        Fill(g, 1, 1, 6, 2, 2, 8, Grip);
        return g.BuildMesh(Voxel, new Vector3(1.5f, 2f, 2f), "LabWeapon");
    }

    private static void Fill(VoxelGrid g, int x0, int y0, int z0, int x1, int y1, int z1, Vector4 color)
    {
        for (var y = y0; y < y1; y++)
        {
            for (var z = z0; z < z1; z++)
            {
                for (var x = x0; x < x1; x++)
                {
                    g.Set(x, y, z, color);
                }
            }
        }
    }
}
