using System.Numerics;
using Bridgefall.Content.Dungeon;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Content.Tests.Dungeon;

public sealed class VoxelBallTests
{
    [Theory]
    [InlineData(3, 0.5f, 1)] // the centre alone
    [InlineData(3, 1f, 7)] // the centre and its six faces: a radius reaching a voxel's centre takes it
    [InlineData(3, 1.5f, 19)] // and the twelve edges at √2
    [InlineData(3, 2f, 27)] // the whole cube; the corners stand at √3
    [InlineData(4, 0.9f, 8)] // an even grid's centre falls between voxels: the middle eight are each √0.75 off
    public void The_ball_takes_every_voxel_whose_centre_is_within_the_radius(int n, float radius, int filled)
    {
        var grid = new VoxelGrid(n, n, n);
        VoxelBall.Fill(grid, n, radius, static _ => Vector4.One);
        Assert.Equal(filled, grid.FilledCount);
    }

    [Fact]
    public void Each_layer_takes_the_colour_given_for_its_height()
    {
        var grid = new VoxelGrid(3, 3, 3);
        VoxelBall.Fill(grid, 3, 1f, static y => new Vector4(y, 0f, 0f, 1f));
        Assert.Equal(new Vector4(0f, 0f, 0f, 1f), grid.Get(1, 0, 1));
        Assert.Equal(new Vector4(1f, 0f, 0f, 1f), grid.Get(0, 1, 1));
        Assert.Equal(new Vector4(2f, 0f, 0f, 1f), grid.Get(1, 2, 1));
        Assert.False(grid.IsFilled(0, 0, 0));
    }
}
