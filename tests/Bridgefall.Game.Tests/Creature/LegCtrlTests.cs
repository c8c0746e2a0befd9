/*
 * Checks how a single leg picks a foothold and carries its foot goal there. Ledge builds a fresh
 * world per test, a floor with a raised ledge and one hip, and runs one frame so the leg has
 * started. A test then sets a lead in worldVelocity, calls Step or Reduction and reads
 * worldTarget, or lets the host run frames and watches the goal object travel. Auto-stepping is
 * off unless a test turns it on, so steps come only from the test's own calls after start-up.
 */
using System.Numerics;
using Bridgefall.Game.Creature;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Testing;
using Xunit;

namespace Bridgefall.Game.Tests.Creature;

public class LegCtrlTests
{
    /// <summary>
    /// A power of two, so sums of frames are exact in a float: 0.125 s is 4 frames and 0.25 s is 8,
    /// which lets tests compare end positions and step times without a tolerance.
    /// </summary>
    private const float Frame = 1f / 32f;
    private const float Offset = 0.1f;

    /// <summary>
    /// A floor with its top at y = 0 for x &lt; 10, and on it a ledge with its top at y = 1 over x 2 .. 6; one leg
    /// whose hip stands 3 above the floor and whose resting foothold is a unit ahead of the hip in x, on the floor.
    /// </summary>
    private static (HeadlessHost Host, LegCtrl Leg) Ledge(float hipX)
    {
        var host = new HeadlessHost(frameDelta: Frame);
        LegCtrl leg = null!;
        host.Build(r =>
        {
            // A width of 40 centred on x = −10 spans −30 to 10, and a height of 1 centred on y =
            // −0.5 puts the top at 0.
            Solid(r, new Vector3(-10f, -0.5f, 0f), new Vector3(40f, 1f, 10f));
            Solid(r, new Vector3(4f, 0.5f, 0f), new Vector3(4f, 1f, 10f));
            var hip = r.CreateObject("Hip");
            hip.Transform.Position = new Vector3(hipX, 3f, 0f);
            leg = hip.AddComponent<LegCtrl>();
            leg.Default_Static_Targets_OBJPOS = new Vector3(1f, -3f, 0f);
            leg.solidLayer = CreatureRig.SolidMask;
            leg.OffsetPlaneDistance = Offset;
            leg.autoStep = false;
        });
        // The leg gets one frame to start up; tests that order no step rely on this for their
        // first target.
        host.Step();
        return (host, leg);
    }

    private static void Solid(Bridgefall.Platform.Scene.GameRuntime r, Vector3 centre, Vector3 size)
    {
        var o = r.CreateObject("Solid");
        o.Layer = CreatureRig.SolidLayer;
        o.Transform.Position = centre;
        o.AddComponent<BoxCollider>().Size = size;
    }

    [Theory]
    [InlineData(0f, 0f, 0f)] // the resting foothold on the floor
    [InlineData(0f, 3f, 1f)] // reaching ahead onto the ledge lands on its top
    [InlineData(5f, 2f, 0f)] // reaching from the ledge past its edge lands on the floor below
    public void A_step_lands_the_foot_on_the_first_surface_the_search_meets(float hipX, float leadX, float surfaceY)
    {
        // Resting foothold plus lead gives x = 0 + 1 + 0 = 1, 0 + 1 + 3 = 4 and 5 + 1 + 2 = 8,
        // which lie over floor, ledge and floor.
        var (host, leg) = Ledge(hipX);
        leg.worldVelocity = new Vector3(leadX, 0f, 0f);
        leg.Step();
        Assert.Equal(surfaceY + Offset, leg.worldTarget.Y, 3);
        // Height alone could be right in the wrong place, so a foot at ledge height must also lie
        // within the ledge's x range, and a foot at floor height outside it.
        var ledgeTop = leg.worldTarget.X is >= 2f and <= 6f;
        Assert.Equal(surfaceY == 1f, ledgeTop);
        Assert.Equal(host.Runtime.Time.Now, leg.lastStep);
    }

    [Fact]
    public void A_search_over_a_gap_plants_the_foot_at_the_resting_foothold_raised_by_the_offset()
    {
        // With the hip at x = 20 the foothold rests at 21, so there is no ground under the
        // foothold, the lead or the hip.
        var (_, leg) = Ledge(hipX: 20f); // the floor ends at x = 10
        leg.worldVelocity = new Vector3(1f, 0f, 0.5f);
        leg.Step();
        // The lead of (1, 0, 0.5) must be dropped here: the fallback is the plain resting
        // position, not the point the step was reaching for.
        Assert.Equal(leg.restingPosition + new Vector3(0f, Offset, 0f), leg.worldTarget);

        leg.Reduction();
        Assert.Equal(leg.restingPosition + new Vector3(0f, Offset, 0f), leg.worldTarget);
    }

