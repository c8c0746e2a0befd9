/*
 * Checks the navigation grid through the queries of NavigationWorld, without agents. One test
 * measures a path over a chain of rooms, one changes floors and looks for the effect on cells and
 * links, and one asks for the walkable point nearest to a position. Changes reach the grid by a
 * host step, by ApplyChanges or by the next path query, and the tests use all three ways.
 */
using System.Numerics;
using Bridgefall.Platform.Navigation;

namespace Bridgefall.Platform.Tests.Navigation;

public sealed class NavGridTests
{
    [Theory]
    // The shortest lengths: straight from corner to corner for the line; through the mouths of the bridge
    // between the rows for the folded level.
    [InlineData(false, 286.2f)]
    [InlineData(true, 250f)]
    public void A_path_across_ten_rooms_and_their_bridges_is_complete_and_every_leg_is_walkable(bool folded, float shortest)
    {
        var s = new NavScene();
        var centres = new List<Vector3>();
        for (var i = 0; i < 10; i++)
        {
            // Folded, rooms 0 to 4 run along the first row and 5 to 9 come back along the second:
            // room 5 gets column 4, row 1, and room 9 ends above room 0.
            var col = folded ? (i < 5 ? i : 9 - i) : i;
            var row = folded ? i / 5 : 0;
            centres.Add(new Vector3(col * 30, 0, row * 30));
            s.Floor("room" + i, centres[i], new Vector2(20, 20));
            if (i > 0)
            {
                // Centres in the same column differ only in z; in the folded level that is the
                // link from room 4 to room 5, whose bridge is turned to run along z.
                var horizontal = MathF.Abs(centres[i - 1].X - centres[i].X) > 1f;
                s.Floor("bridge" + i, (centres[i - 1] + centres[i]) * 0.5f, horizontal ? new Vector2(10.5f, 3) : new Vector2(3, 10.5f));
            }
        }

        var corners = new List<Vector3>();
        var from = centres[0] + new Vector3(-8, 0, -8);
        var to = centres[^1] + new Vector3(8, 0, 8);
        Assert.Equal(NavPathStatus.Complete, s.Nav.CalculatePath(from, to, corners));
        Assert.True(Vector3.Distance(to, corners[^1]) < 1e-4f);

        var previous = from;
        var length = 0f;
        foreach (var c in corners)
        {
            Assert.True(s.Nav.IsWalkable(c));
            length += Vector3.Distance(previous, c);
            previous = c;
        }

        // Close to the shortest route, not a zigzag over the cells.
        Assert.InRange(length, shortest, shortest * 1.1f);
    }

    [Fact]
    public void Cells_follow_walkable_colliders_switched_off_and_on_and_steps_too_high_cut_links()
    {
        var s = new NavScene();
        s.Floor("low", Vector3.Zero, new Vector2(10, 10));
        var high = s.Floor("ledge", new Vector3(10, 0, 0), new Vector2(10, 10), topY: 1f);
        var corners = new List<Vector3>();

        Assert.True(s.Nav.IsWalkable(new Vector3(10, 1, 0)));
        Assert.Equal(NavPathStatus.Partial, s.Nav.CalculatePath(Vector3.Zero, new Vector3(10, 1, 0), corners));

        // Same two floors, new height: a ledge of 1 cut the link, while a step of 0.2 can be
        // climbed.
        high.Transform.Position -= new Vector3(0, 0.8f, 0); // now 0.2 above the low floor: a step
        s.Host.Step();
        Assert.Equal(NavPathStatus.Complete, s.Nav.CalculatePath(Vector3.Zero, new Vector3(10, 0.2f, 0), corners));

        high.SceneObject.SetActive(false);
        // Takes in the switched-off floor without running a frame.
        s.Nav.ApplyChanges();
        Assert.False(s.Nav.IsWalkable(new Vector3(10, 0.2f, 0)));
        Assert.True(s.Nav.IsWalkable(Vector3.Zero));

        high.SceneObject.SetActive(true);
        // No step or ApplyChanges follows, so the path query itself has to bring the marked area
        // up to date.
        s.Nav.MarkDirty(high.Bounds);
        Assert.Equal(NavPathStatus.Complete, s.Nav.CalculatePath(Vector3.Zero, new Vector3(10, 0.2f, 0), corners));
    }

    [Fact]
    public void Sample_position_finds_the_nearest_walkable_point()
    {
        var s = new NavScene();
        s.Floor("room", Vector3.Zero, new Vector2(10, 10));
        s.Nav.ApplyChanges();
        Assert.True(s.Nav.SamplePosition(new Vector3(1, 0.5f, 1), 1f, out var inside));
        Assert.True(Vector3.Distance(new Vector3(1, 0, 1), inside) < 1e-4f);
        // Height counts towards the reach: the point is 3 above the floor, outside the radius of
        // 1.
        Assert.False(s.Nav.SamplePosition(new Vector3(1, 3, 1), 1f, out _));
        Assert.True(s.Nav.SamplePosition(new Vector3(6, 0, 0), 2f, out var edge));
        // The floor ends at x 5, and the sample has to land inside it, less than half a unit from
        // the edge.
        Assert.True(edge.X is > 4.5f and < 5f);
        Assert.False(s.Nav.SamplePosition(new Vector3(30, 0, 0), 2f, out _));
    }
}
