/*
 * Checks that keys move and turn a simple creature body, and that its legs keep stepping after the
 * keys are let go.
 */
using System.Numerics;
using Bridgefall.Game.Creature;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Input;
using Xunit;

namespace Bridgefall.Game.Tests.Creature;

public class BodyCtrlTests
{
    [Fact]
    public void The_keys_walk_the_body_turn_it_toward_its_motion_and_the_last_input_keeps_leading_the_legs()
    {
        var rig = new CreatureRig(simpleBody: true);
        rig.Host.Step();
        rig.Host.Input.Hold(Key.D);
        rig.Host.StepSeconds(1f);
        Assert.Equal(3f, rig.Body.Transform.Position.X, 1);
        Assert.Equal(new Vector3(1f, 0f, 0f), rig.Simple.velocity);
        Assert.Equal(90f, MathX.HeadingDegrees(rig.Body.Transform.Forward), 0);

        rig.Host.Input.Release(Key.D);
        var stoppedAt = rig.Body.Transform.Position;
        var steps = rig.Simple.lastStep;
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(stoppedAt, rig.Body.Transform.Position);
        // The velocity holds the last direction and is not the body's real speed: the body stands
        // still, yet the legs still follow this value, so lastStep keeps rising.
        Assert.Equal(new Vector3(1f, 0f, 0f), rig.Simple.velocity);
        Assert.True(rig.Simple.lastStep > steps, "the legs stop stepping with the keys");
        Assert.Equal(0, rig.Runtime.ExceptionCount);
    }
}
