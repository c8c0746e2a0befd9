/*
 * Builds two rooms 40 units apart, joins them by different passages and asks the navigation world
 * for paths between points inside each. A result has to hold in its status, its last corner and
 * its legs: AssertLegsWalkable follows the corner list from the start point, tests points along it
 * and returns the length to compare with the shortest route. The second test changes one scene
 * between queries, so its steps depend on their order.
 */
using System.Numerics;
using Bridgefall.Platform.Navigation;

namespace Bridgefall.Platform.Tests.Navigation;

/// <summary>Paths across a level, long enough to be planned over blocks of cells first.</summary>
public sealed class LongPathTests
{
    public enum Passage
    {
        Wide,
        OneCell,
        DiagonalSteps,
    }

    [Theory]
    [InlineData(Passage.Wide, 51.2f)]
    [InlineData(Passage.OneCell, 51.2f)]
    [InlineData(Passage.DiagonalSteps, 52f)]
    public void Paths_between_two_far_rooms_are_complete_and_every_leg_stays_on_the_grid(Passage passage, float shortest)
    {
        var s = new NavScene();
        s.Floor("west", new Vector3(-25, 0, 0), new Vector2(10, 20));
        s.Floor("east", new Vector3(25, 0, 0), new Vector2(10, 20));
        switch (passage)
        {
            case Passage.Wide:
                s.Floor("bridge", Vector3.Zero, new Vector2(40.5f, 4));
                break;
            case Passage.OneCell:
                // Half a unit wide: one row of cells, no whole block along it.
                s.Floor("bridge", new Vector3(0, 0, 0.25f), new Vector2(40.5f, 0.5f));
                break;
            default:
                // A staircase of slabs that touch only along short edges.
                for (var i = 0; i < 10; i++)
                {
                    // Neighbouring slabs share a patch of half a unit on both axes: the first
                    // covers x -20.25 to -15.75 and z -5.25 to -3.75, the second starts at x
                    // -16.25 and z -4.25.
                    s.Floor("step" + i, new Vector3(-18 + (i * 4), 0, -4.5f + i), new Vector2(4.5f, 1.5f));
                }

                break;
        }

        var corners = new List<Vector3>();
        var from = new Vector3(-27, 0, -3);
        var to = new Vector3(27, 0, 3);
        Assert.Equal(NavPathStatus.Complete, s.Nav.CalculatePath(from, to, corners));
        Assert.True(Vector3.Distance(to, corners[^1]) < 1e-4f);
        var length = AssertLegsWalkable(s, from, corners);
        // For 51.2 the accepted band is about 50.2 to 58.9, so a complete path that wanders too
        // far still fails.
        Assert.InRange(length, shortest * 0.98f, shortest * 1.15f);
    }

    [Fact]
    public void A_long_path_follows_bridges_taken_away_and_put_back_and_rocks_dropped_on_the_way()
    {
        var s = new NavScene();
        s.Floor("west", new Vector3(-25, 0, 0), new Vector2(10, 20));
        s.Floor("east", new Vector3(25, 0, 0), new Vector2(10, 20));
        var bridge = s.Floor("bridge", Vector3.Zero, new Vector2(40.5f, 6));
        var corners = new List<Vector3>();
        var from = new Vector3(-27, 0, 0);
        var to = new Vector3(27, 0, 0);
        Assert.Equal(NavPathStatus.Complete, s.Nav.CalculatePath(from, to, corners));

        bridge.SceneObject.SetActive(false);
        Assert.Equal(NavPathStatus.Partial, s.Nav.CalculatePath(from, to, corners));
        Assert.True(corners[^1].X < -19f, "the partial path ends at the west room's edge nearest the goal");

        bridge.SceneObject.SetActive(true);
        s.Obstacle(new Vector3(0, 1, 0), new Vector3(2, 2, 4)); // leaves a strip of one cell at each side
        s.Host.Step();
        Assert.Equal(NavPathStatus.Complete, s.Nav.CalculatePath(from, to, corners));
        AssertLegsWalkable(s, from, corners);
        // The rock covers z -2 to 2 and the bridge ends at 3, so a corner beyond 2.5 shows the
        // route went through a side strip.
        Assert.Contains(corners, c => MathF.Abs(c.Z) > 2.5f);
    }

    private static float AssertLegsWalkable(NavScene s, Vector3 from, List<Vector3> corners)
    {
        var previous = from;
        var length = 0f;
        foreach (var c in corners)
        {
            var leg = Vector3.Distance(previous, c);
            // Samples lie 0.1 apart, a fifth of a half-unit cell, so a leg cutting across a closed
            // cell is caught between its corners.
            for (var t = 0f; t <= leg; t += 0.1f)
            {
                // A leg of zero length still gets one sample; without the guard 0 / 0 would make
                // the point NaN.
                var p = Vector3.Lerp(previous, c, leg > 0f ? t / leg : 0f);
                Assert.True(s.Nav.IsWalkable(p), $"{p} on the leg to {c} is off the grid");
            }

            length += leg;
            previous = c;
        }

        return length;
    }
}
