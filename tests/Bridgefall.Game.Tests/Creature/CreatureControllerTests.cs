/*
 * Drives CreatureController through simulated keys and pointer positions and checks the body, its
 * four legs and the camera that follows it. Every test builds a CreatureRig, whose configure
 * callback sets controller fields, then advances the host by frames of 1/32 second. Velocity eases
 * towards the input, and when it reaches zero the legs settle in turn, timed by ITime.
 */
using System.Numerics;
using Bridgefall.Game.Creature;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Input;
using Xunit;

namespace Bridgefall.Game.Tests.Creature;

public class CreatureControllerTests
{
    /// <summary>
    /// A NaN or infinity in one axis would spread through later positions, so all three are
    /// checked.
    /// </summary>
    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>
    /// The legs step even though the velocity is zero, so their goals must come out finite without
    /// a direction of motion to work from.
    /// </summary>
    [Fact]
    public void No_input_leaves_the_velocity_zero_and_every_foot_goal_finite()
    {
        var rig = new CreatureRig(configure: r => r.Controller.rSpeed = 40f);
        rig.Host.StepSeconds(1f);
        Assert.Equal(Vector3.Zero, rig.Controller.velocity);
        Assert.True(rig.Controller.lastStep > 0f, "the legs kept stepping to the turning lead");
        Assert.All(rig.Legs, l => Assert.True(Finite(l.worldVelocity) && Finite(l.worldTarget) && Finite(l.ikTarget!.Position), $"{l.Name}: {l.worldVelocity} {l.worldTarget}"));
        Assert.True(Finite(rig.Body.Transform.Position));
    }

    [Fact]
    public void Input_eases_the_velocity_in_and_out_and_walks_the_body_relative_to_the_camera_heading()
    {
        var rig = new CreatureRig(configure: r => r.Controller.CameraAngle = new Vector3(60f, 90f, 0f));
        rig.Host.Step();
        rig.Host.Input.Hold(Key.W);
        rig.Host.StepSeconds(1f);

        // Forward for a camera turned 90° is +X; the body walks there at 2 units a second.
        var p = rig.Body.Transform.Position;
        Assert.Equal(2f, p.X, 1);
        Assert.Equal(0f, p.Z, 3);
        Assert.True(Vector3.Distance(Vector3.UnitX, rig.Controller.velocity) < 1e-4f, $"velocity {rig.Controller.velocity}");

        rig.Host.Input.Release(Key.W);
        rig.Host.Step(3); // 3/32 s at 5 per second
        // Speed falls by 5 per second, so three frames take off 0.469 and leave 0.531. The 0.2
        // seconds that follow are more than enough for the rest.
        Assert.Equal(1f - (5f * 3f / 32f), rig.Controller.velocity.Length(), 3);
        rig.Host.StepSeconds(0.2f);
        Assert.Equal(Vector3.Zero, rig.Controller.velocity);
    }

