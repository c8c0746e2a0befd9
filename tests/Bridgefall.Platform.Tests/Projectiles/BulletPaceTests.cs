/*
 * Checks that a pace set for some bullet tags slows matching bullets without changing their path
 * or reach. A test sets the pace on a BulletWorld first and then fires a volley, since the factor
 * is taken when a bullet is fired. Speed, position and lifetime are then compared with an unpaced
 * bullet or with the same flight at pace 1.
 */
using System.Numerics;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Testing;
using static Bridgefall.Platform.Tests.Projectiles.BulletTestKit;

namespace Bridgefall.Platform.Tests.Projectiles;

/// <summary>A world-wide pace for one side's bullets: same path and reach, slower flight; everyone else untouched.</summary>
public class BulletPaceTests
{
    /// <summary>
    /// Each mask is a single bit and the two differ, so a pace set for one must not match bullets
    /// that carry the other.
    /// </summary>
    private const uint Slowed = 1u << 2;
    private const uint Other = 1u << 1;

    [Fact]
    public void Paced_bullets_fly_slower_to_the_same_reach_and_others_keep_their_speed()
    {
        var host = new HeadlessHost(frameDelta: 0.05f);
        var world = BulletWorld.For(host.Runtime);
        world.SetPace(Slowed, 0.85f);
        world.FireVolley(Profile(speed: 10f, lifetime: 1f, tags: Slowed, name: "Slowed"), Vector3.Zero, 0f);
        world.FireVolley(Profile(speed: 10f, lifetime: 1f, tags: Other, name: "Other"), new Vector3(5f, 0f, 0f), 0f);
        var slowed = world.BulletAt(0);
        var other = world.BulletAt(1);
        Assert.Equal(8.5f, slowed.Speed, 4);
        Assert.Equal(10f, other.Speed);

        // Half a second of flight: 8.5 · 0.5 = 4.25 for the slowed bullet and 10 · 0.5 = 5 for the
        // other.
        host.Step(10);
        Assert.Equal(4.25f, slowed.Position.Z, 3);
        Assert.Equal(5f, other.Position.Z, 3);

        // The plain one dies at its reach of 10 after 1 s; the slowed one gets there in 1 / 0.85 s.
        host.StepSeconds(0.6f);
        Assert.False(other.IsAlive);
        Assert.True(slowed.IsAlive);
        // Lifetime is stretched by the same factor that cuts the speed, 1 / 0.85 ≈ 1.176 s, so the
        // reach stays 8.5 · 1.176 = 10. At 1.1 s only the plain bullet is gone; the further 0.2 s
        // passes the slowed one's end.
        Assert.Equal(1f / 0.85f, slowed.Lifetime, 4);
        var before = world.Count;
        host.StepSeconds(0.2f);
        Assert.True(world.Count < before, "the slowed bullet dies once it has flown its pattern's reach");
    }

    [Fact]
    public void A_curving_bullet_keeps_its_path_at_the_slower_pace()
    {
        // Slowed by half, it reaches after 2 s the point the plain one reaches after 1 s.
        Vector3 At(float pace, float seconds)
        {
            var host = new HeadlessHost(frameDelta: 0.01f);
            var world = BulletWorld.For(host.Runtime);
            world.SetPace(Slowed, pace);
            var profile = Profile(speed: 6f, lifetime: 5f, tags: Slowed);
            // Turning and acceleration must be paced as well, or the path would change. At half
            // pace the turn is 45° per second and the acceleration a quarter, 0.5. Path length
            // then agrees: 6 · 1 + ½ · 2 · 1² = 7 at full pace, and 3 · 2 + ½ · 0.5 · 2² = 7 at
            // half.
            profile.Bullet.AngularVelocity = 90f;
            profile.Bullet.Acceleration = 2f;
            world.FireVolley(profile, Vector3.Zero, 0f);
            var b = world.BulletAt(0);
            host.StepSeconds(seconds);
            return b.Position;
        }

        var plain = At(1f, 1f);
        var slow = At(0.5f, 2f);
        // The slower flight takes twice as many frames, so the stepped curves differ a little and
        // the end points are compared with a tolerance.
        Assert.True(Vector3.Distance(plain, slow) < 0.05f, $"{plain} vs {slow}");
    }

    [Fact]
    public void Pace_one_turns_pacing_off_and_bullets_in_flight_keep_the_pace_they_were_fired_at()
    {
        var host = new HeadlessHost(frameDelta: 0.05f);
        var world = BulletWorld.For(host.Runtime);
        world.SetPace(Slowed, 0.5f);
        world.FireVolley(Profile(speed: 10f, tags: Slowed), Vector3.Zero, 0f);
        world.SetPace(Slowed, 1f);
        // A pace of 1 also clears the tag mask, so no bullets count as paced any more.
        Assert.Equal(0u, world.PacedTags);
        Assert.Equal(1f, world.Pace);
        world.FireVolley(Profile(speed: 10f, tags: Slowed), Vector3.Zero, 0f);
        // The first bullet was fired at half pace and keeps its 5 after the reset; only the
        // second, fired later, flies at the full 10.
        Assert.Equal(5f, world.BulletAt(0).Speed);
        Assert.Equal(10f, world.BulletAt(1).Speed);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_pace_that_is_not_a_positive_finite_factor_is_refused_and_the_old_one_stays(float factor)
    {
        var world = new BulletWorld();
        world.SetPace(Slowed, 0.85f);
        // NaN needs its own care, as it fails every ordering comparison and would slip through a
        // plain test for zero or less. The factor must be checked before anything is stored,
        // because the old pace and tags have to survive the exception.
        Assert.Throws<ArgumentOutOfRangeException>(() => world.SetPace(Slowed, factor));
        Assert.Equal(0.85f, world.Pace);
        Assert.Equal(Slowed, world.PacedTags);
    }
}
