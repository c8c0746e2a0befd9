/*
 * Tests the idle, move and attack hooks of a boss that picks its attacks through a chooser,
 * reading the results from state machine flags, emitters and the attack clock. A test places the
 * player, uses Hold or Ready to settle whether an attack is due, then calls the hook's Enter,
 * Update and Exit by hand. The host is stepped only where time or movement matters, and before the
 * update that should see it. One idle test instead gives its hook to the state graph, so that the
 * machine drives it.
 */
using System.Numerics;
using Bridgefall.Game.Bosses;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Navigation;
using Xunit;

namespace Bridgefall.Game.Tests.Bosses;

public class ChooserBossTests
{
    private static readonly Vector3 Start = new(0f, 0f, 4f);

    // One idle decision in range with the wander delay passed: true when the boss blinked rather than walked.
    private static bool DecideOnce(BossFixture rig, Boos1IdleFSM idle)
    {
        // A blink in an earlier trial has moved the boss, so each trial starts by putting the
        // agent back on the same spot.
        rig.Boss.GetComponent<NavAgent>()!.Warp(Start);
        rig.ClearAll();
        rig.Wander.isWander = false;
        // A blink leaves this flag false, so it must be raised again or the check after the next
        // blink would prove nothing.
        rig.Chooser.RecordAgainst = true;
        rig.Enter(idle);
        // A point too near the boss is not used; the idle tries again the next frame.
        for (var i = 0; i < 20 && idle.CurrentState; i++)
        {
            rig.Update(idle, 0.1f);
        }

        // IsAttack marks a blink and IsRun a walk. If 20 updates bring no decision, both are down
        // and the assertion below fails.
        var blinked = rig.Get(EnemyStateParameters.IsAttack);
        Assert.True(blinked || rig.Get(EnemyStateParameters.IsRun), "every decision in range is a blink or a walk");
        if (blinked)
        {
            Assert.False(rig.Chooser.RecordAgainst);
            Assert.False(rig.Wander.isWander);
            Assert.Equal(rig.Wander.WanderTargetPos.X, rig.Boss.Transform.Position.X, 3);
            Assert.Equal(rig.Wander.WanderTargetPos.Z, rig.Boss.Transform.Position.Z, 3);
        }
        else
        {
            Assert.True(rig.Wander.isWander, "a walk keeps the wander pending for the move state");
        }

        return blinked;
    }

    /// <summary>
    /// The bounds follow the share of health lost out of 100. Unhurt, the boss must never blink; at
    /// 1 HP it must blink in at least 376 of 400 trials; at 50 HP in 160 to 232 of them.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 0)]
    [InlineData(1, 0.94, 1.0)]
    [InlineData(50, 0.40, 0.58)]
    public void Idle_blinks_more_often_the_more_the_boss_is_hurt(int nowHP, double least, double most)
    {
        // With no wander delay here and no attack due after Hold, a blink or a walk is the only
        // decision left to the idle.
        var rig = new BossFixture(Start, setup: core => core.WanderTime = 0f);
        rig.Player.Position = Vector3.Zero;
        rig.Hold();
        rig.Boss.nowHP = nowHP;
        var idle = new Boos1IdleFSM { minMoveDis = 0.5f };
        const int Trials = 400;
        var blinks = 0;
        for (var i = 0; i < Trials; i++)
        {
            blinks += DecideOnce(rig, idle) ? 1 : 0;
        }

        var share = blinks / (double)Trials;
        Assert.InRange(share, least, most);
    }

    [Fact]
    public void Idle_decides_once_then_waits_three_seconds_unless_reentered()
    {
        var idle = new Boos1IdleFSM();
        // The player will stand 12 units away, beyond the minAttackDis of 6 set by the rig, so the
        // idle's decision is to chase.
        var rig = new BossFixture(new Vector3(0f, 0f, 12f), run: () => idle);
        rig.Hold();
        rig.Player.Position = Vector3.Zero;
        rig.F.Host.StepUntil(() => rig.Get(EnemyStateParameters.IsRun), 20);
        Assert.True(rig.Get(EnemyStateParameters.IsRun), "a player out of range is chased");
        Assert.False(idle.CurrentState);
        var decided = rig.Now;
        // The flag is lowered by hand so that the next decision shows as a fresh rise; the time
        // between the two rises is the pause being measured.
        rig.Machine.SetBool(EnemyStateParameters.IsRun, false);
        rig.F.Host.StepUntil(() => rig.Get(EnemyStateParameters.IsRun), 400);
        var pause = rig.Now - decided;
        Assert.InRange(pause, Boos1IdleFSM.DecisionPause - 0.05f, Boos1IdleFSM.DecisionPause + 0.1f);

        // Leaving and entering again allows a decision at once.
        rig.Machine.SetBool(EnemyStateParameters.IsRun, false);
        rig.Exit(idle);
        Assert.True(idle.CurrentState);
        rig.Enter(idle);
        rig.Update(idle, 0.1f);
        Assert.True(rig.Get(EnemyStateParameters.IsRun));
    }

