using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// The broken ring of foam on the water round an island: the open tiles within two of the island's outline, in the
/// palette's foam and light water tones. A flat mesh one voxel thick, meant to be squashed to a film.
/// </summary>
public static class FoamModel
{
    public const int Margin = 2;

    public static Mesh Build(RoomMask mask, Palette palette, int seed, string name)
    {
        ArgumentNullException.ThrowIfNull(mask);
        ArgumentNullException.ThrowIfNull(palette);
        var n = mask.Size + (2 * Margin);
        var g = new VoxelGrid(n, 1, n);
        for (var z = 0; z < n; z++)
        {
            for (var x = 0; x < n; x++)
            {
                var mx = x - Margin;
                var mz = z - Margin;
                if (mask.IsFloor(mx, mz))
                {
                    continue;
                }

                var near = Near(mask, mx, mz);
                var noise = IslandModel.Noise(seed, x, z);
                // Kept below the floor's brightness: the water stays the darkest thing in the picture.
                if (near == 1 && noise > 0.35f)
                {
                    g.Set(x, 0, z, Vector4.Lerp(palette.PlaneLight, palette.Foam, noise > 0.8f ? 0.45f : 0.2f));
                }
                else if (near == 2 && noise > 0.75f)
                {
                    g.Set(x, 0, z, Vector4.Lerp(palette.PlaneBase, palette.PlaneLight, 0.6f));
                }
            }
        }

        return g.BuildMesh(1f, new Vector3(n / 2f, 0f, n / 2f), name);
    }

    private static int Near(RoomMask mask, int x, int z)
    {
        for (var d = 1; d <= Margin; d++)
        {
            for (var dz = -d; dz <= d; dz++)
            {
                for (var dx = -d; dx <= d; dx++)
                {
                    if (mask.IsFloor(x + dx, z + dz))
                    {
                        return d;
                    }
                }
            }
        }

        return 0;
    }
}
