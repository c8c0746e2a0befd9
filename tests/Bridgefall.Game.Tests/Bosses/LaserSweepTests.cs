/*
 * Checks the laser state Boss2JgFSM: how far it turns in a frame, where it faces on entry, when
 * the beam runs and what it strikes. The tests drive the state by hand through SummonerFixture's
 * Enter, Update and Exit, while stepping the host moves the game clock. The two advance
 * separately: the progress passed to Update decides when the beam starts, and the clock since
 * entry decides when it ends.
 */
using System.Numerics;
using Bridgefall.Game.Bosses;
using Bridgefall.Game.Core;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Physics;
using Xunit;

namespace Bridgefall.Game.Tests.Bosses;

public class LaserSweepTests
{
    /// <summary>
    /// startAttack is compared with the progress given to Update, so 0.1 leaves the beam off and
    /// 0.3 turns it on. attacktime is in seconds from entry, and a GapLength of 0 means an unbroken
    /// beam.
    /// </summary>
    private static Boss2JgFSM Sweep(float gapStart = 0f, float gapLength = 0f, float attacktime = 3f) => new()
    {
        RAyR = 0.3f, RayDis = 14, RayLayerMask = PhysicsLayers.MaskOf(GameLayers.Player), angleSpeed = 30f,
        attacktime = attacktime, startAttack = 0.25f, StateName = SummonerFixture.Laser,
        MinOffsetAngle = 40f, MaxOffsetAngle = 60f, GapStart = gapStart, GapLength = gapLength,
    };

    private static float Heading(Vector3 v) => MathX.HeadingDegrees(v);

    /// <summary>
    /// A target 90 degrees away is capped at 30, while one 10 degrees away is reached exactly. From
    /// 170 to -170 the short way is +20 across the wrap, so a cap of 5 gives +5 and not a turn back
    /// through zero. The target vector is scaled by 3 to show that its length has no effect.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(0f, -10f, 30f, -10f)]
    [InlineData(0f, 90f, 30f, 30f)]
    [InlineData(0f, -90f, 30f, -30f)]
    [InlineData(170f, -170f, 5f, 5f)]
    [InlineData(0f, 0f, 30f, 0f)]
    public void Each_frame_turns_toward_the_player_by_at_most_its_speed_on_the_side_of_the_cross_product(float facing, float toward, float max, float expected)
    {
        var step = Boss2JgFSM.TurnStep(MathX.HeadingToDirection(facing), MathX.HeadingToDirection(toward) * 3f, max);
        Assert.Equal(expected, step, 2);
    }

    /// <summary>
    /// Directly behind, the cross product has no sign to pick a side by, so the positive one is
    /// fixed here. A zero vector gives no direction at all and must yield no turn.
    /// </summary>
    [Fact]
    public void A_player_straight_behind_gives_a_zero_cross_product_which_turns_the_positive_way()
    {
        Assert.Equal(5f, Boss2JgFSM.TurnStep(Vector3.UnitZ, -Vector3.UnitZ, 5f), 3);
        Assert.Equal(0f, Boss2JgFSM.TurnStep(Vector3.UnitZ, Vector3.Zero, 5f));
    }

    [Fact]
    public void Entering_turns_the_boss_beside_the_player_by_an_offset_within_its_bounds_on_either_side()
    {
        var rig = new SummonerFixture(new Vector3(0f, 0f, 6f));
        rig.Player.Position = Vector3.Zero;
        var sweep = Sweep();
        var sides = new HashSet<int>();
        // The side and the size of the offset vary between entries, so one entry could not show
        // both; sixty must stay within the bounds and produce each sign.
        for (var i = 0; i < 60; i++)
        {
            rig.Enter(sweep);
            var toPlayer = Heading(rig.Player.Position - rig.Obj.Transform.Position);
            var offset = MathX.DeltaAngle(toPlayer, Heading(rig.Obj.Transform.Forward));
            Assert.InRange(MathF.Abs(offset), 40f - 0.01f, 60f + 0.01f);
            sides.Add(Math.Sign(offset));
            Assert.Equal(rig.Now, rig.Core.lastAttackTime);
        }

        Assert.Equal([-1, 1], sides.Order());
    }

