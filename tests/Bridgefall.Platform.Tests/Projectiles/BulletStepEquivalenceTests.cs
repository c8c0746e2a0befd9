/*
 * Holds the two ways of moving bullets, chosen by BulletWorld.ScalarMoves, to the same results.
 * The first test runs MixedBulletScene once in each mode and compares the traces entry by entry,
 * and the second compares one run with recorded numbers. The last uses a small scene of its own to
 * check bullets killed in their birth callback, in both modes.
 */
using System.Numerics;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Platform.Tests.Projectiles;

public sealed class BulletStepEquivalenceTests
{
    /// <summary>
    /// At 60 steps per second this is 10 s of play. The recorded counts below hold only for this
    /// length.
    /// </summary>
    private const int Steps = 600;

    [Fact]
    public void The_vector_step_hits_kills_and_moves_every_bullet_exactly_like_the_one_at_a_time_step()
    {
        var vector = MixedBulletScene.Run(Steps);
        var scalar = MixedBulletScene.Run(Steps, world => world.ScalarMoves = true);

        // Guards against an empty pass: two runs that hit nothing would also be equal.
        Assert.True(scalar.Hits.Count > 100, $"the scene should hit often, hit {scalar.Hits.Count} times");
        Assert.Equal(scalar.TotalHits, vector.TotalHits);
        Assert.Equal(scalar.Hits.Count, vector.Hits.Count);
        // Hits are compared one by one so that a failure names the first that differs. The count
        // check above keeps the index in range.
        for (var h = 0; h < scalar.Hits.Count; h++)
        {
            Assert.True(scalar.Hits[h] == vector.Hits[h], $"hit {h}: {scalar.Hits[h]} one at a time, {vector.Hits[h]} in vectors");
        }

        Assert.Equal(scalar.Deaths, vector.Deaths);
        for (var s = 0; s < Steps; s++)
        {
            // The checksum covers the exact bits of positions and directions, so even a last-digit
            // rounding difference fails here.
            Assert.True(scalar.Steps[s] == vector.Steps[s], $"step {s}: bullets differ ({scalar.Steps[s]} one at a time, {vector.Steps[s]} in vectors)");
        }
    }

    /// <summary>Counts of the same scene recorded from the bullet step before it moved bullets in vectors.</summary>
    [Fact]
    public void The_mixed_scene_keeps_the_hits_and_deaths_of_the_earlier_step()
    {
        var trace = MixedBulletScene.Run(Steps);

        Assert.Equal(587, trace.TotalHits);
        // Indexed by receiver number. These counts add up to the 587 total, as do the per-pattern
        // counts below.
        int[] perReceiver = [27, 2, 21, 13, 67, 3, 73, 30, 31, 61, 78, 86, 95, 0];
        Assert.Equal(perReceiver, Enumerable.Range(0, perReceiver.Length).Select(r => trace.Hits.Count(h => h.Receiver == r)));
        Assert.Equal(
            [("Accelerating", 12), ("Braking", 23), ("Burst", 49), ("Curve", 76), ("FastCurve", 32), ("Homing", 20), ("Ring", 332), ("Untagged", 43)],
            trace.Hits.GroupBy(h => h.Profile).OrderBy(g => g.Key, StringComparer.Ordinal).Select(g => (g.Key, g.Count())));
        // Only patterns with a death recorder (Homing, Accelerating and Braking) appear in Deaths,
        // so these four counts do not cover the whole scene.
        Assert.Equal(253, trace.DeathsOf(BulletDeathReason.Lifetime));
        Assert.Equal(29, trace.DeathsOf(BulletDeathReason.Hit));
        Assert.Equal(116, trace.DeathsOf(BulletDeathReason.OutOfBounds));
        Assert.Equal(2, trace.DeathsOf(BulletDeathReason.Killed));
        Assert.Equal(549_532, trace.Steps.Sum(s => (long)s.Count));
        // Leaves out hit points and positions, but changes if hits or deaths come in another
        // order.
        Assert.Equal(0xB18E9FE97DB35170ul, trace.DiscreteHash());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bullet_killed_at_birth_inside_the_step_dies_where_it_was_placed_while_its_neighbours_move(bool scalar)
    {
        var host = new HeadlessHost(frameDelta: 0.1f);
        BulletWorld.For(host.Runtime).ScalarMoves = scalar;
        var deaths = new List<Vector3>();
        var profile = BulletTestKit.Profile(count: 24, spread: SpreadKind.Ring, speed: 6f);
        profile.Shot.Repeat = false;
        // One instance serves the whole wave, because its counter has to run across all 24 births.
        // Births 0, 5, 10, 15 and 20 are killed, leaving 19.
        var killer = new KillEveryFifth(deaths);
        profile.BehaviourFactory = () => killer;
        BulletTestKit.Emitter(host, profile);

        host.Step();

        // The wave is due at the start of the step, so it flies the whole step; the killed bullets are not moved.
        Assert.Equal(5, deaths.Count);
        Assert.All(deaths, p => Assert.Equal(Vector3.Zero, p));
        var view = BulletWorld.For(host.Runtime).GetRenderView();
        Assert.Equal(19, view.Count);
        // Speed 6 for 0.1 s gives 0.6 units from the origin.
        Assert.All(view.Positions.ToArray(), p => Assert.Equal(0.6f, p.Length(), 4));
    }

    /// <summary>Kills every fifth bullet it is born on, and records where each dies.</summary>
    private sealed class KillEveryFifth(List<Vector3> deaths) : IBulletBehaviour
    {
        private int born;

        public void OnBirth(Bullet bullet)
        {
            if (born++ % 5 == 0)
            {
                bullet.Kill();
            }
        }

        /// <summary>
        /// The position is read inside the callback, while the handle can still be used; a dead
        /// bullet's handle throws.
        /// </summary>
        public void OnDeath(Bullet bullet, BulletDeathReason reason) => deaths.Add(bullet.Position);
    }
}
