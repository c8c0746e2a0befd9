/*
 * Covers the roll with its window of invincibility, and the fall off the floor. A roll is first
 * requested on the player and then entered by the state machine, whose FSMRoll hook swaps the
 * bullet receiver's mask and sets isInvincible between two normalized times. Leaving the state
 * must undo both, even inside the window. A fall runs in the Empty state until a set depth, where
 * it is counted, costs ten health and puts the player back at the room centre.
 */
using System.Numerics;
using Bridgefall.Game.Player;
using Xunit;

namespace Bridgefall.Game.Tests.Player;

public class RollAndFallTests
{
    /// <summary>
    /// A given factory replaces the fixture's graph before the first frame, so a test can choose
    /// its own window; null keeps the fixture's setup.
    /// </summary>
    private static PlayerFixture Ready(Func<FSMRoll>? roll = null)
    {
        var f = new PlayerFixture(configure: roll is null ? null : x => x.Machine.Graph = PlayerFixture.Graph(roll));
        f.Host.Step(2);
        return f;
    }

    /// <summary>
    /// PlayerRoll2 only raises the request. The state machine takes it up on a later frame, so this
    /// steps, five frames at most, until the Roll state is announced.
    /// </summary>
    private static void StartRoll(PlayerFixture f)
    {
        f.Move.PlayerRoll2();
        f.Host.StepUntil(() => f.State.GetState() == PlayerStateE.Roll, 5);
    }

    [Fact]
    public void With_the_stick_released_the_roll_goes_straight_ahead()
    {
        var f = Ready();
        // The aim turns the player to +X first. With the move stick at rest the roll has only that
        // facing to follow.
        f.Ui._RateRocker!.Dir = new Vector2(1f, 0f);
        f.Host.Step();
        StartRoll(f);
        f.Host.Step(20);
        Assert.True(f.Player.Position.X > 2f, $"rolled to {f.Player.Position}");
        Assert.Equal(0f, f.Player.Position.Z, 2);
        Assert.Equal(1, f.Stat("rolls"));
    }

    [Fact]
    public void With_the_stick_pushed_the_roll_follows_it_and_turns_the_player_whatever_it_faced()
    {
        var f = Ready();
        f.Ui._RateRocker!.Dir = new Vector2(1f, 0f);
        f.Host.Step();
        // The move stick points against the facing, so a direction of -1 can only come from the
        // stick, and the player must turn with it.
        f.Ui._MoveRocker!.Dir = new Vector2(-1f, 0f);
        StartRoll(f);
        var hook = f.Machine.GetHook<FSMRoll>("Roll")!;
        Assert.Equal(-1f, hook.RollDir.X, 3);
        Assert.Equal(-1f, f.Player.Forward.X, 3);
        Assert.False(f.Machine.GetBool("IsRoll"), "entering the roll clears its request");
    }

    [Fact]
    public void The_window_swaps_the_receiver_mask_and_makes_the_player_invincible_then_restores_both()
    {
        var f = Ready();
        // Taken before the roll, since the hook replaces the mask and has to put this value back.
        var original = f.Receiver.CollisionMask;
        StartRoll(f);
        var hook = f.Machine.GetHook<FSMRoll>("Roll")!;
        var sawWindow = false;
        var weaponHidden = false;
        for (var i = 0; i < 30 && f.State.GetState() == PlayerStateE.Roll; i++)
        {
            var nt = f.Machine.NormalizedTime;
            // Remembers whether the weapon was hidden on at least one frame; it must be shown
            // again after the roll.
            weaponHidden |= !f.Move.Weapon1!.ActiveSelf;
            if (f.Move.isInvincible)
            {
                sawWindow = true;
                Assert.Equal(1u, f.Receiver.CollisionMask);
                // The extra 0.1 allows for the window closing on the first frame past its end
                // rather than exactly on it.
                Assert.True(nt >= hook.InvincibleStartTime && nt < hook.InvincibleEndTime + 0.1f, $"invincible at {nt}");
            }

            f.Host.Step();
        }

        Assert.True(sawWindow);
        Assert.True(weaponHidden);
        Assert.False(f.Move.isInvincible);
        Assert.Equal(original, f.Receiver.CollisionMask);
        Assert.True(f.Move.Weapon1!.ActiveSelf);
    }

