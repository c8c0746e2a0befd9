/*
 * Lets the autoplay driver play the yard's demo for a fixed number of frames, with no input from
 * the test. While the frames run, the loop records what passes, namely the modes seen and the
 * greatest body height. Afterwards the test checks those records along with the final state:
 * control is back with the player, the creature stands at the route's end, the agent has moved,
 * and the log and the exception count show no trouble.
 */
using System.Numerics;
using Bridgefall.Content.Lab.Yard;
using Bridgefall.Content.Tests.Sandbox;
using Bridgefall.Game.Core;
using Bridgefall.Platform.Diagnostics;

namespace Bridgefall.Content.Tests.Lab.Yard;

/// <summary>The yard's driver, which the Lab's autoplay uses too, plays the demo headless.</summary>
[Collection(SandboxCollection.Name)]
public sealed class YardAutoplayTests : IDisposable
{
    public void Dispose() => GameStatics.ResetForTests();

    [Fact]
    public void The_driver_walks_the_creature_over_the_whole_route_then_hands_back_and_sends_the_agent()
    {
        // The probe enables the driver before it loads the scene, so the driver is in place from
        // the scene's first frame.
        var probe = new YardProbe(autoplay: true);
        var yard = probe.Yard;
        var sawCreature = false;
        var sawCamera = false;
        var highest = float.NegativeInfinity;
        var agentStart = yard.Agent.Transform.Position;
        // There is no early exit: the whole demo has to fit into 2400 frames, and the end state
        // must still hold at the last of them.
        for (var frame = 0; frame < 2400; frame++)
        {
            probe.Host.Step();
            // Control has returned to the player by the end, so the other modes have to be caught
            // as they pass.
            sawCreature |= yard.Mode == ControlMode.Creature;
            sawCamera |= yard.Mode == ControlMode.Camera;
            highest = MathF.Max(highest, yard.Creature.Transform.Position.Y);
        }

        Assert.True(sawCreature && sawCamera, "the driver never steered the creature and the rig");
        Assert.Equal(ControlMode.Player, yard.Mode);
        // This is the height of the body, not of the feet, so the bound covers the terrace plus
        // the creature's ride above it.
        Assert.True(highest > yard.Centre.Y + 1.9f, $"the creature never climbed the high terrace (highest {highest})");
        var end = yard.Route[^1];
        var body = yard.Creature.Transform.Position;
        // Compared over the ground only, because the body rides above the route's points.
        Assert.True(new Vector2(body.X - end.X, body.Z - end.Z).Length() < 0.8f, $"the creature stopped at {body}, not at the route's end {end}");
        Assert.True(Vector3.Distance(agentStart, yard.Agent.Transform.Position) > 1f, "the agent never walked to a clicked point");
        // A driver could finish its round despite errors on the way, so the runtime's count and
        // the log are checked as well.
        Assert.Equal(0, probe.Host.Runtime.ExceptionCount);
        Assert.DoesNotContain(probe.Host.LogLines.Lines, l => l.Level is LogLevel.Warning or LogLevel.Error);
    }
}
