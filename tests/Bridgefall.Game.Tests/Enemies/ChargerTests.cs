/*
 * Steps a charging enemy through its charge and impact states in a simulated host and checks how a
 * charge re-aims, ends and hands over to the impact. A test builds a ChargerFixture, which puts
 * the charger at a given spot and can take a factory for the charge hook's tuning, then starts a
 * state with Charge or Machine.Play and moves time on through F.Host. Results are read from the
 * machine's flags, the nav agent, the hooks, the player's knockback and a log sink. Flags and
 * positions set between two steps are what the next step works on, so the order of setting and
 * stepping matters.
 */
using System.Numerics;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Diagnostics;
using Bridgefall.Platform.Scene;
using Xunit;

namespace Bridgefall.Game.Tests.Enemies;

public class ChargerTests
{
    /// <summary>
    /// The flag falls both at a timeout and at the hand-over to the impact, so a false result does
    /// not say which of them ended the charge.
    /// </summary>
    private static bool Charging(ChargerFixture rig) => rig.Machine.GetBool(EnemyStateParameters.IsAttack);

    /// <summary>
    /// The upper bound is exclusive, so (1, 3) yields 1 or 2. Where the bounds leave no room, as in
    /// (2, 2) or the reversed (3, 1), the lower bound itself is expected.
    /// </summary>
    [Theory]
    [InlineData(0, 0, new[] { 0 })]
    [InlineData(1, 3, new[] { 1, 2 })]
    [InlineData(2, 2, new[] { 2 })]
    [InlineData(3, 1, new[] { 3 })]
    public void The_re_aims_are_drawn_from_the_lower_bound_up_to_but_never_the_upper(int min, int max, int[] allowed)
    {
        // A speed of 0.01 from 12 units away and a timeout of 100 keep the charge from ending by
        // itself before its count is read.
        var rig = new ChargerFixture(new Vector3(0f, 0f, 12f), charge: () => new Collision1AttackFSM
        {
            Sprintspeed = 0.01f, SprintR = 1f, Timeout = 100f, MinattackCount = min, MaxattackCount = max,
        });
        rig.Hold();
        var drawn = new HashSet<int>();
        // Both values of (1, 3) have to turn up for the sets to match, so the draw is repeated
        // forty times.
        for (var i = 0; i < 40; i++)
        {
            rig.Charge();
            Assert.True(rig.Machine.IsInState("Charge"));
            drawn.Add(rig.ChargeHook.nowCount);
            // Going to Idle and stepping once leaves this charge, so the next Charge call enters
            // the state anew and draws again.
            rig.Machine.Play("Idle");
            rig.F.Host.Step();
        }

        Assert.Equal(allowed.Order(), drawn.Order());
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 1, 1)]
    [InlineData(2, 3, 2)]
    public void A_charge_that_keeps_missing_re_aims_as_often_as_drawn_and_then_ends(int min, int max, int reAims)
    {
        var rig = new ChargerFixture(new Vector3(0f, 0f, 8f), charge: () => new Collision1AttackFSM
        {
            Sprintspeed = 8f, SprintR = 1f, Timeout = 20f, MinattackCount = min, MaxattackCount = max,
        });
        rig.Hold();
        rig.Player.Position = Vector3.Zero;
        rig.Charge();

        // The player side-steps as soon as the charger sets off toward each aimed point.
        var aims = new List<Vector3> { rig.Agent.RequestedDestination };
        var side = 6f;
        rig.Player.Position = new Vector3(side, 0f, 0f);
        var ended = rig.F.Host.StepUntil(
            () =>
            {
                // A destination that shifts by more than 0.5 counts as a re-aim, and the player
                // then jumps to the other side and 6 units further along −Z. With two re-aims he
                // stands at (6, 0, 0), then (−6, 0, −6), then (6, 0, −12), and the list ends with
                // three aims, the first of which is not a re-aim.
                if (Vector3.Distance(rig.Agent.RequestedDestination, aims[^1]) > 0.5f)
                {
                    aims.Add(rig.Agent.RequestedDestination);
                    side = -side;
                    rig.Player.Position = new Vector3(side, 0f, rig.Player.Position.Z - 6f);
                }

                return !Charging(rig);
            },
            600);
        Assert.True(ended, "the charge never ended");
        Assert.Equal(reAims, aims.Count - 1);
        Assert.Equal(0, rig.ChargeHook.nowCount);
        Assert.False(rig.Machine.GetBool(Collision1Attack1FSM.IsAttack1), "it never met the player");
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    public void A_charge_that_cannot_reach_its_aim_ends_at_its_timeout(float timeout)
    {
        // At 0.2 units per second the charger covers about 0.3 units in 1.5 seconds, so it gets
        // nowhere near its aim and the clock has to end the charge.
        var rig = new ChargerFixture(new Vector3(0f, 0f, 10f), charge: () => new Collision1AttackFSM
        {
            Sprintspeed = 0.2f, SprintR = 1f, Timeout = timeout, MinattackCount = 2, MaxattackCount = 2,
        });
        rig.Hold();
        rig.Player.Position = new Vector3(0f, 0f, -10f);
        rig.Charge();
        var started = rig.ChargeHook.startTime;
        Assert.True(rig.F.Host.StepUntil(() => !Charging(rig), 300), "the charge never timed out");
        var lasted = rig.Now - started;
        // A charge ends on a frame and not at the exact moment, so two thirtieths of a second are
        // allowed on top: a timeout of 0.5 may last from 0.499 to about 0.567.
        Assert.InRange(lasted, timeout - 1e-3f, timeout + (2f / 30f));
        // The count runs down as re-aims are used; it still holds the drawn 2 because the charger
        // never reached a point from which to aim again.
        Assert.Equal(2, rig.ChargeHook.nowCount);
    }

    [Fact]
    public void A_player_already_in_reach_turns_the_charge_into_the_impact_on_its_first_frame_and_the_cooldown_restarts()
    {
        var rig = new ChargerFixture(new Vector3(0f, 0f, 0.8f));
        rig.Hold();
        var before = rig.Enemy.lastAttackTime;
        // These steps move the clock on, so a cooldown restarted by the charge gets a strictly
        // later time than the one recorded.
        rig.F.Host.Step(3);
        rig.Charge();
        rig.F.Host.Step();
        Assert.True(rig.ChargeHook.attackIsRun, "handed over on the charge's first update");
        // The machine may already have taken the transition within the same step, so being in
        // Impact is accepted as well as the raised flag.
        Assert.True(rig.Machine.GetBool(Collision1Attack1FSM.IsAttack1) || rig.Machine.IsInState("Impact"));
        Assert.False(Charging(rig));
        Assert.True(rig.Enemy.lastAttackTime > before, "a charge restarts the cooldown when it begins");
        rig.F.Host.Step();
        Assert.True(rig.Machine.IsInState("Impact"), rig.Machine.CurrentStateName);
    }

    public static TheoryData<bool> Running() => new() { false, true };

    [Theory]
    [MemberData(nameof(Running))]
    public void The_impact_knocks_the_player_away_once_per_entry_replacing_or_combining_with_a_running_push(bool alreadyPushed)
    {
        // With the player at the origin the gap is (−0.6, 0, −0.6), about 0.85 long.
        var rig = new ChargerFixture(new Vector3(0.6f, 0f, 0.6f));
        rig.Hold();
        var log = new MemoryLogSink();
        rig.F.Runtime.Log.AddSink(log);
        var knock = rig.F.Player.Knockback;
        if (alreadyPushed)
        {
            knock.SetToFendOffMessage(true, 1f, 2f, new Vector3(-1f, 0f, 0f), -1f, true);
        }

        // Play jumps into the state without the hand-over that raises this flag, so it is raised
        // by hand; the check after the loop then shows that the impact lowers it.
        rig.Machine.SetBool(Collision1Attack1FSM.IsAttack1, true);
        rig.Machine.Play("Impact");
        rig.F.Host.Step();
        var hp = rig.F.Player.Record.NowHP;
        // An empty state name does not count as having left the impact, so the loop runs on
        // through it. Putting the player back at the origin before each step keeps a push from
        // changing the gap.
        while (rig.Machine.IsInState("Impact") || rig.Machine.CurrentStateName.Length == 0)
        {
            rig.Player.Position = Vector3.Zero;
            rig.F.Host.Step();
        }

        Assert.Equal(1, log.CountOf(Collision1Attack1FSM.RammedLog));
        Assert.Equal(1, log.CountOf(Collision1Attack1FSM.StrikeLog));
        Assert.Equal(hp, rig.F.Player.Record.NowHP);
        Assert.True(knock.ISBeinToFendOff || knock.ToFendOffDurationThe > 0f);
        var away = Vector3.Normalize(new Vector3(-0.6f, 0f, -0.6f));
        if (alreadyPushed)
        {
            // Of the two durations, 1 and 0.4, the longer one remains, while the speeds are
            // averaged to 4.
            Assert.Equal(1f, knock.ToFendOffDurationThe, 4);
            Assert.Equal((2f + 6f) / 2f, knock.ToFendOffSpeed, 4);
            // The impact hands over the raw gap (player − charger), so it weighs in by its length when combined.
            var combined = Vector3.Normalize(new Vector3(-1f, 0f, 0f) + new Vector3(-0.6f, 0f, -0.6f));
            // The sum (−1.6, 0, −0.6) normalises to about (−0.936, 0, −0.351). A gap cut to unit
            // length first would give about (−0.924, 0, −0.383), which the tolerance rejects.
            Assert.True(Vector3.Distance(combined, knock.ToFendOffDir) < 1e-3f, $"{knock.ToFendOffDir}");
        }
        else
        {
            Assert.Equal(0.4f, knock.ToFendOffDurationThe, 4);
            Assert.Equal(6f, knock.ToFendOffSpeed, 4);
            Assert.True(Vector3.Distance(away, knock.ToFendOffDir) < 1e-3f, $"{knock.ToFendOffDir}");
        }

        Assert.False(rig.Machine.GetBool(Collision1Attack1FSM.IsAttack1));
        Assert.False(rig.Machine.GetBool(Enemy2SpecialProperty.IsMove));

        // A second entry strikes again.
        rig.Machine.Play("Impact");
        rig.F.Host.Step(2);
        // The sink still holds the line from the first entry, so one more strike makes two.
        Assert.Equal(2, log.CountOf(Collision1Attack1FSM.RammedLog));
    }

    [Fact]
    public void The_impact_on_a_target_that_cannot_be_pushed_only_writes_its_lines()
    {
        var rig = new ChargerFixture(new Vector3(0f, 0f, 5f));
        // The dummy is given no knockback and stands 0.5 units from the charger, so the strike
        // takes effect with nothing to push.
        var dummy = rig.F.Runtime.CreateObject("Dummy");
        dummy.Transform.Position = new Vector3(0f, 0f, 5.5f);
        rig.Enemy.TargetObj = dummy;
        var log = new MemoryLogSink();
        rig.F.Runtime.Log.AddSink(log);
        rig.Machine.Play("Impact");
        rig.F.Host.Step(3);
        Assert.True(rig.ImpactHook.attackToTakeEffect);
        Assert.Equal(1, log.CountOf(Collision1Attack1FSM.RammedLog));
    }

    [Fact]
    public void An_impact_the_player_has_left_strikes_nothing()
    {
        var rig = new ChargerFixture(new Vector3(0f, 0f, 5f));
        var log = new MemoryLogSink();
        rig.F.Runtime.Log.AddSink(log);
        rig.Machine.Play("Impact");
        rig.F.Host.StepSeconds(0.6f);
        Assert.False(rig.ImpactHook.attackToTakeEffect);
        Assert.Equal(0, log.CountOf(Collision1Attack1FSM.RammedLog));
        Assert.False(rig.F.Player.Knockback.ISBeinToFendOff);
    }

    public static TheoryData<string> Endings() => new() { "timeout", "impact", "death", "pooled" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void The_walking_speed_comes_back_however_the_charge_ends(string ending)
    {
        // In the timeout case 7 units per second for 0.3 seconds covers about 2.1 of the 25 units
        // to the player, so the clock runs out first. In the impact case the charger starts 3
        // units away and has 30 seconds.
        var rig = new ChargerFixture(new Vector3(0f, 0f, ending == "impact" ? 3f : 10f), charge: () => new Collision1AttackFSM
        {
            Sprintspeed = 7f, SprintR = 1f, Timeout = ending == "timeout" ? 0.3f : 30f, MinattackCount = 0, MaxattackCount = 0,
        });
        rig.Hold();
        rig.Player.Position = ending == "timeout" ? new Vector3(0f, 0f, -15f) : Vector3.Zero;
        rig.Charge();
        rig.F.Host.Step();
        Assert.Equal(7f, rig.Agent.Speed);
        switch (ending)
        {
            case "death":
                rig.Enemy.HitDesToAnim(default, Vector3.Zero);
                rig.F.Host.Step(2);
                Assert.True(rig.Machine.IsInState("Die"));
                break;
            case "pooled":
                // Switching the object off and on in mid-charge plays the part of a return to the
                // pool and a reuse.
                rig.Enemy.SceneObject.SetActive(false);
                rig.F.Host.Step();
                rig.Enemy.SceneObject.SetActive(true);
                rig.F.Host.Step();
                Assert.True(rig.Agent.IsStopped, "a pooled copy comes back standing");
                break;
            default:
                Assert.True(rig.F.Host.StepUntil(() => !rig.Machine.IsInState("Charge"), 300), "the charge never ended");
                Assert.Equal(ending == "impact" ? "Impact" : "Idle", rig.Machine.CurrentStateName);
                break;
        }

        Assert.Equal(ChargerFixture.WalkSpeed, rig.Agent.Speed);
        Assert.False(rig.Enemy.GetComponent<Collision1SprintGuard>()!.IsSprinting);
    }

    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    public void A_ready_idle_charges_a_player_it_sees_and_walks_to_find_one_behind_a_wall(bool wall, bool charge, bool move)
    {
        var rig = new ChargerFixture(new Vector3(0f, 0f, 4f));
        if (wall)
        {
            Enemy2Fixture.Wall(rig.F, new Vector3(0f, 0.5f, 2f));
        }

        rig.Machine.Play("Idle");
        rig.F.Host.Step();
        // Idle may have raised flags in the step that entered it; clearing them makes the
        // assertions speak for the next step alone.
        rig.Machine.SetBool(EnemyStateParameters.IsAttack, false);
        rig.Machine.SetBool(Enemy2SpecialProperty.IsMove, false);
        rig.Enemy.nextAttackTime = 0f;
        rig.Enemy.lastAttackTime = rig.Now - 1f;
        rig.F.Host.Step();
        Assert.Equal(charge, rig.Machine.GetBool(EnemyStateParameters.IsAttack));
        Assert.Equal(move, rig.Machine.GetBool(Enemy2SpecialProperty.IsMove));
    }

    [Fact]
    public void The_move_state_walks_on_after_a_player_that_drew_away()
    {
        var rig = new ChargerFixture(new Vector3(0f, 0f, 12f));
        rig.Hold();
        Assert.True(rig.F.Host.StepUntil(() => rig.Machine.IsInState("Move"), 30), rig.Machine.CurrentStateName);
        // The agent is stopped by hand so that the walk seen after the step must have been ordered
        // during that step.
        rig.Agent.IsStopped = true;
        rig.F.Host.Step();
        Assert.False(rig.Agent.IsStopped);
    }
}
