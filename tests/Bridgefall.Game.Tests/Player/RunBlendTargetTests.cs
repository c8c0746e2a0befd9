/*
 * Pins down the angle maths behind running and aiming. A run direction becomes a clockwise angle
 * from the facing, and that angle selects one of eight blend directions and tells whether the run
 * counts as backwards.
 */
using System.Numerics;
using Bridgefall.Game.Player;
using Xunit;

namespace Bridgefall.Game.Tests.Player;

public class RunBlendTargetTests
{
    /// <summary>
    /// The straight sectors are 44 degrees wide and the diagonal ones 46, for example 22 to 68. A
    /// border belongs to the sector it opens, so 67.9 is still diagonal and 68 is plain right.
    /// Backwards holds from 112 up to just before 248.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, false)]
    [InlineData(21.99f, 0f, 1f, false)]
    [InlineData(22f, 1f, 1f, false)]
    [InlineData(67.9f, 1f, 1f, false)]
    [InlineData(68f, 1f, 0f, false)]
    [InlineData(112f, 1f, -1f, true)]
    [InlineData(158f, 0f, -1f, true)]
    [InlineData(201.9f, 0f, -1f, true)]
    [InlineData(202f, -1f, -1f, true)]
    [InlineData(248f, -1f, 0f, false)]
    [InlineData(292f, -1f, 1f, false)]
    [InlineData(337.9f, -1f, 1f, false)]
    [InlineData(338f, 0f, 1f, false)]
    [InlineData(359.9f, 0f, 1f, false)]
    public void Sectors_are_closed_at_their_lower_edge(float angle, float x, float y, bool back)
    {
        var t = RunBlendTarget.ForAngle(angle);
        Assert.Equal(new RunBlendTarget(x, y, back), t);
    }

    /// <summary>
    /// The result runs from 0 up to 360 and is not signed: left is 270, not -90.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 90f)]
    [InlineData(0f, 0f, -1f, 180f)]
    [InlineData(-1f, 0f, 0f, 270f)]
    [InlineData(1f, 0f, 1f, 45f)]
    [InlineData(-1f, 0f, 1f, 315f)]
    public void Clockwise_angle_grows_to_the_right_seen_from_above(float dx, float dy, float dz, float expected)
    {
        var a = PlayerMath.ClockwiseAngle(Vector3.UnitZ, new Vector3(dx, dy, dz));
        Assert.Equal(expected, a, 3);
    }

    [Fact]
    public void Clockwise_angle_is_relative_to_the_facing()
    {
        // Facing +X (right): a run towards +Z is to the facing's left.
        Assert.Equal(270f, PlayerMath.ClockwiseAngle(Vector3.UnitX, Vector3.UnitZ), 3);
    }

    /// <summary>
    /// Unlike the clockwise angle this one is signed. Straight down has no side and gives -180, and
    /// a centred stick gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 90f)]
    [InlineData(-1f, 0f, -90f)]
    [InlineData(0f, -1f, -180f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 1f, 45f)]
    public void Aim_angle_is_signed_by_the_stick_side(float x, float y, float expected) =>
        Assert.Equal(expected, PlayerMath.AimDegrees(new Vector2(x, y)), 3);

    [Fact]
    public void Stick_up_runs_along_the_heading_and_right_along_its_right()
    {
        // A yaw of 90 turns the heading from +Z to +X, so its right-hand side becomes -Z.
        var heading = Bridgefall.Platform.Core.MathX.Yaw(90f);
        var up = PlayerMath.StickToWorld(heading, new Vector2(0, 1));
        var right = PlayerMath.StickToWorld(heading, new Vector2(1, 0));
        Assert.Equal(1f, up.X, 4);
        Assert.Equal(-1f, right.Z, 4);
    }
}
