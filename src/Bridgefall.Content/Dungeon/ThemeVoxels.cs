using System.Numerics;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Content.Dungeon;

/// <summary>Builds a dressing mesh from a rule giving each voxel's colour, or null where the voxel is empty.</summary>
public static class ThemeVoxels
{
    /// <param name="name">The mesh's name.</param>
    /// <param name="sx">Width in voxels.</param>
    /// <param name="sy">Height in voxels.</param>
    /// <param name="sz">Depth in voxels.</param>
    /// <param name="voxel">One voxel's size in world units.</param>
    /// <param name="at">The colour at (x, y, z), null for air.</param>
    public static Mesh Build(string name, int sx, int sy, int sz, float voxel, Func<int, int, int, Vector4?> at)
    {
        ArgumentNullException.ThrowIfNull(at);
        var g = new VoxelGrid(sx, sy, sz);
        for (var y = 0; y < sy; y++)
        {
            for (var z = 0; z < sz; z++)
            {
                for (var x = 0; x < sx; x++)
                {
                    if (at(x, y, z) is { } c)
                    {
                        g.Set(x, y, z, c);
                    }
                }
            }
        }

        return g.BuildMesh(voxel, new Vector3(sx / 2f, 0f, sz / 2f), name);
    }

    /// <summary>How far (x, z) lies from the middle of a grid <paramref name="sx"/> × <paramref name="sz"/>, in voxels.</summary>
    public static float Radius(int x, int z, int sx, int sz)
    {
        var dx = x - ((sx - 1) / 2f);
        var dz = z - ((sz - 1) / 2f);
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }

    /// <summary><paramref name="c"/> darkened (below 1) or lightened (above 1) by <paramref name="s"/>.</summary>
    public static Vector4 Shade(Vector4 c, float s) => new(MathF.Min(1f, c.X * s), MathF.Min(1f, c.Y * s), MathF.Min(1f, c.Z * s), c.W);
}
