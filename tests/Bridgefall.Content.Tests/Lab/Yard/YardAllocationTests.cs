/*
 * Measures the managed memory allocated while the creature walks in a square and requires it to be
 * zero. The probe switches to the creature, two unmeasured laps warm the code up, and then
 * AllocationMeter runs the same lap.
 */
using System.Numerics;
using Bridgefall.Content.Tests.Sandbox;
using Bridgefall.Game.Core;
using Bridgefall.Platform.Tests.Physics;

namespace Bridgefall.Content.Tests.Lab.Yard;

[Collection(SandboxCollection.Name)]
public sealed class YardAllocationTests : IDisposable
{
    public void Dispose() => GameStatics.ResetForTests();

    [Fact]
    public void The_creature_walking_its_legs_and_bones_allocates_nothing_in_steady_frames()
    {
        var probe = new YardProbe();
        probe.TapTab();
        // In HoldMove's terms these are W, D, S and A in turn, which brings the creature round a
        // closed square.
        Vector2[] square = [new(0f, 1f), new(1f, 0f), new(0f, -1f), new(-1f, 0f)];
        var leg = 0;
        void Walk()
        {
            // A square of half-second sides round the creature's start: it turns, steps and rides the whole time.
            for (var side = 0; side < 4; side++)
            {
                // The counter lives outside Walk, but a lap uses exactly four steps of it, so each
                // lap starts with W again.
                probe.HoldMove(square[leg++ % 4]);
                probe.Host.Step(15);
            }
        }

        // One-time costs such as JIT compilation and first-use buffers fall into these laps and
        // stay out of the measurement.
        Walk();
        Walk();
        // The lowest round counts, so a stray allocation in one round doesn't fail the test, while
        // one that recurs in all of them does. A round is 4 sides of 15 frames, the 60 in the
        // message.
        var least = AllocationMeter.LeastPerRound(Walk);
        Assert.True(least == 0, $"{least} bytes over 60 frames of walking");
    }
}