    [Fact]
    public void A_roll_that_ends_inside_its_window_still_ends_the_invincibility()
    {
        // The end time of 5 lies beyond the moment the state is left, so the window never closes
        // by itself and only the exit can restore the flag and the mask.
        var f = Ready(() => new FSMRoll { InvincibleStartTime = 0.2f, InvincibleEndTime = 5f, collisionTags = 1u });
        var original = f.Receiver.CollisionMask;
        StartRoll(f);
        f.Host.StepUntil(() => f.Move.isInvincible, 20);
        Assert.True(f.Move.isInvincible);
        f.Host.StepUntil(() => f.State.GetState() != PlayerStateE.Roll, 40);
        Assert.False(f.Move.isInvincible);
        Assert.Equal(original, f.Receiver.CollisionMask);
    }

    [Fact]
    public void A_second_roll_right_after_one_cut_off_inside_its_window_opens_its_own_window_again()
    {
        var f = Ready(() => new FSMRoll { InvincibleStartTime = 0.2f, InvincibleEndTime = 5f, collisionTags = 1u });
        var original = f.Receiver.CollisionMask;
        // The first roll is cut off with its window open. Anything the hook remembered from it
        // would keep the second window from opening or save the wrong mask, so both passes make
        // the same checks.
        for (var roll = 0; roll < 2; roll++)
        {
            StartRoll(f);
            Assert.False(f.Move.isInvincible, $"roll {roll} starts outside its window");
            f.Host.StepUntil(() => f.Move.isInvincible, 20);
            Assert.True(f.Move.isInvincible, $"roll {roll} reaches its window");
            Assert.Equal(1u, f.Receiver.CollisionMask);
            f.Host.StepUntil(() => f.State.GetState() != PlayerStateE.Roll, 40);
            Assert.False(f.Move.isInvincible);
            Assert.Equal(original, f.Receiver.CollisionMask);
        }
    }

    [Fact]
    public void A_window_already_over_at_the_first_roll_frame_gives_no_invincibility()
    {
        // The end time 0 has already passed when the roll begins. Checking only the start time
        // would open the window here.
        var f = Ready(() => new FSMRoll { InvincibleStartTime = -1f, InvincibleEndTime = 0f, collisionTags = 1u });
        StartRoll(f);
        for (var i = 0; i < 20; i++)
        {
            Assert.False(f.Move.isInvincible);
            f.Host.Step();
        }
    }

    [Fact]
    public void Hits_count_during_a_roll_outside_its_window()
    {
        var f = Ready();
        // StartRoll stops as soon as the state is entered, before the window opens, so the hit
        // costs the usual ten.
        StartRoll(f);
        Assert.False(f.Move.isInvincible);
        f.Move.Hit(f.Player.Position + Vector3.UnitX);
        Assert.Equal(50, f.Record.NowHP);
    }

    [Fact]
    public void Walking_off_the_floor_falls_costs_a_point_and_returns_to_the_room_centre()
    {
        var f = Ready();
        // Far enough out to have no floor below, which sends the player into the Empty state.
        f.Player.Position = new Vector3(30f, 0f, 0f);
        f.Host.StepUntil(() => f.State.GetState() == PlayerStateE.Empty, 5);
        Assert.Equal(PlayerStateE.Empty, f.State.GetState());

        var frames = 0;
        while (f.Stat("falls") == 0 && frames++ < 60)
        {
            // The fall ends at a depth of 3, and 0.21 allows for one frame's drop past it. The
            // frame counter keeps a fall that never ends from hanging the test.
            Assert.True(f.Player.Position.Y > -3f - 0.21f, "the fall ends on the first frame it reaches its depth");
            f.Host.Step();
        }

        Assert.Equal(1, f.Stat("falls"));
        Assert.Equal(f.Move.NowMapPos, f.Player.Position);
        Assert.Equal(50, f.Record.NowHP);
        // More frames show that the player stands on the floor again and the same fall isn't
        // counted twice.
        f.Host.Step(3);
        Assert.NotEqual(PlayerStateE.Empty, f.State.GetState());
        Assert.Equal(1, f.Stat("falls"));
    }

    [Fact]
    public void Falling_on_the_last_point_opens_the_revival_offer()
    {
        var f = Ready();
        f.Record.NowHP = 10;
        f.Player.Position = new Vector3(30f, 0f, 0f);
        // The limit covers both entering the fall and the drop itself. The last ten health go with
        // it, so time stops as it does after a lethal hit.
        f.Host.StepUntil(() => f.Stat("falls") > 0, 80);
        Assert.Equal(0, f.Record.NowHP);
        Assert.Equal(0f, f.Runtime.Time.TimeScale);
    }
}