    [Fact]
    public void Idle_raises_a_chooser_name_when_an_attack_is_due_and_turns_toward_the_player()
    {
        // The long wander delay rules out a walk and Ready makes an attack due, so a chooser name
        // is what should be raised.
        var rig = new BossFixture(Start, setup: core => core.WanderTime = 1000f);
        rig.Player.Position = new Vector3(3f, 0f, 4f);
        rig.Ready();
        var idle = new Boos1IdleFSM();
        rig.Enter(idle);
        // The player is straight along +X from the boss, so this dot product is 1 when the boss
        // faces the player, and any rise means it turned the right way.
        var before = Vector3.Dot(rig.Boss.Transform.Forward, Vector3.UnitX);
        rig.F.Host.Step();
        rig.Update(idle, 0.1f);
        Assert.True(rig.AnyAttackRaised);
        Assert.False(idle.CurrentState);
        Assert.False(rig.Get(EnemyStateParameters.IsRun), "in range and before the wander delay: no walk");
        Assert.True(Vector3.Dot(rig.Boss.Transform.Forward, Vector3.UnitX) > before, "the idle turns smoothly toward the player");
    }

    [Fact]
    public void Move_walks_to_the_wander_point_and_ends_the_wander_there()
    {
        var move = new Boos1IMoveFSM();
        var rig = new BossFixture(Start);
        rig.Hold();
        rig.Player.Position = Vector3.Zero;
        // Keeps the search time from running out, which would make the move hook attack instead of
        // finishing its walk.
        rig.Boss.FindEnemyTime = 1000f;
        rig.Wander.WanderTargetPos = new Vector3(3f, 0f, 3f);
        rig.Wander.isWander = true;
        rig.Machine.SetBool(EnemyStateParameters.IsRun, true);
        var agent = rig.Boss.GetComponent<NavAgent>()!;
        rig.Enter(move);
        Assert.False(agent.IsStopped);
        for (var i = 0; i < 600 && rig.Wander.isWander; i++)
        {
            // The step moves the agent first, so the update after it judges the new position. The
            // walk is about 3.16 units long, and the loop gives up after 600 frames.
            rig.F.Host.Step();
            rig.Update(move, 0.5f);
        }

        Assert.False(rig.Wander.isWander);
        Assert.True(Vector3.Distance(rig.Boss.Transform.Position, new Vector3(3f, 0f, 3f)) < 0.2f);
        // The wander has ended by now; this further update finds the destination at the boss, and
        // IsRun must be down after it.
        rig.Update(move, 0.5f);
        Assert.False(rig.Get(EnemyStateParameters.IsRun), "arrived: the destination is at the boss, back to idle");
        rig.Exit(move);
        Assert.True(agent.IsStopped);
        Assert.False(move.stateOver);
    }

