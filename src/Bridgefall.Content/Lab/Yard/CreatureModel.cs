using System.Numerics;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Content.Lab.Yard;

/// <summary>
/// The yard's creatures as voxel models: a domed, banded shell with a head and two eyes at the front (+z), the legs'
/// bone segments and foot pads. A model's origin is the body's centre at hip height.
/// </summary>
public static class CreatureModel
{
    /// <summary>
    /// A shell <paramref name="width"/> × <paramref name="height"/> × <paramref name="length"/> voxels of
    /// <paramref name="voxel"/> units with a head of a third of its width in front.
    /// </summary>
    public static Mesh Body(int width, int height, int length, float voxel, Vector4 shell, Vector4 band, Vector4 belly, string name)
    {
        var head = Math.Max(2, length / 5);
        var grid = new VoxelGrid(width, height, length + head);
        var cx = width / 2f;
        var cz = length / 2f;
        for (var x = 0; x < width; x++)
        {
            for (var z = 0; z < length; z++)
            {
                var u = (x + 0.5f - cx) / cx;
                var w = (z + 0.5f - cz) / cz;
                var r = (u * u) + (w * w);
                if (r > 1f)
                {
                    continue;
                }

                // A dome: full height in the middle, lower toward the rim.
                var top = (int)MathF.Ceiling(height * (1f - (0.55f * r)));
                for (var y = 0; y < top; y++)
                {
                    var onTop = y >= top - 1 || y >= height / 2;
                    var color = !onTop ? belly : (z / 2) % 2 == 0 ? shell : band;
                    grid.Set(x, y, z, color);
                }
            }
        }

        var hw = Math.Max(2, width / 3);
        var x0 = (width - hw) / 2;
        for (var x = x0; x < x0 + hw; x++)
        {
            for (var y = 1; y < Math.Max(2, (height * 2) / 3); y++)
            {
                for (var z = length - 1; z < length + head; z++)
                {
                    grid.Set(x, y, z, band);
                }
            }
        }

        var eyeY = Math.Max(1, ((height * 2) / 3) - 1);
        grid.Set(x0, eyeY, length + head - 1, YardPalette.Eye);
        grid.Set(x0 + hw - 1, eyeY, length + head - 1, YardPalette.Eye);
        return grid.BuildMesh(voxel, new Vector3(cx, height / 2f, cz), name);
    }

    /// <summary>A bone: a box of <paramref name="thickness"/> one unit long along z, centred on its middle.</summary>
    public static Mesh Bone(float thickness, Vector4 color) => Shapes.Box(new Vector3(thickness, thickness, 1f), color);

    /// <summary>A foot pad standing on its goal: its bottom at the goal.</summary>
    public static Mesh Foot(float size, Vector4 color)
    {
        var b = new MeshBuilder();
        Shapes.AddBox(b, new Vector3(-size / 2f, 0f, -size / 2f), new Vector3(size / 2f, size * 0.5f, size / 2f), color);
        return b.Build("Foot", closed: true);
    }
}
