/*
 * Tests strikes that fall around the player: the hook that times and places them, the pool that
 * supplies them, and the circle check that hurts the player. The hook waits its interval, looks
 * for floor within maxR of the player and has the pool show a strike there; the pool reuses a
 * hidden strike before spawning another. A showing strike takes 10 health from a player inside its
 * circle, once per showing. Calling Update alone runs the hook with no time passing, while Step
 * also moves the game on. Pool tests open strikes directly and leave the hook out.
 */
using System.Numerics;
using Bridgefall.Game.Bosses;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Effects;
using Xunit;

namespace Bridgefall.Game.Tests.Bosses;

public class FallingStrikeTests
{
    private static Boos4LuoLeiFSM Strikes(float interval = 0.5f, int tries = 10, float maxR = 3f) => new()
    {
        IntervalTime = interval, TryCount = tries, maxR = maxR, POSOddset = new Vector3(0f, 0.25f, 0f),
    };

    /// <summary>
    /// Distance across the floor only, so the height offset of a strike does not count against its
    /// reach.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    [InlineData(4f)]
    public void Strikes_land_on_the_floor_within_reach_of_the_player_raised_by_the_offset(float maxR)
    {
        var rig = new StrikeFixture(new Vector3(0f, 0f, 8f));
        rig.Player.Position = new Vector3(3f, 0f, -2f);
        // With an interval of 0, each update drops a strike although no time passes between
        // updates.
        var hook = Strikes(interval: 0f, maxR: maxR);
        rig.Enter(hook);
        var distances = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            rig.Update(hook);
            var strike = rig.Pool.AllPFXPool[^1];
            Assert.True(strike.ActiveSelf);
            Assert.Equal(0.25f, strike.Transform.Position.Y, 3);
            distances.Add(Flat(strike.Transform.Position, rig.Player.Position));
            // Hiding the strike lets the pool hand out the same one next time, so the last pool
            // entry stays the strike just shown.
            strike.SetActive(false);
        }

