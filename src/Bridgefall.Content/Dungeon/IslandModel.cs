using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// A room island's voxel mesh: a grass top in the palette's three floor tones with a slight per-tile variation, a
/// darker rim, and below it earth in bands that taper into hanging rock. The top surface lies at height 0.
/// </summary>
public static class IslandModel
{
    /// <summary>Layers of voxels from the grass top down to the lowest hanging rock.</summary>
    public const int Depth = 8;

    public static Mesh Build(RoomMask mask, Palette palette, int seed, string name)
    {
        ArgumentNullException.ThrowIfNull(mask);
        ArgumentNullException.ThrowIfNull(palette);
        var size = mask.Size;
        var grid = new VoxelGrid(size, Depth, size);
        for (var z = 0; z < size; z++)
        {
            for (var x = 0; x < size; x++)
            {
                if (!mask.IsFloor(x, z))
                {
                    continue;
                }

                var inset = mask.Inset(x, z);
                var noise = Noise(seed, x, z);
                for (var k = 0; k < Depth; k++)
                {
                    // Layers shrink inwards under the rim; deep ones keep only scattered hanging columns.
                    var needed = k <= 1 ? 1 : k - 1;
                    var hanging = k >= 4 && noise > 0.55f + (0.08f * (k - 4)) && inset >= 2;
                    if (inset < needed && !hanging)
                    {
                        continue;
                    }

                    grid.Set(x, Depth - 1 - k, z, ColorAt(palette, k, inset, noise, x, z));
                }
            }
        }

        return grid.BuildMesh(1f, new Vector3(size / 2f, Depth, size / 2f), name);
    }

    /// <summary>A value in [0, 1) fixed by the seed and the tile.</summary>
    public static float Noise(int seed, int x, int z)
    {
        var h = (uint)(seed * 73856093) ^ (uint)(x * 19349663) ^ (uint)(z * 83492791);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xffffff) / (float)0x1000000;
    }

    private static Vector4 ColorAt(Palette palette, int layer, int inset, float noise, int x, int z)
    {
        if (layer == 0)
        {
            var tone = ((x + z) & 1) == 0 ? palette.FloorBase : Vector4.Lerp(palette.FloorBase, palette.FloorLight, 0.16f);
            if (noise > 0.86f)
            {
                tone = Vector4.Lerp(tone, palette.FloorLight, 0.3f);
            }
            else if (noise < 0.1f)
            {
                tone = Vector4.Lerp(tone, palette.FloorDark, 0.3f);
            }

            if (inset == 1)
            {
                tone = Vector4.Lerp(tone, palette.FloorDark, 0.55f);
            }

            return Shade(tone, 0.96f + (0.06f * noise));
        }

        if (layer == 1)
        {
            // Grass hangs over the top of the earth in places.
            return noise > 0.6f ? palette.FloorDark : palette.Side;
        }

        if (layer >= 5 || (noise > 0.8f && layer >= 3))
        {
            return layer % 2 == 0 ? palette.Rock : palette.RockDark;
        }

        return layer % 2 == 0 ? palette.Side : palette.SideDark;
    }

    private static Vector4 Shade(Vector4 c, float s) => new(c.X * s, c.Y * s, c.Z * s, c.W);
}