    [Fact]
    public void The_laser_waits_for_its_start_then_sweeps_toward_the_player_and_ends_counted_from_entry()
    {
        var rig = new SummonerFixture(new Vector3(0f, 0f, 6f));
        rig.Player.Position = Vector3.Zero;
        rig.Machine.SetBool(SummonerFixture.Laser, true);
        var sweep = Sweep(attacktime: 2f);
        rig.Enter(sweep);
        var entered = rig.Now;
        var start = Heading(rig.Obj.Transform.Forward);
        // Time passes for ten frames, but progress stays at 0.1, below the start of 0.25, so
        // neither the beam nor the turn may begin.
        for (var i = 0; i < 10; i++)
        {
            rig.F.Host.Step();
            rig.Update(sweep, 0.1f);
        }

        Assert.False(rig.Move.IsLaserOn);
        Assert.Equal(start, Heading(rig.Obj.Transform.Forward), 3);

        var dt = rig.F.Runtime.Time.DeltaTime;
        rig.F.Host.Step();
        rig.Update(sweep, 0.3f);
        Assert.True(rig.Move.IsLaserOn);
        // One frame turns by speed times frame time. The player is at least 40 degrees off after
        // entry, so the speed cap and not the remaining angle sets the step. Absolute values are
        // used because the entry offset may lie on either side.
        Assert.Equal(30f * dt, MathF.Abs(MathX.DeltaAngle(start, Heading(rig.Obj.Transform.Forward))), 2);
        var toPlayer = Heading(rig.Player.Position - rig.Obj.Transform.Position);
        Assert.True(MathF.Abs(MathX.DeltaAngle(Heading(rig.Obj.Transform.Forward), toPlayer)) < MathF.Abs(MathX.DeltaAngle(start, toPlayer)));

        Assert.True(rig.F.Host.StepUntil(() =>
        {
            rig.Update(sweep, 0.5f);
            return !sweep.Isstate;
        }, 200));
        // The two seconds run from entry, although the beam came on some frames later; the end may
        // overshoot by at most one frame.
        Assert.InRange(rig.Now - entered, 2f - 1e-3f, 2f + dt + 1e-3f);
        Assert.False(rig.Move.IsLaserOn);
        Assert.False(rig.Machine.GetBool(SummonerFixture.Laser));
    }

    [Fact]
    public void A_sweep_that_never_reaches_its_start_never_ends_by_itself()
    {
        var rig = new SummonerFixture(new Vector3(0f, 0f, 6f));
        rig.Machine.SetBool(SummonerFixture.Laser, true);
        var sweep = Sweep(attacktime: 0.5f);
        rig.Enter(sweep);
        // Two seconds are four times the attack time, yet at progress 0.1 the state must stay on.
        // Leaving it through Exit is what clears the flag here.
        rig.F.Host.StepSeconds(2f);
        rig.Update(sweep, 0.1f);
        Assert.True(sweep.Isstate);
        Assert.True(rig.Machine.GetBool(SummonerFixture.Laser));
        rig.Exit(sweep);
        Assert.False(rig.Machine.GetBool(SummonerFixture.Laser));
        Assert.False(rig.Move.IsLaserOn);
    }

    /// <summary>
    /// The gap starts at 3.5 and is 3 long, so it runs to 6.5: a player at 5 stands in it, while 2
    /// and 8 lie on either side. The last row puts the player at 15, past the ray length of 14.
    /// </summary>
    [Theory]
    [InlineData("no gap, player in the beam", 0f, 0f, 5f, true)]
    [InlineData("player inside the gap", 3.5f, 3f, 5f, false)]
    [InlineData("player before the gap", 3.5f, 3f, 2f, true)]
    [InlineData("player beyond the gap", 3.5f, 3f, 8f, true)]
    [InlineData("player beyond the beam's reach", 0f, 0f, 15f, false)]
    public void The_beam_strikes_the_player_along_its_length_except_in_its_gap(string why, float gapStart, float gapLength, float playerDistance, bool struck)
    {
        var rig = new SummonerFixture(new Vector3(0f, 0f, 0f));
        rig.Player.Position = new Vector3(0f, 0f, playerDistance);
        rig.F.Host.Step();
        var sweep = Sweep(gapStart, gapLength);
        // With the random entry angle on, the boss would face at least 40 degrees away. Off, it
        // keeps heading 0 and the beam runs straight along the player's line.
        sweep.IsRanomAngle = false;
        rig.Obj.Transform.Rotation = Quaternion.Identity;
        rig.Enter(sweep);
        var before = rig.F.Stat("playerHits");
        rig.Update(sweep, 0.3f);
        Assert.True(rig.Move.IsLaserOn);
        Assert.True((rig.F.Stat("playerHits") > before) == struck, why);
    }

    [Fact]
    public void A_paused_game_freezes_the_beam_so_a_player_at_no_health_is_not_struck_again_every_frame()
    {
        var rig = new SummonerFixture(new Vector3(0f, 0f, 0f));
        rig.Player.Position = new Vector3(0f, 0f, 5f);
        rig.F.Host.Step();
        var sweep = Sweep();
        sweep.IsRanomAngle = false;
        // Starting 20 degrees off the player leaves something to turn through, so an unchanged
        // heading shows the pause holding and a smaller one shows the sweep resuming.
        rig.Obj.Transform.Rotation = MathX.Yaw(20f);
        rig.Enter(sweep);
        rig.F.Runtime.Time.TimeScale = 0f;
        var before = (rig.F.Stat("playerHits"), rig.F.Stat("deaths"));
        for (var i = 0; i < 5; i++)
        {
            rig.Update(sweep, 0.3f);
        }

        Assert.Equal(before, (rig.F.Stat("playerHits"), rig.F.Stat("deaths")));
        Assert.Equal(20f, Heading(rig.Obj.Transform.Forward), 2);
        rig.F.Runtime.Time.TimeScale = 1f;
        rig.Update(sweep, 0.3f);
        Assert.True(Heading(rig.Obj.Transform.Forward) < 20f, "the sweep turns on once the game runs again");
    }
}