        Assert.All(distances, d => Assert.InRange(d, 0f, maxR + 1e-3f));
        if (maxR > 0f)
        {
            // Over 40 strikes the nearest and farthest must differ by more than 40% of the reach,
            // for example 1.6 units when maxR is 4. A reach of 0 is left out because it has no
            // spread.
            Assert.True(distances.Max() - distances.Min() > maxR * 0.4f, "the distance is drawn, not fixed");
        }
    }

    [Fact]
    public void The_first_strike_comes_one_interval_after_entering_then_one_each_interval()
    {
        // Strikes that last 5 seconds outlive the watch of about 2 seconds, so none is reused and
        // each new strike makes the pool grow, which is how the loop notices it.
        var rig = new StrikeFixture(new Vector3(0f, 0f, 8f), strikeSeconds: 5f);
        var hook = Strikes(interval: 0.5f);
        rig.Enter(hook);
        var entered = rig.Now;
        var times = new List<float>();
        while (rig.Now - entered < 2.05f)
        {
            var before = rig.Pool.AllPFXPool.Count;
            rig.Step(hook);
            if (rig.Pool.AllPFXPool.Count > before)
            {
                times.Add(rig.Now - entered);
            }
        }

        Assert.Equal(4, times.Count);
        // Each wait may end up to a frame late, so the allowance grows with the strikes: the
        // second is due at 1.0 and may come by about 1.067, the fourth at 2.0 and by about 2.133.
        for (var k = 0; k < times.Count; k++)
        {
            // Each strike falls on the first frame at or past its interval (frames are a thirtieth of a second).
            Assert.InRange(times[k] - (0.5f * (k + 1)), -1e-3f, (k + 1) / 30f + 1e-3f);
        }
    }

    [Fact]
    public void Leaving_and_entering_again_restarts_the_interval_from_zero()
    {
        var rig = new StrikeFixture(new Vector3(0f, 0f, 8f));
        var hook = Strikes(interval: 1f);
        rig.Enter(hook);
        rig.F.Host.StepSeconds(0.9f);
        rig.Enter(hook);
        // By now 1.4 seconds have passed since the first entry but only 0.5 since the second, so a
        // strike here would mean the timer was not reset. The next 0.55 brings it to 1.05, past
        // the interval of 1.
        rig.F.Host.StepSeconds(0.5f);
        rig.Update(hook);
        Assert.Empty(rig.Pool.AllPFXPool);
        rig.F.Host.StepSeconds(0.55f);
        rig.Update(hook);
        Assert.Single(rig.Pool.AllPFXPool);
    }

    [Fact]
    public void With_no_tries_no_strike_ever_falls()
    {
        var rig = new StrikeFixture(new Vector3(0f, 0f, 8f));
        var hook = Strikes(interval: 0.1f, tries: 0);
        rig.Enter(hook);
        // Sixty frames are two seconds, many times the 0.1 interval, so an empty pool comes from
        // the lack of tries and not from the wait.
        for (var i = 0; i < 60; i++)
        {
            rig.Step(hook);
        }

        Assert.Empty(rig.Pool.AllPFXPool);
    }

    [Fact]
    public void Over_the_void_no_strike_falls_and_the_tries_repeat_each_frame_until_floor_is_in_reach()
    {
        var rig = new StrikeFixture(new Vector3(0f, 0f, 8f));
        // No frame runs between the tries: a player over the void would fall and be put back on the floor.
        rig.Player.Position = new Vector3(30f, 0f, 0f);
        // With a reach of 2, the spots tried around x = 30 lie between 28 and 32; once the player
        // is moved to x = 5 they lie between 3 and 7, over floor.
        var hook = Strikes(interval: 0f, maxR: 2f);
        rig.Enter(hook);
        for (var i = 0; i < 10; i++)
        {
            rig.Update(hook);
        }

        Assert.Empty(rig.Pool.AllPFXPool);
        rig.Player.Position = new Vector3(5f, 0f, 0f);
        rig.Update(hook);
        Assert.Single(rig.Pool.AllPFXPool);
    }

    [Fact]
    public void The_pool_hands_out_a_finished_strike_again_and_spawns_only_when_all_are_showing()
    {
        var rig = new StrikeFixture(new Vector3(0f, 0f, 8f), strikeSeconds: 0.3f);
        var first = rig.Pool.OPenFVX(new Vector3(1f, 0f, 1f))!;
        // The first strike is still showing, so the pool has to spawn another.
        var second = rig.Pool.OPenFVX(new Vector3(2f, 0f, 1f))!;
        Assert.NotSame(first, second);
        Assert.Same(rig.F.Player.Move, first.GetComponent<PartTrSC>()!.playerMainMove);

        // Half a second outlasts the 0.3 second strikes, so both are hidden and the pool can
        // choose; it returns the one opened first.
        rig.F.Host.StepSeconds(0.5f);
        Assert.Equal(0, rig.ActiveStrikes);
        var again = rig.Pool.OPenFVX(new Vector3(-3f, 0f, 4f))!;
        Assert.Same(first, again);
        Assert.Equal(new Vector3(-3f, 0f, 4f), again.Transform.Position);
        Assert.True(again.GetComponent<ParticleEffect>()!.IsPlaying);
        Assert.Equal(2, rig.Pool.AllPFXPool.Count);
    }

    /// <summary>
    /// Only flat distance counts, against a circle of radius 1. In the last case the player is 0.5
    /// across and 3 up, about 3.04 away in a straight line, and is still hit.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, true)]
    [InlineData(0.999f, 0f, true)]
    [InlineData(1.01f, 0f, false)]
    [InlineData(0.6f, 0.8f, true)]
    [InlineData(0.5f, 3f, true)]
    public void A_strike_hits_a_player_within_its_circle_edge_included_whatever_the_height(float distance, float playerHeight, bool hit)
    {
        var rig = new StrikeFixture(new Vector3(0f, 0f, 8f), strikeSeconds: 5f);
        rig.Player.Position = new Vector3(distance, playerHeight, 0f);
        var hp = rig.PlayerHP;
        rig.Pool.OPenFVX(Vector3.Zero);
        rig.F.Host.Step(2);
        Assert.Equal(hit ? hp - 10 : hp, rig.PlayerHP);
    }

    [Fact]
    public void A_strike_hurts_at_most_once_per_showing_and_again_when_shown_anew()
    {
        var rig = new StrikeFixture(new Vector3(0f, 0f, 8f), strikeSeconds: 0.5f);
        rig.Player.Position = new Vector3(0.3f, 0f, 0f);
        var hp = rig.PlayerHP;
        var strike = rig.Pool.OPenFVX(Vector3.Zero)!;
        rig.F.Host.StepSeconds(0.3f);
        Assert.Equal(hp - 10, rig.PlayerHP);
        // The flag is true once the strike has hit and false again when the pool shows it anew, so
        // true means this showing has spent its hit.
        Assert.True(strike.GetComponent<PartTrSC>()!.isNeedAttack);
        rig.F.Host.StepSeconds(0.5f);
        Assert.False(strike.ActiveSelf);

        // The first hit raised the player's after-hit shield, which would take the second.
        rig.F.Player.Shield.SceneObject.SetActive(false);
        // The player again stands 0.3 from the strike's centre, now at x = 5, so the second
        // showing must hit just as the first did.
        rig.Player.Position = new Vector3(5.3f, 0f, 0f);
        Assert.Same(strike, rig.Pool.OPenFVX(new Vector3(5f, 0f, 0f)));
        Assert.False(strike.GetComponent<PartTrSC>()!.isNeedAttack);
        rig.F.Host.StepSeconds(0.3f);
        Assert.Equal(hp - 20, rig.PlayerHP);
    }

    /// <summary>
    /// Radius is multiple × size × X scale / 2, so the third case gives 3 × 1 × 2 / 2 = 3. The Y
    /// and Z scales are set to 7 to show that they do not count.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 1f, 1f)]
    [InlineData(2f, 0.5f, 1f, 0.5f)]
    [InlineData(3f, 1f, 2f, 3f)]
    [InlineData(2f, 0f, 1f, 0f)]
    public void The_hit_circle_is_the_multiple_times_the_size_now_times_the_x_scale_halved(float multiple, float size, float scale, float radius)
    {
        var rig = new StrikeFixture(new Vector3(0f, 0f, 8f), strikeSeconds: 5f);
        var strike = rig.Pool.OPenFVX(Vector3.Zero)!;
        strike.Transform.LocalScale = new Vector3(scale, 7f, 7f);
        var hit = strike.GetComponent<PartTrSC>()!;
        hit.AMultiple = multiple;
        strike.GetComponent<ParticleEffect>()!.SizeOverLifetime = Curve.Constant(size);
        Assert.Equal(radius, hit.CurrentRadius(), 4);
    }

    [Fact]
    public void The_size_is_read_at_the_effects_playback_time_in_seconds_so_a_late_growing_strike_hurts_only_once_grown()
    {
        var rig = new StrikeFixture(new Vector3(0f, 0f, 8f), strikeSeconds: 3f);
        rig.Player.Position = new Vector3(0.8f, 0f, 0f);
        var hp = rig.PlayerHP;
        var strike = rig.Pool.OPenFVX(Vector3.Zero)!;
        // The size stays 0 for one second and is full at 1.05. At 0.95 seconds the circle has no
        // radius; at 1.15 it covers the player at 0.8. Read as a fraction of the 3 second effect,
        // 1.15 would be about 0.38, where the size is still 0.
        strike.GetComponent<ParticleEffect>()!.SizeOverLifetime = new Curve(new CurveKey(0f, 0f), new CurveKey(1f, 0f), new CurveKey(1.05f, 1f));
        rig.F.Host.StepSeconds(0.95f);
        Assert.Equal(hp, rig.PlayerHP);
        rig.F.Host.StepSeconds(0.2f);
        Assert.Equal(hp - 10, rig.PlayerHP);
    }

    [Fact]
    public void While_the_game_is_paused_a_strike_hurts_no_one_and_none_falls()
    {
        var rig = new StrikeFixture(new Vector3(0f, 0f, 8f), strikeSeconds: 5f);
        rig.Player.Position = new Vector3(0.3f, 0f, 0f);
        var hp = rig.PlayerHP;
        var hook = Strikes(interval: 0f);
        rig.Enter(hook);
        rig.F.Runtime.Time.TimeScale = 0f;
        rig.Pool.OPenFVX(Vector3.Zero);
        for (var i = 0; i < 30; i++)
        {
            rig.Step(hook);
        }

        Assert.Equal(hp, rig.PlayerHP);
        // The one strike in the pool is the one opened by hand; with an interval of 0 the hook
        // would have added more had the pause not held it back.
        Assert.Single(rig.Pool.AllPFXPool);

        rig.F.Runtime.Time.TimeScale = 1f;
        // The strike opened during the pause is still showing, so it hurts the player as soon as
        // time runs again.
        rig.F.Host.Step(2);
        Assert.Equal(hp - 10, rig.PlayerHP);
    }
}