    [Fact]
    public void Move_that_searches_too_long_lets_the_chooser_attack_once()
    {
        var move = new Boos1IMoveFSM();
        var rig = new BossFixture(new Vector3(0f, 0f, 15f), setup: core => core.FindEnemyTime = 0.5f);
        rig.Hold();
        rig.Player.Position = new Vector3(0f, 0f, -15f);
        rig.Enter(move);
        var started = rig.Now;
        while (!rig.AnyAttackRaised && rig.Now - started < 2f)
        {
            rig.F.Host.Step();
            rig.Update(move, 0.5f);
        }

        Assert.True(rig.AnyAttackRaised);
        // The attack may not come before the 0.5 second search time, apart from rounding, and may
        // come at most 0.1 second after it.
        Assert.InRange(rig.Now - started, 0.5f - 1e-3f, 0.6f);
        Assert.True(move.stateOver);
        // The raised name is cleared first, since otherwise the old flag would hide whether the
        // finished hook raised another one.
        rig.ClearAll();
        rig.F.Host.Step();
        rig.Update(move, 0.5f);
        Assert.False(rig.AnyAttackRaised, "a finished visit decides nothing more");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_timed_attack_plays_only_its_own_emitter_for_its_drawn_time(int index)
    {
        var rig = new BossFixture(Start);
        rig.Hold();
        var attack = new Boos1AttackFSM { BEindex = index, stateName = BossFixture.Attacks[index], attackContinuousTime = 0.5f, attackOff = 0.2f, exitStopAttack = true };
        rig.Machine.SetBool(BossFixture.Attacks[index], true);
        rig.Enter(attack);
        // The time drawn on entry is attackContinuousTime plus at most attackOff, here 0.5 to 0.5
        // + 0.2 = 0.7 seconds.
        Assert.InRange(attack.nowAttackTime, 0.5f, 0.7f);
        Assert.True(rig.Get(BossFixture.Attacks[index]), "timed mode keeps its parameter up while firing");
        rig.Update(attack, 0f);
        for (var i = 0; i < rig.Chooser.BES.Count; i++)
        {
            Assert.Equal(i == index, rig.Chooser.BES[i].IsPlaying);
        }

        var started = rig.Now;
        while (!attack.attackOver && rig.Now - started < 2f)
        {
            rig.F.Host.Step();
            rig.Update(attack, 0.1f);
        }

        Assert.True(rig.Now - started >= attack.nowAttackTime - 1e-4f);
        Assert.False(rig.Chooser.BES[index].IsPlaying);
        Assert.False(rig.Get(BossFixture.Attacks[index]));
        // Hold stamped this clock at least half a second earlier, so a match with the current time
        // shows that the end of the attack stamped it again.
        Assert.Equal(rig.Now, rig.Boss.lastAttackTime, 3);
    }

    [Fact]
    public void Window_attack_ends_at_its_end_even_when_a_frame_skips_the_window()
    {
        var rig = new BossFixture(Start);
        rig.Hold();
        var attack = new Boos1AttackFSM { AttackOnly = true, BEindex = 1, stateName = "Attack2", StartInvAttack = 0.3f, EndAttack = 0.5f, exitStopAttack = true };
        rig.Machine.SetBool("Attack2", true);
        rig.Enter(attack);
        Assert.False(rig.Get("Attack2"), "window mode lowers its parameter on entry");
        rig.Update(attack, 0.1f);
        // Jumps from 0.1 to 0.9, so no update lands between 0.3 and 0.5. The attack must still
        // end, without its emitter ever starting.
        rig.Update(attack, 0.9f);
        Assert.True(attack.attackOver);
        Assert.False(rig.Chooser.BES[1].IsPlaying, "the skipped window never fired");

        var fired = new Boos1AttackFSM { AttackOnly = true, BEindex = 2, StartInvAttack = 0.3f, EndAttack = 0.5f };
        rig.Enter(fired);
        rig.Update(fired, 0.4f);
        Assert.True(rig.Chooser.BES[2].IsPlaying);
        Assert.False(rig.Chooser.BES[1].IsPlaying);
    }

    [Fact]
    public void Attack_after_a_blink_keeps_the_attack_clock_and_leaving_restores_the_flag()
    {
        var rig = new BossFixture(Start);
        rig.Hold();
        var stamped = rig.Boss.lastAttackTime;
        // Moves time on by a frame, so that a new stamp on entry would differ from the one Hold
        // left.
        rig.F.Host.Step();
        rig.Chooser.RecordAgainst = false;
        var attack = new Boos1AttackFSM { stateName = "Attack1", attackContinuousTime = 1f };
        rig.Enter(attack);
        Assert.Equal(stamped, rig.Boss.lastAttackTime);
        // Raised by hand so that the checks below can see the exit lower it. The exit comes before
        // the attack's one second is up and still stamps the clock.
        rig.Machine.SetBool(BossStateParameters.IsDamage, true);
        rig.Exit(attack);
        Assert.True(rig.Chooser.RecordAgainst);
        Assert.False(rig.Get(BossStateParameters.IsDamage));
        Assert.Equal(rig.Now, rig.Boss.lastAttackTime, 3);
    }
}
