/*
 * Steers the creature along the yard's route with the movement keys and checks its feet while it
 * walks and after it stops. Each frame the test turns the direction to the next goal into held
 * keys, steps the host and checks that the foot goals are finite. At each goal it lets go of the
 * keys, waits for the legs to settle, then compares feet, ground and body height. The highest mean
 * foot height is carried across the goals to prove that the climb took place.
 */
using System.Numerics;
using Bridgefall.Content.Lab.Yard;
using Bridgefall.Content.Tests.Sandbox;
using Bridgefall.Game.Core;

namespace Bridgefall.Content.Tests.Lab.Yard;

/// <summary>The creature steered over the yard's uneven ground in a headless run.</summary>
[Collection(SandboxCollection.Name)]
public sealed class CreatureWalkTests
{
    private const float FootTolerance = 0.1f;

    [Fact]
    public void Walking_the_route_over_terraces_keeps_every_foot_goal_finite_and_settles_the_feet_on_the_ground()
    {
        // The reset sits in a finally block so that a failed assertion, even one inside the
        // probe's constructor, still clears the process-wide statics.
        try
        {
            var probe = new YardProbe();
            probe.TapTab();
            Assert.Equal(ControlMode.Creature, probe.Yard.Mode);
            var body = probe.Yard.Creature.Transform;
            var feet = probe.Yard.CreatureLegs.Select(l => l.FootGoal).ToArray();
            var baseHeight = probe.Yard.Centre.Y;
            var highestFeet = float.NegativeInfinity;
            foreach (var goal in probe.Yard.Route)
            {
                var reached = false;
                // A goal gets at most 400 frames, so a stuck creature fails the test instead of
                // hanging it.
                for (var frame = 0; frame < 400 && !reached; frame++)
                {
                    var d = goal - body.Position;
                    d.Y = 0f;
                    // Arrival is judged over the ground alone, within 0.6. It also guards the
                    // division below: a zero-length d counts as reached, and the keys are released
                    // without dividing.
                    reached = d.Length() < 0.6f;
                    probe.HoldMove(reached ? Vector2.Zero : new Vector2(Axis(d.X / d.Length()), Axis(d.Z / d.Length())));
                    probe.Host.Step();
                    foreach (var f in feet)
                    {
                        var p = f.Position;
                        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"a foot goal went to {p} on the way to {goal}");
                    }
                }

                Assert.True(reached, $"the creature never reached {goal} (it stands at {body.Position})");
                probe.HoldMove(Vector2.Zero);
                // Two seconds without input let steps in progress finish before the feet are
                // measured.
                probe.Host.StepSeconds(2f);
                foreach (var leg in probe.Yard.CreatureLegs)
                {
                    var f = leg.FootGoal.Position;
                    // The result is infinite when no ground collider lies within 1.5 units, so a
                    // foot hanging in the air fails the tolerance too.
                    var gap = probe.DistanceToGround(f);
                    Assert.True(gap <= FootTolerance, $"after settling at {goal} a foot stands {gap:0.00} off the ground at {f}");
                    // FootGoal is where the foot should be and Rig.Foot is where the leg puts it;
                    // a gap between them means the leg can't reach its goal.
                    Assert.True(Vector3.Distance(leg.Rig.Foot, f) < 0.01f, $"after settling at {goal} leg {leg.Leg.Name} falls short of its foot at {f}");
                }

                var meanFeet = feet.Average(f => f.Position.Y);
                highestFeet = MathF.Max(highestFeet, meanFeet);
                // The body's height is measured from the mean of its feet, not from the base, so
                // the same range holds on flat ground and on a terrace.
                var ride = body.Position.Y - meanFeet;
                Assert.InRange(ride, CreatureShape.Creature.RideHeight - 0.1f, CreatureShape.Creature.RideHeight + 0.1f);
            }

            // The high terrace is a unit over the base: the whole body stood up there with its feet.
            Assert.True(highestFeet > baseHeight + 0.9f, $"the feet never stood on the high terrace (highest mean {highestFeet - baseHeight:0.00} over the base)");
        }
        finally
        {
            GameStatics.ResetForTests();
        }
    }

    /// <summary>
    /// Turns one part of a unit direction into a key state, with a dead zone of 0.3. For d = (3, 0,
    /// 1) the parts are 0.95 and 0.32, so both keys are held; for (3, 0, 0.5) they are 0.99 and
    /// 0.16, so only the X key is.
    /// </summary>
    private static float Axis(float v) => v > 0.3f ? 1f : v < -0.3f ? -1f : 0f;
}
