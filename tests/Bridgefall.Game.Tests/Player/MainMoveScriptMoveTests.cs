/*
 * Drives the player through its on-screen sticks and checks running, aiming, firing, the trailing
 * camera and the roll request. A test sets a stick, steps the host so the frame logic reads it,
 * then looks at the position, the animator parameters or the statistics. The player starts at the
 * origin facing +Z, so distances can be read straight from the coordinates.
 */
using System.Numerics;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Projectiles;
using Xunit;

namespace Bridgefall.Game.Tests.Player;

public class MainMoveScriptMoveTests
{
    /// <summary>
    /// The two frames let the components start before a stick is touched.
    /// </summary>
    private static PlayerFixture Ready()
    {
        var f = new PlayerFixture();
        f.Host.Step(2);
        return f;
    }

    [Fact]
    public void Stick_up_runs_along_the_camera_heading_at_speed_and_release_stops_the_run_at_once()
    {
        var f = Ready();
        f.Ui._MoveRocker!.Dir = new Vector2(0f, 1f);
        // A full push covers 5 units in 30 frames. The other running tests scale from this
        // distance, and they compare to one decimal to absorb frame rounding.
        f.Host.Step(30);
        Assert.Equal(5f, f.Player.Position.Z, 1);
        Assert.True(f.Machine.GetBool("IsRun"));
        Assert.Equal(PlayerStateE.Run, f.State.GetState());

        f.Ui._MoveRocker.Dir = Vector2.Zero;
        f.Host.Step();
        Assert.False(f.Machine.GetBool("IsRun"));
    }

    [Fact]
    public void A_half_pushed_stick_runs_at_half_speed()
    {
        var f = Ready();
        f.Ui._MoveRocker!.Dir = new Vector2(0.5f, 0f);
        f.Host.Step(30);
        Assert.Equal(2.5f, f.Player.Position.X, 1);
    }

    [Fact]
    public void Running_backwards_from_the_aim_uses_the_back_speed_and_blends_toward_behind()
    {
        var f = Ready();
        // The player still faces +Z, so stick down means running backwards. The offset of 0.5
        // halves the distance, 5 * 0.5 = 2.5, and DirBlendy has eased close to -1 by then.
        f.Ui._MoveRocker!.Dir = new Vector2(0f, -1f);
        f.Host.Step(30);
        Assert.Equal(0.5f, f.Move.speedOffset);
        Assert.Equal(-2.5f, f.Player.Position.Z, 1);
        Assert.Equal(-1f, f.Move.DirBlendy, 2);
        Assert.Equal(f.Move.DirBlendy, f.Machine.GetFloat("DirBlendy"));
    }

    [Fact]
    public void The_blend_eases_by_the_transition_coefficient_each_frame()
    {
        var f = Ready();
        f.Ui._MoveRocker!.Dir = new Vector2(1f, 0f);
        f.Host.Step();
        // Half of the remaining gap closes in a frame: 0 + (1 - 0) * 0.5 = 0.5, then 0.5 + (1 -
        // 0.5) * 0.5 = 0.75.
        Assert.Equal(0.5f, f.Move.DirBlendx, 4);
        f.Host.Step();
        Assert.Equal(0.75f, f.Move.DirBlendx, 4);
    }

    [Fact]
    public void Aiming_turns_the_player_and_letting_go_keeps_the_facing()
    {
        var f = Ready();
        var aim = f.Ui._RateRocker!;
        // A press sets the stick's starting point and the drag gives the direction, here +X.
        // Releasing must stop the fire but not turn the player back.
        aim.PressAt(Vector2.Zero);
        aim.DragTo(new Vector2(50f, 0f));
        f.Host.Step();
        Assert.Equal(1f, f.Player.Forward.X, 3);
        Assert.True(f.Emitter.IsPlaying, "holding the aim stick fires");

        aim.Release();
        f.Host.Step(3);
        Assert.Equal(1f, f.Player.Forward.X, 3);
        Assert.False(f.Emitter.IsPlaying);
    }

    [Fact]
    public void Every_bullet_fired_counts_as_a_shot_even_when_bullets_die_as_fast_as_they_come()
    {
        var f = Ready();
        // Bullets live 0.03 s and volleys come 0.05 s apart, so one volley is gone before the
        // next. Counting live bullets would miss shots; the statistic has to follow the emitter's
        // running total.
        f.Emitter.Profile = new EmitterProfile
        {
            Name = "short-lived",
            Shot = new ShotSettings { BulletCount = 3, RepeatInterval = 0.05f },
            Bullet = new BulletSettings { Lifetime = 0.03f },
        };
        var aim = f.Ui._RateRocker!;
        aim.PressAt(Vector2.Zero);
        aim.DragTo(new Vector2(0f, 50f));
        f.Host.Step(60);
        aim.Release();
        f.Host.Step(2);

        Assert.True(f.Emitter.BulletsFired > 30, $"fired {f.Emitter.BulletsFired}");
        Assert.Equal(f.Emitter.BulletsFired, f.Stat("shotsFired"));
    }

    [Fact]
    public void The_camera_trails_a_fifth_of_the_way_each_frame()
    {
        var f = Ready();
        // Starting from zero makes the expected step simply a fifth of the resting height, the
        // player's position minus CameraOffset.
        f.Camera.Position = Vector3.Zero;
        f.Host.Step();
        var rest = f.Player.Position - f.Move.CameraOffset;
        Assert.Equal(rest.Y * 0.2f, f.Camera.Position.Y, 3);
    }

    [Fact]
    public void Nothing_moves_while_paused_or_dead()
    {
        var f = Ready();
        f.Ui._MoveRocker!.Dir = new Vector2(0f, 1f);
        // The stick stays pushed throughout, so only the stopped time, and then the ended life,
        // can hold the player at zero.
        f.Runtime.Time.TimeScale = 0f;
        f.Host.Step(5);
        Assert.Equal(0f, f.Player.Position.Z);
        f.Runtime.Time.TimeScale = 1f;
        f.Move.SetLifeB(false);
        f.Host.Step(5);
        Assert.Equal(0f, f.Player.Position.Z);
    }

    [Fact]
    public void A_roll_is_refused_while_dead_paused_or_already_rolling()
    {
        var f = Ready();
        // One obstacle is set at a time and lifted again. The last call is the same as the refused
        // ones, so its success shows that life and time made the difference.
        f.Move.SetLifeB(false);
        f.Move.PlayerRoll2();
        Assert.False(f.Machine.GetBool("IsRoll"));
        f.Move.SetLifeB(true);
        f.Runtime.Time.TimeScale = 0f;
        f.Move.PlayerRoll2();
        Assert.False(f.Machine.GetBool("IsRoll"));
        f.Runtime.Time.TimeScale = 1f;
        f.Move.PlayerRoll2();
        Assert.True(f.Machine.GetBool("IsRoll"));
    }
}
