using System.Numerics;

namespace Bridgefall.Platform.Rendering;

/// <summary>
/// Turns a <see cref="VoxelGrid"/>'s visible faces into as few quads as it greedily can: for each of the six
/// directions, each slice of the grid across it gets a mask of the faces that look out of the solid there (a
/// filled cell whose neighbour that way is empty), and the mask is covered row by row with rectangles of one
/// colour, each grown as wide as it goes and then as tall as whole rows of that width allow.
/// </summary>
internal static class VoxelFaceMerger
{
    private const int NoFace = -1;

    private const int DownFace = 3;

    /// <summary>
    /// Adds the merged faces of <paramref name="grid"/> to <paramref name="builder"/>; <paramref name="grounded"/>
    /// leaves out the downward faces of the bottom layer.
    /// </summary>
    public static void AddFaces(VoxelGrid grid, MeshBuilder builder, float voxelSize, Vector3 pivot, bool grounded)
    {
        Span<int> size = [grid.SizeX, grid.SizeY, grid.SizeZ];
        var colors = new List<Vector4>();
        var side = Math.Max(grid.SizeX, Math.Max(grid.SizeY, grid.SizeZ));
        var mask = new int[side * side];
        Span<int> cell = stackalloc int[3];
        for (var face = 0; face < 6; face++)
        {
            // Face order as in Shapes.AddBoxFace: +X, -X, +Y, -Y, +Z, -Z.
            var axis = face / 2;
            var step = face % 2 == 0 ? 1 : -1;
            var u = (axis + 1) % 3;
            var v = (axis + 2) % 3;
            var width = size[u];
            var height = size[v];
            for (var depth = 0; depth < size[axis]; depth++)
            {
                if (grounded && face == DownFace && depth == 0)
                {
                    continue;
                }

                for (var j = 0; j < height; j++)
                {
                    for (var i = 0; i < width; i++)
                    {
                        cell[axis] = depth;
                        cell[u] = i;
                        cell[v] = j;
                        var visible = grid.IsFilled(cell[0], cell[1], cell[2]);
                        if (visible)
                        {
                            cell[axis] += step;
                            visible = !grid.IsFilled(cell[0], cell[1], cell[2]);
                            cell[axis] -= step;
                        }

                        mask[i + (j * width)] = visible ? ColorKey(colors, grid.ColorAt(cell[0], cell[1], cell[2])) : NoFace;
                    }
                }

                CoverSlice(builder, mask, width, height, colors, face, axis, depth, voxelSize, pivot);
            }
        }
    }

    private static void CoverSlice(
        MeshBuilder builder, int[] mask, int width, int height, List<Vector4> colors, int face, int axis, int depth, float voxelSize, Vector3 pivot)
    {
        var u = (axis + 1) % 3;
        var v = (axis + 2) % 3;
        for (var j = 0; j < height; j++)
        {
            for (var i = 0; i < width;)
            {
                var key = mask[i + (j * width)];
                if (key == NoFace)
                {
                    i++;
                    continue;
                }

                var w = 1;
                while (i + w < width && mask[i + w + (j * width)] == key)
                {
                    w++;
                }

                var h = 1;
                while (j + h < height && RowMatches(mask, width, i, w, j + h, key))
                {
                    h++;
                }

                for (var dj = 0; dj < h; dj++)
                {
                    Array.Fill(mask, NoFace, i + ((j + dj) * width), w);
                }

                var min = Vector3.Zero;
                var max = Vector3.Zero;
                min[axis] = depth;
                max[axis] = depth + 1;
                min[u] = i;
                max[u] = i + w;
                min[v] = j;
                max[v] = j + h;
                Shapes.AddBoxFace(builder, (min - pivot) * voxelSize, (max - pivot) * voxelSize, face, colors[key]);
                i += w;
            }
        }
    }

    private static bool RowMatches(int[] mask, int width, int start, int count, int row, int key)
    {
        var offset = start + (row * width);
        for (var k = 0; k < count; k++)
        {
            if (mask[offset + k] != key)
            {
                return false;
            }
        }

        return true;
    }

    private static int ColorKey(List<Vector4> colors, Vector4 color)
    {
        var index = colors.IndexOf(color);
        if (index >= 0)
        {
            return index;
        }

        colors.Add(color);
        return colors.Count - 1;
    }
}
