using System.Numerics;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Content.Dungeon;

/// <summary>The round bodies of the small enemies: a ball of voxels centred in a cube grid, coloured by layer.</summary>
internal static class VoxelBall
{
    /// <summary>
    /// Sets every voxel of an <paramref name="n"/>-wide grid whose centre lies within <paramref name="radius"/> of
    /// the grid's centre, in the colour <paramref name="colorOfLayer"/> gives its height.
    /// </summary>
    public static void Fill(VoxelGrid grid, int n, float radius, Func<int, Vector4> colorOfLayer)
    {
        ArgumentNullException.ThrowIfNull(grid);
        ArgumentNullException.ThrowIfNull(colorOfLayer);
        var c = (n - 1) / 2f;
        for (var y = 0; y < n; y++)
        {
            var color = colorOfLayer(y);
            for (var z = 0; z < n; z++)
            {
                for (var x = 0; x < n; x++)
                {
                    var dx = x - c;
                    var dy = y - c;
                    var dz = z - c;
                    if ((dx * dx) + (dy * dy) + (dz * dz) <= radius * radius)
                    {
                        grid.Set(x, y, z, color);
                    }
                }
            }
        }
    }
}
