/*
 * Tests how an idle enemy chooses between attacking, running and waiting, and how it turns to the
 * player. The decision depends on distance, cooldown and the chooser's weights, and is open while
 * the hook's CurrentState is true. Tests enter the state with the cooldown held, clear the
 * parameters, set CurrentState and step one frame to get exactly one decision to read. The player
 * stays at the origin, so the enemy's position sets the distance.
 */
using System.Numerics;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Core;
using Xunit;
using static Bridgefall.Game.Tests.Enemies.PBFixture;

namespace Bridgefall.Game.Tests.Enemies;

public class PBIdleFSMTests
{
    private static PBIdleFSM Hook() => new() { Attack2Dis = 3f };

    // minAttackDis is 4 in the test enemy; Attack2Dis 3. Weights make "A2" the only near pick.
    [Theory]
    [InlineData(2f, true, "A2", false)]
    [InlineData(3.5f, true, "A1", false)]
    [InlineData(8f, true, "A1", true)]
    [InlineData(8f, false, null, true)]
    [InlineData(2f, false, null, false)]
    public void A_decision_raises_the_near_pick_or_the_first_attack_and_runs_when_out_of_range(float distance, bool ready, string? attack, bool run)
    {
        // The rows cover three zones: 2 is within Attack2Dis and takes the weighted pick, 3.5 lies
        // between 3 and 4 and takes the first attack, and 8 is beyond 4 and adds running. Without
        // a ready cooldown no attack is raised, but at 8 the enemy still runs.
        var hook = Hook();
        var (f, enemy, machine) = Rig(new Vector3(0f, 0f, distance), OneState(() => hook), [0f, 1f, 0f], NotReady);
        // The hook may already have decided to run on entering the state, so its traces are
        // cleared and the decision is opened again.
        ClearAll(machine);
        hook.CurrentState = true;
        if (ready)
        {
            Ready(enemy);
        }

        f.Host.Step();
        Assert.Equal(attack, Raised(machine));
        Assert.Equal(run, machine.GetBool("IsRun"));
        // CurrentState drops only when something was decided. At 2 without a ready cooldown
        // nothing happens, and it stays true.
        Assert.Equal(attack is not null || run, !hook.CurrentState);
        Assert.True(PBFixture.Agent(enemy).IsStopped);
    }

    [Fact]
    public void After_a_decision_the_idle_waits_three_seconds_before_deciding_again()
    {
        var hook = Hook();
        var (f, enemy, machine) = Rig(new Vector3(0f, 0f, 8f), OneState(() => hook), [1f, 1f, 1f], NotReady);
        ClearAll(machine);
        Ready(enemy);
        hook.CurrentState = true;
        f.Host.Step();
        var decided = f.Runtime.Time.Now;
        Assert.Equal("A1", Raised(machine));
        Assert.True(machine.GetBool("IsRun"));

        ClearAll(machine);
        // Ready again at once, so only the hook's own pause can hold back the next attack.
        Ready(enemy);
        f.Host.StepUntil(() => f.Runtime.Time.Now - decided >= 2.9f);
        Assert.Null(Raised(machine));
        Assert.False(machine.GetBool("IsRun"));

        f.Host.StepUntil(() => Raised(machine) is not null, 30);
        // The upper bound leaves room for the decision to fall on the first frame after the three
        // seconds.
        Assert.InRange(f.Runtime.Time.Now - decided, 3f, 3.1f);
    }

    [Fact]
    public void Near_picks_follow_the_chooser_weights_and_far_picks_are_always_the_first()
    {
        var hook = Hook();
        var (f, enemy, machine) = Rig(new Vector3(0f, 0f, 2f), OneState(() => hook), [0f, 1f, 3f], NotReady);
        var counts = new Dictionary<string, int>();
        for (var i = 0; i < 800; i++)
        {
            ClearAll(machine);
            Ready(enemy);
            // Reopening the decision in each round skips the three-second pause between draws.
            hook.CurrentState = true;
            f.Host.Step();
            var name = Raised(machine)!;
            counts[name] = counts.GetValueOrDefault(name) + 1;
        }

        Assert.False(counts.ContainsKey("A1"), "weight 0 is never drawn");
        // Weights 1 and 3 give "A3" three quarters of 800 draws, so about 600. The margin of 60 is
        // nearly five standard deviations of about 12, so chance alone should hardly ever break
        // it.
        Assert.InRange(counts["A3"], 540, 660);

        // Beyond Attack2Dis but still in attack range. "A1" has weight 0 here and is raised all
        // the same, so the weights play no part.
        enemy.Transform.Position = new Vector3(0f, 0f, 3.5f);
        for (var i = 0; i < 50; i++)
        {
            ClearAll(machine);
            Ready(enemy);
            hook.CurrentState = true;
            f.Host.Step();
            Assert.Equal("A1", Raised(machine));
        }
    }

    [Fact]
    public void A_chooser_without_names_raises_no_attack_but_still_runs()
    {
        var hook = Hook();
        var (f, enemy, machine) = Rig(new Vector3(0f, 0f, 8f), OneState(() => hook), weights: null, NotReady);
        ClearAll(machine);
        // The enemy is ready and far away, so the missing attack can only come from the missing
        // names.
        Ready(enemy);
        hook.CurrentState = true;
        f.Host.Step();
        Assert.Null(Raised(machine));
        Assert.True(machine.GetBool("IsRun"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Idle_turns_smoothly_toward_the_player_only_when_asked(bool look)
    {
        var hook = new PBIdleFSM { Attack2Dis = 3f, lookStgart = look };
        var (f, enemy, _) = Rig(new Vector3(3f, 0f, 0f), OneState(() => hook), [1f], NotReady);
        // The enemy starts facing +Z while the player lies toward -X, so a quarter turn is needed.
        enemy.Transform.Rotation = Quaternion.Identity;
        f.Host.Step();
        var forward = enemy.Transform.Forward;
        if (!look)
        {
            Assert.Equal(Vector3.UnitZ, forward);
            return;
        }

        // Part of the way, not all of it, after one frame.
        Assert.True(forward.X < -0.001f && forward.Z > 0.5f, $"forward {forward}");
        // Four seconds give the smooth turn time to settle within the tolerance.
        f.Host.StepSeconds(4f);
        Assert.True(Vector3.Distance(enemy.Transform.Forward, -Vector3.UnitX) < 0.02f, $"forward {enemy.Transform.Forward}");
    }

    [Fact]
    public void A_player_standing_on_the_enemy_leaves_its_heading_alone()
    {
        var hook = Hook();
        // Both stand at the same point, so the direction to the player has zero length, and
        // normalising it would give NaN.
        var (f, enemy, _) = Rig(new Vector3(0f, 0f, 0f), OneState(() => hook), [1f], NotReady);
        // A diagonal heading, so that a reset to the identity rotation would be noticed as well.
        var before = MathX.LookRotation(new Vector3(1f, 0f, 1f));
        enemy.Transform.Rotation = before;
        f.Host.Step(3);
        var r = enemy.Transform.Rotation;
        Assert.False(float.IsNaN(r.X) || float.IsNaN(r.W));
        Assert.True(Vector3.Distance(enemy.Transform.Forward, Vector3.Normalize(new Vector3(1f, 0f, 1f))) < 1e-3f);
    }

}