    /// <summary>
    /// The headings follow from the pointer's offset from (640, 360), with y growing downwards: 200
    /// right and 200 down is behind and to the right, 135 degrees.
    /// </summary>
    [Theory]
    [InlineData(840f, 360f, 90f)]
    [InlineData(440f, 360f, -90f)]
    [InlineData(640f, 160f, 0f)]
    [InlineData(840f, 560f, 135f)]
    public void The_body_turns_to_face_the_point_under_the_pointer_and_the_camera_follows(float x, float y, float heading)
    {
        var rig = new CreatureRig();
        rig.Host.Input.Point(x, y);
        rig.Host.Step(2);
        Assert.Equal(heading, MathX.HeadingDegrees(rig.Body.Transform.Forward), 1);
        Assert.Equal(1.5f, rig.Body.Transform.Position.Y);
        // The camera stays 10 units straight above the body and looks down; it does not turn with
        // it.
        Assert.Equal(rig.Body.Transform.Position + new Vector3(0f, 10f, 0f), rig.Camera.Transform.Position);
        Assert.True(MathX.Angle(MathX.FromEulerDegrees(90f, 0f, 0f), rig.Camera.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void When_the_body_stops_the_leg_in_line_settles_at_once_and_the_others_after_the_delay_each_once()
    {
        var rig = new CreatureRig(configure: r => r.Controller.dynamicGait = true);
        rig.Host.Input.Hold(Key.D);
        rig.Host.StepSeconds(1f);
        rig.Host.Input.Release(Key.D);
        // Easing out from full speed takes 0.2 seconds, about 7 frames, so 20 is ample. Stopping
        // on the exact frame matters, because the times below are measured from it.
        Assert.True(rig.Host.StepUntil(() => rig.Controller.velocity == Vector3.Zero, 20));
        var stoppedAt = rig.Now;
        var inLine = rig.Controller.index;

        // The frame the body stopped, the leg whose turn is next settled.
        Assert.Equal(stoppedAt, rig.Controller.UpdateStopITime);
        Assert.True(rig.Controller.OtherStop);
        Assert.Equal(stoppedAt, rig.Legs[inLine].lastStep);
        Assert.Equal(Vector3.Zero, rig.Legs[inLine].worldVelocity);

        var settles = new int[4];
        var settledAt = new float[4];
        // A settle is recognised by a change in lastStep. The leg in line has already settled when
        // this is taken, which is why its count stays 0 below.
        var last = rig.Legs.Select(l => l.lastStep).ToArray();
        for (var f = 0; f < 64; f++)
        {
            rig.Host.Step();
            for (var i = 0; i < 4; i++)
            {
                if (rig.Legs[i].lastStep != last[i])
                {
                    settles[i]++;
                    settledAt[i] = rig.Legs[i].lastStep;
                    last[i] = rig.Legs[i].lastStep;
                }
            }
        }

        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(i == inLine ? 0 : 1, settles[i]);
            if (i != inLine)
            {
                // The delay is checked once a frame, so a leg may settle up to one frame late; the
                // tiny extra allows for float rounding.
                Assert.InRange(settledAt[i] - stoppedAt, rig.Controller.ITime, rig.Controller.ITime + (1f / 32f) + 1e-5f);

                // Settled straight below the hip, on the floor.
                var hip = rig.Legs[i].Transform.Position;
                Assert.True(Vector3.Distance(new Vector3(hip.X, 0.1f, hip.Z), rig.Legs[i].worldTarget) < 1e-3f, $"{rig.Legs[i].worldTarget} under {hip}");
            }
        }

        Assert.False(rig.Controller.UpdateStop);
        Assert.False(rig.Controller.OtherStop);
    }

    /// <summary>
    /// With true the controller is off before its first frame; with false it runs one frame and is
    /// then switched off. The result must be the same.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_disabled_body_reads_no_input_and_leaves_the_camera_alone(bool fromTheStart)
    {
        var rig = new CreatureRig(configure: r => r.Controller.Enabled = !fromTheStart);
        rig.Host.Step();
        rig.Controller.Enabled = false;
        var camera = rig.Camera.Transform;
        // Moved by hand to a place the controller would not choose, so any write to the camera
        // shows.
        camera.Position = new Vector3(5f, 5f, 5f);
        var cameraTurn = camera.Rotation;
        var pose = (rig.Body.Transform.Position, rig.Body.Transform.Rotation);

        rig.Host.Input.Hold(Key.D).Point(100f, 100f);
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(pose, (rig.Body.Transform.Position, rig.Body.Transform.Rotation));
        Assert.Equal(Vector3.Zero, rig.Controller.velocity);
        Assert.Equal(new Vector3(5f, 5f, 5f), camera.Position);
        Assert.Equal(cameraTurn, camera.Rotation);

        // Handing control back picks up from there.
        rig.Controller.Enabled = true;
        rig.Host.StepSeconds(0.5f);
        // D is still held, so the body walks as soon as it is enabled, and the camera returns to
        // its place above it.
        Assert.True(rig.Body.Transform.Position.X > pose.Item1.X + 0.5f);
        Assert.Equal(rig.Body.Transform.Position + new Vector3(0f, 10f, 0f), camera.Position);
    }
}
