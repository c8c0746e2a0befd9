using System.Numerics;
using Bridgefall.Game.Creature;
using Bridgefall.Platform.Input;
using Xunit;

namespace Bridgefall.Game.Tests.Creature;

/// <summary>The stepping order both body components share.</summary>
public class CreatureGaitTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Four_legs_at_a_quarter_second_step_one_at_a_time_every_sixteenth_in_order(bool simpleBody)
    {
        const float frame = 1f / 128f;
        var rig = new CreatureRig(simpleBody, frame);
        rig.Host.Input.Hold(Key.D); // keep walking so nothing settles
        rig.Host.Step();
        var order = new List<int>();
        var times = new List<float>();
        var (index, last, _) = rig.Gait;
        for (var f = 0; f < 128; f++)
        {
            rig.Host.Step();
            var now = rig.Gait;
            if (now.LastStep != last)
            {
                order.Add(index);
                times.Add(now.LastStep);
                Assert.Equal(0.125f, rig.Legs[index].stepDuration); // half the interval
                Assert.Equal(rig.Now, rig.Legs[index].lastStep);
            }

            (index, last, _) = now;
        }

        Assert.True(order.Count >= 12, $"only {order.Count} steps in a second");
        for (var i = 0; i < order.Count; i++)
        {
            Assert.Equal(i % 4, (order[i] - order[0] + 4) % 4);
        }

        for (var i = 1; i < times.Count; i++)
        {
            var gap = times[i] - times[i - 1];
            Assert.InRange(gap, 1f / 16f, (1f / 16f) + frame + 1e-5f);
        }

        Assert.Equal(0, rig.Runtime.ExceptionCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_gait_with_no_time_between_steps_puts_each_stepping_foot_on_its_target_the_frame_it_steps(bool simpleBody)
    {
        // Each ordered step then lasts no time at all and ends the frame it starts.
        var rig = new CreatureRig(simpleBody, configure: r =>
        {
            if (simpleBody)
            {
                r.Simple.timeBetweenSteps = 0f;
            }
            else
            {
                r.Controller.timeBetweenSteps = 0f;
            }
        });
        rig.Host.Input.Hold(Key.D);
        rig.Host.Step();
        for (var f = 0; f < 8; f++)
        {
            var stepping = rig.Legs[rig.Gait.Index];
            rig.Host.Step();
            Assert.Equal(rig.Now, stepping.lastStep);
            Assert.Equal(0f, stepping.stepDuration);

            // A goal of NaN would be put at the world origin by the transform; the foot must be on its target instead.
            Assert.Equal(stepping.worldTarget, stepping.ikTarget!.Position);
        }
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 3f, float.PositiveInfinity)] // standing still without turning: no step, never NaN
    [InlineData(0f, 0f, 0f, 3f, float.PositiveInfinity)]
    [InlineData(1f, 2f, 0f, 3f, 0.5f)]
    [InlineData(1f, 0f, 90f, 3f, 0.21221f)] // the feet's turning speed: 90°/s at radius 3
    [InlineData(1f, 0f, -90f, 3f, 0.21221f)]
    [InlineData(1f, 1f, 90f, 3f, 0.21221f)] // the faster of walking and turning sets the pace
    public void The_dynamic_gait_paces_steps_by_the_faster_of_walking_and_turning(float reach, float speed, float rSpeed, float radius, float expected)
    {
        var t = LegGait.DynamicStepTime(reach, speed, rSpeed, radius);
        if (float.IsPositiveInfinity(expected))
        {
            Assert.True(float.IsPositiveInfinity(t), $"{t}");
        }
        else
        {
            Assert.Equal(expected, t, 4);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_the_dynamic_gait_a_body_that_neither_moves_nor_turns_never_steps(bool simpleBody)
    {
        var rig = new CreatureRig(simpleBody, configure: r =>
        {
            if (simpleBody)
            {
                r.Simple.dynamicGait = true;
                r.Simple.rSpeed = 0f;
            }
            else
            {
                r.Controller.dynamicGait = true;
            }
        });
        rig.Host.StepSeconds(2f);
        var (index, last, interval) = rig.Gait;
        Assert.Equal(0, index);
        Assert.Equal(0f, last);
        Assert.True(float.IsPositiveInfinity(interval), $"interval {interval}");
    }

    [Fact]
    public void The_step_leads_the_foothold_by_the_velocity_and_half_a_seconds_turn_about_the_body()
    {
        var rig = new CreatureRig(simpleBody: true);
        var leg = rig.Legs[1]; // hip at (1, 1.5, 1), resting foothold at (1.5, 0, 1.5)
        LegGait.OrderStep(leg, new Vector3(0f, 0f, 1f), 180f, rig.Body.Transform.Position, 0.25f, out var from, out var lead);
        Assert.Equal(new Vector3(1.5f, 0f, 2.5f), from);

        // Half of 180°/s turns the point a quarter turn clockwise about the body's centre, seen from above.
        var turned = new Vector3(2.5f, 0f, -1.5f);
        Assert.True(Vector3.Distance(turned - from, lead) < 1e-4f, $"lead {lead}");
        Assert.True(Vector3.Distance(lead + new Vector3(0f, 0f, 1f), leg.worldVelocity) < 1e-4f);
        Assert.Equal(0.125f, leg.stepDuration);
    }
}
