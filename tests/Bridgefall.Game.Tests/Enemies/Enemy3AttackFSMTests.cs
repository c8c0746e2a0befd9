/*
 * Exercises the third enemy's attack hook in its two modes, using a one-state graph from
 * PBFixture. In timed mode the emitter fires for a rolled number of seconds and the hook then
 * drops its parameter; in windowed mode, chosen by AttackOnly, the parameter drops on entry and
 * firing follows the state's normalized time. Entry happens while Rig builds the scene, so rolled
 * values can be read before the first step. Both modes write the enemy's lastAttackTime, from
 * which its cooldown runs.
 */
using System.Numerics;
using Bridgefall.Game.Enemies;
using Xunit;
using static Bridgefall.Game.Tests.Enemies.PBFixture;

namespace Bridgefall.Game.Tests.Enemies;

public class Enemy3AttackFSMTests
{
    private static readonly Vector3 At = new(0f, 0f, 3f);

    [Fact]
    public void Timed_mode_fires_for_its_rolled_time_then_drops_its_parameter_and_restarts_the_cooldown()
    {
        var hook = new Enemy3AttackFSM { attackContinuousTime = 2f, attackOff = 0f, stateName = "A2" };
        var (f, enemy, machine) = Rig(At, OneState(() => hook, length: 10f), [1f, 1f], e =>
        {
            e.minAttackTime = 1f;
            e.AttackTimeOffset = 0.5f;
        });
        // Raised by hand so that the hook's later drop of the same parameter can be seen.
        machine.SetBool("A2", true);
        // A zero attackOff leaves no spread, so the roll is exactly 2. The cooldown is rolled on
        // entry too, from 1 to 1 + 0.5.
        Assert.Equal(2f, hook.nowAttackTime);
        Assert.InRange(enemy.nextAttackTime, 1f, 1.5f);
        f.Host.Step();
        var gun = Gun(enemy);
        Assert.True(gun.IsPlaying);
        var started = hook.startAttackTime;

        f.Host.StepUntil(() => !gun.IsPlaying, 400);
        var fired = f.Runtime.Time.Now - started;
        // Firing is checked once per frame, so it may overrun by a frame but must not end early.
        Assert.InRange(fired, 2f, 2f + 0.02f);
        Assert.False(machine.GetBool("A2"));
        Assert.True(hook.attackOver);
        Assert.False(hook.attackIsRun);
        Assert.Equal(f.Runtime.Time.Now, enemy.lastAttackTime);

        // The state lasts 10 seconds and is still running here, so only the hook's own finished
        // flag holds back a second burst.
        f.Host.Step(30);
        Assert.False(gun.IsPlaying, "a finished entry does not fire again");
    }

    /// <summary>
    /// The extra bound widens the roll upwards only: 1 with 0.5 gives 1 to 1.5, while 1 with -2
    /// stays exactly 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 1f, 1.5f)]
    [InlineData(1f, -2f, 1f, 1f)]
    [InlineData(0.5f, 0f, 0.5f, 0.5f)]
    public void Timed_mode_rolls_its_firing_time_from_the_base_and_the_extra_bound(float baseTime, float extra, float low, float high)
    {
        for (var seed = 0; seed < 5; seed++)
        {
            var hook = new Enemy3AttackFSM { attackContinuousTime = baseTime, attackOff = extra, stateName = "A1" };
            _ = Rig(At, OneState(() => hook, length: 10f), [1f]);
            Assert.InRange(hook.nowAttackTime, low, high);
        }
    }

    [Fact]
    public void Windowed_mode_drops_its_parameter_at_once_and_fires_only_inside_the_window()
    {
        // The state lasts one second without looping, so normalized time equals seconds and the
        // window runs from 0.4 s to 0.6 s after entry.
        var hook = new Enemy3AttackFSM { AttackOnly = true, StartInvAttack = 0.4f, EndAttack = 0.6f, stateName = "A1", exitStopAttack = true };
        var (f, enemy, machine) = Rig(At, OneState(() => hook, length: 1f, loop: false), [1f], e => e.minAttackTime = 2f);
        Assert.False(machine.GetBool("A1"));
        var gun = Gun(enemy);
        var entered = f.Runtime.Time.Now;
        var lastBefore = enemy.lastAttackTime;
        // A negative value means no shot has been seen yet, so the loop below records the first
        // one only once.
        var firstShot = -1f;
        var lastShot = -1f;
        while (machine.NormalizedTime < 0.9f)
        {
            f.Host.Step();
            if (gun.IsPlaying)
            {
                lastShot = machine.NormalizedTime;
                firstShot = firstShot < 0f ? lastShot : firstShot;
            }
        }

        Assert.InRange(firstShot, 0.4f, 0.43f);
        Assert.InRange(lastShot, 0.55f, 0.6f);
        // The cooldown is stamped when the window closes, near 0.6 s, and not on entry.
        Assert.InRange(enemy.lastAttackTime, entered + 0.59f, entered + 0.63f);
        Assert.NotEqual(lastBefore, enemy.lastAttackTime);

        machine.SetBool("Leave", true);
        f.Host.Step(2);
        Assert.True(machine.IsInState("After"));
        // Leaving the state stamps it again, so the cooldown counts from the exit, just past 0.9
        // s.
        Assert.InRange(enemy.lastAttackTime, entered + 0.9f, entered + 1f);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Leaving_while_firing_stops_the_emitter_only_with_exit_stop(bool exitStop, bool stillFiring)
    {
        // Five seconds of firing cannot run out in these few frames, so whatever stops the emitter
        // must be the exit.
        var hook = new Enemy3AttackFSM { attackContinuousTime = 5f, stateName = "A1", exitStopAttack = exitStop };
        var (f, enemy, machine) = Rig(At, OneState(() => hook, length: 10f, loop: true), [1f]);
        f.Host.Step(3);
        Assert.True(Gun(enemy).IsPlaying);
        machine.SetBool("Leave", true);
        f.Host.Step(2);
        Assert.Equal(stillFiring, Gun(enemy).IsPlaying);
        Assert.Equal(stillFiring, hook.attackIsRun);
        // The cooldown restarts on leaving whether or not the emitter keeps firing.
        Assert.Equal(f.Runtime.Time.Now, enemy.lastAttackTime, 0.05f);
    }

    [Fact]
    public void Windowed_mode_faces_the_player_when_asked()
    {
        // The window opens only after 4.5 of the 5 seconds, so the turn seen after one step does
        // not depend on firing.
        var hook = new Enemy3AttackFSM { AttackOnly = true, AttackRtoTar = true, StartInvAttack = 0.9f, EndAttack = 1f, stateName = "A1" };
        var (f, enemy, _) = Rig(new Vector3(4f, 0f, 0f), OneState(() => hook, length: 5f), [1f]);
        // Wipes out any turn made on entry, so the facing towards -X must come from the next step.
        enemy.Transform.Rotation = Quaternion.Identity;
        f.Host.Step();
        Assert.True(Vector3.Distance(enemy.Transform.Forward, -Vector3.UnitX) < 1e-3f);
    }
}
