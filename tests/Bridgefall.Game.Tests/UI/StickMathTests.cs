/*
 * Checks StickMath.Direction, which turns a finger offset and a radius into a knob position and a
 * direction.
 */
using System.Numerics;
using Bridgefall.Game.UI;
using Xunit;

namespace Bridgefall.Game.Tests.UI;

public class StickMathTests
{
    /// <summary>
    /// The direction is the knob divided by the radius. An offset up to 50 long is kept, so 49 at
    /// radius 25 gives 49 / 25 = 1.96, which is above 1. A longer one is set to the radius, so 60
    /// at radius 100 puts the knob at 100. A radius of 0 gives zeros.
    /// </summary>
    public static TheoryData<Vector2, float, Vector2, Vector2> Cases => new()
    {
        // finger offset, radius, expected knob, expected direction
        { new Vector2(50, 0), 50f, new Vector2(50, 0), new Vector2(1, 0) },
        { new Vector2(51, 0), 50f, new Vector2(50, 0), new Vector2(1, 0) },
        { new Vector2(0, -25), 50f, new Vector2(0, -25), new Vector2(0, -0.5f) },
        { new Vector2(30, 40), 100f, new Vector2(30, 40), new Vector2(0.3f, 0.4f) },
        { new Vector2(0, 60), 100f, new Vector2(0, 100), new Vector2(0, 1) },
        { new Vector2(0, 49), 25f, new Vector2(0, 49), new Vector2(0, 1.96f) },
        { new Vector2(0, 0), 50f, Vector2.Zero, Vector2.Zero },
        { new Vector2(10, 10), 0f, Vector2.Zero, Vector2.Zero },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Knob_clamps_beyond_the_fixed_ring_to_the_travel_radius(Vector2 offset, float radius, Vector2 knob, Vector2 dir)
    {
        var d = StickMath.Direction(offset, radius, out var k);
        Assert.Equal(knob.X, k.X, 4);
        Assert.Equal(knob.Y, k.Y, 4);
        Assert.Equal(dir.X, d.X, 4);
        Assert.Equal(dir.Y, d.Y, 4);
    }
}
