/*
 * Checks how the wandering shooter's idle hook chooses between attacking, walking at the player
 * and strolling to a random point. Rig builds a fixture whose graph cannot leave Idle and lowers
 * the flags, so what a test reads afterwards comes from the frames it steps itself. Attack depends
 * on the cooldown, and walking on range or on a usable wander point, so both can be raised
 * together.
 */
using System.Numerics;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Navigation;
using Xunit;

namespace Bridgefall.Game.Tests.Enemies;

public class Enemy2IdleFSMTests
{
    private static Enemy2Fixture Rig(float distance, float wanderTime = 1000f, Enemy2IdleFSM? hook = null, float minR = 2f)
    {
        // The factory returns this one instance, so a test that passes its own hook can read the
        // fields of the hook that is running.
        var idle = hook ?? new Enemy2IdleFSM();
        var rig = new Enemy2Fixture(new Vector3(0f, 0f, distance), idle: () => idle, idleOnly: true, setup: (core, wander) =>
        {
            core.WanderTime = wanderTime;
            wander.minR = minR;
        });
        rig.Machine.SetBool(Enemy2SpecialProperty.IsMove, false);
        rig.Machine.SetBool(Bridgefall.Game.Enemies.EnemyStateParameters.IsAttack, false);
        return rig;
    }

    /// <summary>
    /// Distance 8 is out of range and raises IsMove whether or not the cooldown is over; at 3 the
    /// enemy stays put. The attack follows the cooldown alone.
    /// </summary>
    [Theory]
    [InlineData(8f, true, true, true)]
    [InlineData(8f, false, true, false)]
    [InlineData(3f, true, false, true)]
    [InlineData(3f, false, false, false)]
    public void Idle_attacks_when_the_cooldown_allows_and_walks_at_a_player_out_of_range(float distance, bool ready, bool move, bool attack)
    {
        var rig = Rig(distance);
        Assert.True(rig.Enemy.GetComponent<NavAgent>()!.IsStopped);
        if (ready)
        {
            rig.Ready();
        }
        else
        {
            rig.Hold();
        }

        rig.F.Host.Step();
        Assert.Equal(move, rig.Moving);
        Assert.Equal(attack, rig.Attacking);
        Assert.False(rig.Wander.isWander, "no wander point before the wander time");
    }

    [Fact]
    public void In_range_idle_waits_the_wander_time_then_picks_a_point_and_walks()
    {
        var hook = new Enemy2IdleFSM();
        var rig = Rig(3f, wanderTime: 0.6f, hook: hook);
        rig.Hold();
        var entered = hook.StartIdleTime;
        Assert.True(entered > 0f);
        rig.F.Host.StepUntil(() => rig.Moving, 200);
        Assert.True(rig.Moving);
        Assert.True(rig.Wander.isWander);
        // The pick must not come before 0.6 seconds and must follow within a tenth of a second,
        // since it can happen only on a frame.
        Assert.True(rig.Now - entered >= 0.6f - 1e-4f, $"picked after {rig.Now - entered} s");
        Assert.True(rig.Now - entered < 0.6f + 0.1f, $"picked after {rig.Now - entered} s");
        Assert.False(rig.Attacking);
    }

    [Fact]
    public void A_point_over_a_gap_is_not_used_and_a_new_one_is_tried_every_frame()
    {
        // Every candidate lies past the floor's edge at 20.
        var rig = new Enemy2Fixture(new Vector3(0f, 0f, 19.5f), idleOnly: true, setup: (core, wander) =>
        {
            core.WanderTime = 0f;
            wander.minR = 3.9f;
            wander.wanderAngle = 10f;
        });
        // A gap of 3 keeps the player in range, so IsMove could come only from a wander point that
        // was accepted.
        rig.Player.Position = new Vector3(0f, 0f, 16.5f);
        rig.Hold();
        rig.Machine.SetBool(Enemy2SpecialProperty.IsMove, false);
        var seen = new HashSet<Vector3>();
        for (var i = 0; i < 10; i++)
        {
            rig.F.Host.Step();
            seen.Add(rig.Wander.WanderTargetPos);
        }

        Assert.False(rig.Moving);
        Assert.False(rig.Wander.isWander);
        // The rejected candidate is still written to WanderTargetPos, so ten different values in
        // ten steps show a new draw per frame.
        Assert.Equal(10, seen.Count);
    }

    [Fact]
    public void A_pending_wander_point_is_not_drawn_again()
    {
        var rig = Rig(3f, wanderTime: 0f);
        rig.Hold();
        // A point marked as pending blocks the draw even with a wander time of 0, and idle does
        // not raise IsMove for it either.
        rig.Wander.isWander = true;
        rig.Wander.WanderTargetPos = new Vector3(5f, 0f, 5f);
        rig.F.Host.Step(3);
        Assert.Equal(new Vector3(5f, 0f, 5f), rig.Wander.WanderTargetPos);
        Assert.False(rig.Moving);
    }

    [Fact]
    public void In_range_with_the_cooldown_ready_idle_may_raise_both_attack_and_move_in_one_frame()
    {
        // A wander time of 0 makes the stroll due at once, in the same frame as the attack.
        var rig = Rig(3f, wanderTime: 0f);
        rig.Ready();
        rig.F.Host.Step();
        Assert.True(rig.Attacking);
        Assert.True(rig.Moving);
    }
}
