using System.Numerics;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Platform.Tests.Rendering;

public sealed class VoxelMeshTests
{
    private static readonly Vector4 Red = new(1, 0, 0, 1);

    public static TheoryData<string, (int X, int Y, int Z)[], int> Shapes => new()
    {
        { "one voxel", [(0, 0, 0)], 6 },
        { "two side by side", [(0, 0, 0), (1, 0, 0)], 10 },
        { "two stacked", [(0, 0, 0), (0, 1, 0)], 10 },
        { "two touching at an edge only", [(0, 0, 0), (1, 1, 0)], 12 },
        { "a row of three", [(0, 0, 0), (1, 0, 0), (2, 0, 0)], 14 },
        { "a full 3x3x3 block", Block(3), 54 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Faces_between_filled_voxels_are_left_out(string shape, (int X, int Y, int Z)[] voxels, int visibleFaces)
    {
        var grid = new VoxelGrid(3, 3, 3);
        foreach (var (x, y, z) in voxels)
        {
            grid.Set(x, y, z, Red);
        }

        var mesh = grid.BuildMesh(1f, Vector3.Zero);
        Assert.True(visibleFaces * 4 == mesh.VertexCount, $"{shape}: {mesh.VertexCount / 4} faces, expected {visibleFaces}");
        Assert.Equal(visibleFaces * 2, mesh.TriangleCount);
    }

    [Fact]
    public void Mesh_carries_voxel_colours_and_lands_on_the_pivot()
    {
        var grid = new VoxelGrid(2, 1, 1);
        grid.Set(0, 0, 0, Red);
        grid.Set(1, 0, 0, Vector4.One);
        var mesh = grid.BuildMesh(0.5f, new Vector3(1, 0, 0.5f));
        Assert.Contains(Red, mesh.Colors);
        Assert.Contains(Vector4.One, mesh.Colors);
        Assert.Equal(new Vector3(-0.5f, 0, -0.25f), mesh.BoundsMin);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.25f), mesh.BoundsMax);
    }

    [Fact]
    public void Every_face_normal_points_away_from_its_voxel()
    {
        var grid = new VoxelGrid(1, 1, 1);
        grid.Set(0, 0, 0, Red);
        var mesh = grid.BuildMesh(1f, new Vector3(0.5f));
        for (var v = 0; v < mesh.VertexCount; v++)
        {
            Assert.True(Vector3.Dot(mesh.Positions[v], mesh.Normals[v]) > 0f, $"vertex {v} has a normal pointing inwards");
        }
    }

    [Fact]
    public void Layers_read_bottom_up_with_the_top_row_at_the_back()
    {
        var palette = new Dictionary<char, Vector4> { ['r'] = Red, ['w'] = Vector4.One };
        var grid = VoxelGrid.FromLayers([["r.", ".w"], ["w."]], palette);
        Assert.Equal((2, 2, 2), (grid.SizeX, grid.SizeY, grid.SizeZ));
        Assert.Equal(Red, grid.Get(0, 0, 1));
        Assert.Equal(Vector4.One, grid.Get(1, 0, 0));
        Assert.Equal(Vector4.One, grid.Get(0, 1, 1));
        Assert.Equal(3, grid.FilledCount);
    }

    [Fact]
    public void Bad_input_is_refused_with_a_clear_error()
    {
        var ex = Assert.Throws<ArgumentException>(() => VoxelGrid.FromLayers([["rx"]], new Dictionary<char, Vector4> { ['r'] = Red }));
        Assert.Contains("'x'", ex.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentOutOfRangeException>(() => new VoxelGrid(2, 2, 2).Set(2, 0, 0, Red));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Mesh("bad", [Vector3.Zero], [Vector3.UnitY], [Vector4.One], [0, 0, 1]));
    }

    private static (int X, int Y, int Z)[] Block(int n)
    {
        var list = new List<(int, int, int)>();
        for (var x = 0; x < n; x++)
        {
            for (var y = 0; y < n; y++)
            {
                for (var z = 0; z < n; z++)
                {
                    list.Add((x, y, z));
                }
            }
        }

        return [.. list];
    }
}
