/*
 * Checks the two-bone leg solver as pure geometry, without a scene. TwoBoneSolve.Knee takes the
 * hip, a goal, two bone lengths and a bend hint, returns the knee and gives the foot through an
 * out parameter. The tests cover goals within reach, a goal too far away, and degenerate input for
 * which only finite answers are required.
 */
using System.Numerics;
using Bridgefall.Content.Lab.Yard;

namespace Bridgefall.Content.Tests.Lab.Yard;

public sealed class TwoBoneSolveTests
{
    /// <summary>
    /// With these lengths the leg reaches 0.85 + 1.05 = 1.9 at most and folds to 1.05 - 0.85 = 0.2
    /// at least.
    /// </summary>
    private const float Thigh = 0.85f;
    private const float Shin = 1.05f;
    private static readonly Vector3 Hip = new(1f, 2f, 0f);
    /// <summary>
    /// Not of unit length (about 1.41), so the solver is given a hint that still needs scaling.
    /// </summary>
    private static readonly Vector3 OutAndUp = new(1f, 1f, 0f);

    /// <summary>
    /// The distances from the hip run from 0.3, just over the folded limit of 0.2, to about 1.87
    /// for the usual stance, just under the full reach of 1.9.
    /// </summary>
    public static TheoryData<Vector3> ReachableGoals() => new()
    {
        new Vector3(2.4f, 0.8f, 0.3f),  // out and down, the usual stance
        new Vector3(1f, 0.5f, 0f),      // straight below the hip
        new Vector3(1.2f, 2f, 1.5f),    // level with the hip, ahead
        new Vector3(2.5f, 2.8f, 0f),    // above the hip
        new Vector3(1.3f, 2f, 0f),      // folded close
    };

    [Theory]
    [MemberData(nameof(ReachableGoals))]
    public void A_goal_within_reach_is_met_with_both_bones_at_their_length_and_the_knee_to_the_hint_side(Vector3 goal)
    {
        var knee = TwoBoneSolve.Knee(Hip, goal, Thigh, Shin, OutAndUp, out var foot);
        Assert.True(Vector3.Distance(goal, foot) < 1e-4f, $"the foot ended at {foot}, not at {goal}");
        Assert.Equal(Thigh, Vector3.Distance(Hip, knee), 3);
        Assert.Equal(Shin, Vector3.Distance(knee, foot), 3);

        // The knee lies on the hint's side of the hip–foot line.
        var dir = Vector3.Normalize(goal - Hip);
        // Takes out the part of the hint that runs along the leg and leaves the sideways part. For
        // the goal straight below the hip, dir is (0, -1, 0) and the dot product is -1, so side =
        // (1, 1, 0) - (0, 1, 0) = (1, 0, 0), and the knee must lie towards +X.
        var side = OutAndUp - (dir * Vector3.Dot(OutAndUp, dir));
        Assert.True(Vector3.Dot(knee - Hip, side) > 0f, $"the knee at {knee} bends away from the hint");
    }

    [Fact]
    public void A_goal_out_of_reach_is_met_by_the_straight_leg_pointing_at_it()
    {
        // About 4.24 from the hip against a reach of 1.9, so the foot should stop at Hip + dir *
        // 1.9, roughly (2.34, 0.66, 0), with the knee on the same line.
        var goal = Hip + new Vector3(3f, -3f, 0f);
        var knee = TwoBoneSolve.Knee(Hip, goal, Thigh, Shin, OutAndUp, out var foot);
        var dir = Vector3.Normalize(goal - Hip);
        Assert.True(Vector3.Distance(Hip + (dir * (Thigh + Shin)), foot) < 1e-4f);
        Assert.True(Vector3.Distance(Hip + (dir * Thigh), knee) < 1e-3f);
    }

    /// <summary>
    /// Each row takes away something the geometry needs: a leg direction, a sideways hint, finite
    /// numbers or a possible triangle. In the last row the bones fold no closer than 1.5 - 0.5 = 1,
    /// while the goal is about 0.07 away.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, float> Degenerate() => new()
    {
        { Hip, OutAndUp, Thigh, Shin },                                   // goal on the hip
        { Hip + new Vector3(0f, -1f, 0f), Vector3.UnitY, Thigh, Shin },    // hint along a vertical leg
        { Hip + new Vector3(1f, -1f, 0f), Vector3.Zero, Thigh, Shin },     // no hint
        { new Vector3(float.NaN, 0f, 0f), OutAndUp, Thigh, Shin },        // a goal that went bad
        { Hip + new Vector3(1f, -1f, 0f), new Vector3(float.PositiveInfinity, 0f, 0f), Thigh, Shin },
        { Hip + new Vector3(1f, -1f, 0f), OutAndUp, 0f, -1f },             // bones of no length
        { Hip + new Vector3(0.05f, -0.05f, 0f), OutAndUp, 0.5f, 1.5f },  // nearer than the bones can fold
    };

    [Theory]
    [MemberData(nameof(Degenerate))]
    public void Every_answer_is_finite(Vector3 goal, Vector3 bend, float thigh, float shin)
    {
        // Where the knee and foot end up is left open here; a NaN or an infinity in either of them
        // is what fails.
        var knee = TwoBoneSolve.Knee(Hip, goal, thigh, shin, bend, out var foot);
        Assert.True(Finite(knee) && Finite(foot), $"knee {knee}, foot {foot}");
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