    [Fact]
    public void Settling_puts_the_foot_on_the_ground_straight_below_the_hip()
    {
        // The foothold rests at x = 5 and the lead would carry it to 8, so the expected x of 4
        // shows that Reduction ignores both.
        var (_, leg) = Ledge(hipX: 4f); // above the ledge
        leg.worldVelocity = new Vector3(3f, 0f, 0f);
        leg.Reduction();
        Assert.Equal(new Vector3(4f, 1f + Offset, 0f), leg.worldTarget);
    }

    [Theory]
    [InlineData(0.25f, 0.5f, 0.5f)]
    [InlineData(0.75f, 0.5f, 1f)]
    [InlineData(-0.1f, 0.5f, 0f)]
    [InlineData(0f, 0f, 1f)] // no duration: the step is done at once, not 0 / 0
    [InlineData(0.2f, 0f, 1f)]
    [InlineData(0.2f, -1f, 1f)]
    [InlineData(0.2f, float.NaN, 1f)]
    public void Step_progress_runs_from_0_to_1_over_the_duration(float elapsed, float duration, float expected)
    {
        // Progress is elapsed over duration, clamped: 0.75 / 0.5 = 1.5 becomes 1 and −0.1 / 0.5 =
        // −0.2 becomes 0. A duration that is zero, negative or NaN gives 1, so NaN never reaches
        // the goal's position.
        Assert.Equal(expected, LegCtrl.StepProgress(elapsed, duration));
    }

    [Fact]
    public void The_foot_goal_arcs_over_the_step_and_arrives_when_it_ends()
    {
        var (host, leg) = Ledge(hipX: 0f);
        var foot = host.Create("Foot").Transform;
        foot.Position = new Vector3(-1f, 0f, 0f);
        leg.ikTarget = foot;
        leg.stepHeightCurve = new Curve(new CurveKey(0f, 0f), new CurveKey(0.5f, 1f), new CurveKey(1f, 0f));
        leg.stepHeightMultiplier = 0.5f;
        leg.stepDuration = 0.25f;
        leg.Step();
        var start = foot.Position;
        host.StepSeconds(0.125f);
        var midway = Vector3.Lerp(start, leg.worldTarget, 0.5f);
        // The target is only 0.1 above the floor, so a straight path would be about 0.05 high at
        // half time. The curve peaks there at 1 with a multiplier of 0.5, and asking for 0.2 of
        // lift leaves slack.
        Assert.True(foot.Position.Y > midway.Y + 0.2f, $"the foot is not lifted mid-step: {foot.Position}");
        host.StepSeconds(0.125f);
        Assert.Equal(leg.worldTarget, foot.Position);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    public void A_step_of_no_duration_puts_the_foot_goal_on_the_target_at_once(float duration)
    {
        var (host, leg) = Ledge(hipX: 0f);
        var foot = host.Create("Foot").Transform;
        leg.ikTarget = foot;
        leg.stepDuration = duration;
        // The lead moves the target away from the resting foothold, towards the ledge, so the goal
        // has to be moved to pass.
        leg.worldVelocity = new Vector3(3f, 0f, 0f);
        leg.Step();
        // Step only chooses the target; the goal moves when the leg runs its frame, so one frame
        // is needed before comparing.
        host.Step();
        Assert.Equal(leg.worldTarget, foot.Position);
    }

    [Fact]
    public void A_leg_steps_by_itself_only_after_it_has_not_stepped_for_its_cooldown()
    {
        var (host, leg) = Ledge(hipX: 0f);
        leg.stepCooldown = 1f;
        leg.autoStep = true;
        leg.Step();
        var first = leg.lastStep;

        host.StepSeconds(0.75f);
        leg.Step(); // a step the body orders restarts the clock
        var ordered = leg.lastStep;
        // Exactly the cooldown has now passed since the ordered step, and the leg must still wait
        // because the limit has to be exceeded. Had the clock kept running from the first step,
        // the leg would have stepped about 0.25 s into this wait.
        host.StepSeconds(1f);
        Assert.Equal(ordered, leg.lastStep);
        host.StepUntil(() => leg.lastStep != ordered, 10);
        Assert.True(leg.lastStep > ordered + leg.stepCooldown, $"auto-step at {leg.lastStep}, ordered at {ordered}");
        // Together with the check above, this leaves a window of one frame: later than ordered + 1
        // s, and at most 1/32 s beyond that.
        Assert.True(leg.lastStep <= ordered + leg.stepCooldown + Frame, "the auto-step came late");
        Assert.NotEqual(first, ordered);
    }

    [Fact]
    public void A_leg_seeks_its_first_foothold_before_its_first_frame()
    {
        // No step is ordered here, so a target at floor height plus the offset can only come from
        // the leg's own start-up.
        var (_, leg) = Ledge(hipX: 0f);
        Assert.Equal(Vector3.Zero, leg.worldVelocity);
        Assert.Equal(Offset, leg.worldTarget.Y, 3);
    }
}
