using System.Numerics;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Physics;

namespace Bridgefall.Platform.Tests.Navigation;

/// <summary>The chain of cells behind long paths, on a bare grid with a few closed cells to steer around.</summary>
public sealed class BlockSearchTests
{
    [Theory]
    // from and to in world units on a 60 × 60 grid of 0.5 cells (headings along both axes and every diagonal)
    [InlineData(2f, 30f, 58f, 30f)]
    [InlineData(58f, 30f, 2f, 30f)]
    [InlineData(30f, 2f, 30f, 58f)]
    [InlineData(30f, 58f, 30f, 2f)]
    [InlineData(2f, 2f, 58f, 58f)]
    [InlineData(58f, 58f, 2f, 2f)]
    [InlineData(2f, 58f, 58f, 2f)]
    [InlineData(58f, 2f, 2f, 58f)]
    [InlineData(3.3f, 47.1f, 55.6f, 11.8f)]
    public void Every_step_of_a_long_path_follows_a_link_and_ends_on_the_goal(float fromX, float fromZ, float toX, float toZ)
    {
        var grid = new NavGrid(new Bounds(Vector3.Zero, new Vector3(60, 1, 60)), 0.5f, 0.4f);
        Array.Fill(grid.Heights, 0f);
        for (var i = 0; i < 40; i++)
        {
            // Closed cells scattered in a fixed pattern, a few of them side by side.
            grid.Blocked[grid.Index(((i * 37) + 11) % grid.Width, ((i * 53) + 7) % grid.Depth)] = true;
            grid.Blocked[grid.Index(((i * 37) + 12) % grid.Width, ((i * 53) + 7) % grid.Depth)] = true;
        }

        grid.UpdateLinks(0, 0, grid.Width - 1, grid.Depth - 1);
        var finder = new GridPathfinder(grid);
        var corners = new List<Vector3>();
        var from = new Vector3(fromX, 0, fromZ);
        var to = new Vector3(toX, 0, toZ);

        Assert.Equal(NavPathStatus.Complete, finder.FindPath(from, to, corners, 60_000, out var end));
        Assert.Equal(to, end);
        var cells = finder.LastCells;
        Assert.Equal(grid.OpenCellAt(from), cells[0]);
        Assert.Equal(grid.OpenCellAt(to), cells[^1]);
        Assert.True(finder.LastExpanded < cells.Count * 4, $"{finder.LastExpanded} cells expanded for a chain of {cells.Count}");
        for (var i = 1; i < cells.Count; i++)
        {
            var dx = (cells[i] % grid.Width) - (cells[i - 1] % grid.Width);
            var dz = (cells[i] / grid.Width) - (cells[i - 1] / grid.Width);
            var k = Enumerable.Range(0, 8).FirstOrDefault(j => NavGrid.StepX[j] == dx && NavGrid.StepZ[j] == dz, -1);
            Assert.True(k >= 0 && (grid.Links[cells[i - 1]] & (1 << k)) != 0, $"step {i} ({dx}, {dz}) is not a link");
        }
    }
}
