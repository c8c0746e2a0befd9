/*
 * Exercises the player through real input in the sandbox: sticks, mouse fire, device switching,
 * skills, weapon pedestals, turret bullets and reloading. Ready gives a run without autoplay, and
 * ReadyWithTouchSticks adds the setting that lets the mouse hold the on-screen sticks. Tests
 * inject input on the probe's host, step frames so it is processed, and read the outcome from the
 * player, the UI root or the shared run record. That record counts HP and MP in tenths, so 60 is
 * shown as 6.
 */
using System.Numerics;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Core;
using Bridgefall.Game.Player;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Projectiles;

namespace Bridgefall.Content.Tests.Sandbox;

[Collection(SandboxCollection.Name)]
public sealed class SandboxPlayerTests
{
    private static SandboxProbe Ready()
    {
        var probe = new SandboxProbe(autoplay: false);
        probe.Host.Step(3);
        return probe;
    }

    // The "touch-style sticks" setting: the on-screen sticks take the mouse as they take a finger.
    private static SandboxProbe ReadyWithTouchSticks()
    {
        var probe = Ready();
        GameStore.For(probe.Host.Runtime).SetInt(GameStoreLimits.TouchSticksKey, 1);
        // One frame passes so the controls pick up the setting before a test presses the mouse.
        probe.Host.Step();
        return probe;
    }

    [Fact]
    public void The_player_is_wired_to_the_hud_the_record_and_its_gun()
    {
        var probe = Ready();
        var player = probe.Player;
        var skills = player.GetComponent<SkillManager>()!;
        var record = LifeRecord.InstanceLifeRecord!;
        Assert.Equal((60, 60, 150, 150), (record.NowHP, record.MaxHP, record.nowMP, record.MaxMP));
        Assert.Equal(6, record.AttackEP.Count);
        Assert.All(record.AttackEP, levels => Assert.All(levels, Assert.NotNull));
        Assert.NotNull(player.SelfBulletEmitter);
        // The run begins with the first weapon, and at full MP its emitter carries the profile at
        // level index 2.
        Assert.Same(record.AttackEP[0][2], player.SelfBulletEmitter!.Profile);
        Assert.NotNull(player.Weapon1);
        Assert.NotNull(player.fuDun);
        Assert.Equal("6/6", player.HpText!.Text);
        Assert.Equal("15/15", skills.MainMPText!.Text);
        // The labels show the costs in whole points: 30, 40, 50 and 60 tenths become 3 to 6.
        Assert.Equal(["3", "4", "5", "6"], skills.MapShow.Select(l => l!.Text));
        Assert.Equal([0, 1, 2, 3], record.skillIds);
        Assert.All(skills.skillUIs, b => Assert.True(b!.ActiveSelf));
        Assert.Equal("Player", player.SceneObject.Tag);
        Assert.False(player.SettlementUI!.ActiveSelf);
    }

    /// <summary>
    /// Follows a full drag: press, move, run and release. The frame between the pointer moves lets
    /// the stick see them as separate drag steps.
    /// </summary>
    [Fact]
    public void With_touch_style_sticks_a_mouse_drag_in_the_move_stick_area_works_like_a_touch()
    {
        var probe = ReadyWithTouchSticks();
        var move = RockManager.rockManager!._MoveRocker!;
        var input = probe.Host.Input;
        input.Point(200f, 600f).Mouse(MouseButton.Left, true);
        probe.Host.Step();
        Assert.True(move.DragBar!.ActiveSelf, "the stick base shows where the pointer went down");
        input.Point(230f, 600f);
        probe.Host.Step();
        // The pointer is now 80 units right of where it went down, enough for the full deflection
        // of 1 on X.
        input.Point(280f, 600f);
        probe.Host.Step();
        Assert.Equal(1f, move.Dir.X, 2);
        Assert.Equal(0f, move.Dir.Y, 2);
        var before = probe.Player.Transform.Position.X;
        probe.Host.Step(10);
        Assert.True(probe.Player.Transform.Position.X > before + 1f, "dragging the stick runs the player");
        Assert.False(RockManager.rockManager._RateRocker!.IsPointerDown, "a drag on the move stick does not fire");

        input.Mouse(MouseButton.Left, false);
        probe.Host.Step();
        // The move stick falls back to zero on release, which stops the run.
        Assert.Equal(Vector2.Zero, move.Dir);
        Assert.False(move.DragBar.ActiveSelf);
    }

    /// <summary>
    /// Drags up from the right-hand area and expects the aim stick both to turn the aim and to
    /// fire.
    /// </summary>
    [Fact]
    public void With_touch_style_sticks_a_mouse_drag_in_the_aim_stick_area_aims_and_fires()
    {
        var probe = ReadyWithTouchSticks();
        var aim = RockManager.rockManager!._RateRocker!;
        var input = probe.Host.Input;
        input.Point(1150f, 480f).Mouse(MouseButton.Left, true);
        probe.Host.Step();
        input.Point(1150f, 440f);
        probe.Host.Step();
        // Pointer Y grows downwards while the stick's Y grows upwards, so going from 480 to 400
        // gives a direction of +1.
        input.Point(1150f, 400f);
        probe.Host.Step(3);
        Assert.True(aim.IsPointerDown);
        Assert.Equal(1f, aim.Dir.Y, 2);
        var gun = probe.Player.SelfBulletEmitter!;
        Assert.True(probe.Stat("shotsFired") > 0, $"playing {gun.IsPlaying} live {gun.LiveBulletCount} enabled {gun.IsActiveAndEnabled} profile {gun.Profile}");
        input.Mouse(MouseButton.Left, false);
        probe.Host.Step();
        Assert.False(aim.IsPointerDown);
        // Unlike the move stick, the aim stick keeps its last direction after release; only the
        // firing stops.
        Assert.Equal(1f, aim.Dir.Y, 2);
    }

    // Low left and low right were the sticks' areas; the middle and the top are the open field.
    [Theory]
    [InlineData(200f, 600f)]
    [InlineData(1150f, 480f)]
    [InlineData(640f, 150f)]
    [InlineData(60f, 360f)]
    [InlineData(1240f, 250f)]
    public void With_mouse_and_keyboard_the_left_button_fires_toward_the_pointer_anywhere_on_the_field(float x, float y)
    {
        var probe = Ready();
        var ui = RockManager.rockManager!;
        var input = probe.Host.Input;
        input.Point(x, y).Mouse(MouseButton.Left, true);
        // Four frames leave time for the press to reach the emitter and for the first shot to be
        // counted.
        probe.Host.Step(4);
        Assert.True(ui._RateRocker!.IsPointerDown, "the held left button fires");
        Assert.True(probe.Stat("shotsFired") > 0);
        // The points at (200, 600) and (1150, 480) would grab a stick in touch style, so this
        // shows that the same click is left to the gun here.
        Assert.False(ui._MoveRocker!.IsHeld || ui._RateRocker.IsHeld, "no stick takes the click");
        Assert.False(ui._MoveRocker.DragBar!.ActiveSelf || ui._RateRocker.DragBar!.ActiveSelf, "no stick ring shows");
        // Compares sides of the screen's centre at 640: x = 200 needs a negative direction and
        // 1150 a positive one. At x = 640 the sign is 0, so the direction's X must be exactly
        // zero.
        Assert.Equal(MathF.Sign(x - 640f), MathF.Sign(ui._RateRocker.Dir.X));
        input.Mouse(MouseButton.Left, false);
        probe.Host.Step();
        Assert.False(ui._RateRocker.IsPointerDown);
    }

    [Fact]
    public void A_click_on_a_hud_button_does_not_fire()
    {
        var probe = Ready();
        var input = probe.Host.Input;
        // This is (1009, 637), on the third skill button. The buttons are 96 units apart, hence
        // the two steps from the first.
        input.Point(1280f - 420f + (2 * 96f) - 43f, 720f - 40f - 43f).Mouse(MouseButton.Left, true);
        probe.Host.Step(3);
        Assert.False(RockManager.rockManager!._RateRocker!.IsPointerDown);
        Assert.Equal(0, probe.Stat("shotsFired"));
    }

    /// <summary>
    /// The style follows the device used last, here through touch, mouse and gamepad in turn.
    /// </summary>
    [Fact]
    public void A_touch_makes_the_sticks_touch_style_and_the_mouse_takes_them_back()
    {
        var probe = Ready();
        var controls = RockManager.rockManager!.SceneObject.GetComponent<DesktopControls>()!;
        var tracker = InputDeviceTracker.For(probe.Host.Runtime);
        Assert.False(controls.TouchStyle);
        // A touch count together with the left button stands for a finger on the screen.
        probe.Host.Input.State.SetTouchCount(1);
        probe.Host.Input.Point(200f, 600f).Mouse(MouseButton.Left, true);
        probe.Host.Step();
        Assert.Equal(InputDevice.Touch, tracker.Current);
        Assert.True(controls.TouchStyle);
        // The switch and the grab happen in the same frame, so the finger that causes the change
        // is not lost.
        Assert.True(RockManager.rockManager._MoveRocker!.IsHeld, "the first touch already lands on the stick");
        probe.Host.Input.State.SetTouchCount(0);
        probe.Host.Input.Mouse(MouseButton.Left, false);
        probe.Host.Step();
        // Moving the pointer with no touch left is enough to hand control back to the mouse.
        probe.Host.Input.Point(300f, 300f);
        probe.Host.Step();
        Assert.Equal(InputDevice.KeyboardMouse, tracker.Current);
        Assert.False(controls.TouchStyle);
        probe.Host.Input.Sticks(new Vector2(0f, 0.8f), Vector2.Zero);
        probe.Host.Step();
        Assert.Equal(InputDevice.Gamepad, tracker.Current);
    }

    [Fact]
    public void Clicking_a_skill_button_casts_it()
    {
        var probe = Ready();
        var record = LifeRecord.InstanceLifeRecord!;
        var input = probe.Host.Input;
        // Skill 2 (nova) sits third from the left of the row at the lower right.
        input.Point(1280f - 420f + (2 * 96f) - 43f, 720f - 40f - 43f).Mouse(MouseButton.Left, true);
        // Press and release fall in separate frames so that the button sees a complete click.
        probe.Host.Step();
        input.Mouse(MouseButton.Left, false);
        probe.Host.Step();
        // The nova costs 50 of the 150 tenths.
        Assert.Equal(100, record.nowMP);
        Assert.NotNull(probe.Host.Runtime.FindByName("SkillNova"));
    }

    /// <summary>
    /// The ways of accepting a pedestal's weapon that the theory below tries.
    /// </summary>
    public enum TakeBy
    {
        KeyE,
        GamepadWest,
        TapOnThePrompt,
    }

    [Fact]
    public void The_take_prompt_names_the_bound_key_and_after_a_pad_press_the_bound_button()
    {
        var probe = Ready();
        // F replaces the default key, so a prompt with a fixed E in its text would fail.
        ControlBindings.For(probe.Host.Runtime).BindKey(ControlAction.Take, Key.F);
        probe.Player.Transform.Position = Bridgefall.Content.Sandbox.SandboxLayout.PedestalPositions[4];
        probe.Host.Step(3);
        var prompt = probe.Host.Runtime.FindFirst<Bridgefall.Content.Sandbox.SandboxTakePrompt>()!;
        Assert.Equal("F  Take the Storm", prompt.Label!.Text);

        // Select serves only to make the gamepad the current device. The prompt then shows X, the
        // label for the west button that takes a weapon.
        probe.Host.Input.Sticks(Vector2.Zero, Vector2.Zero).TapButton(GamepadButton.Select);
        probe.Host.Step();
        Assert.Equal("X  Take the Storm", prompt.Label.Text);
    }

    [Theory]
    [InlineData(TakeBy.KeyE)]
    [InlineData(TakeBy.GamepadWest)]
    [InlineData(TakeBy.TapOnThePrompt)]
    public void A_pedestal_offers_its_weapon_through_the_take_prompt_and_walking_over_it_changes_nothing(TakeBy how)
    {
        var probe = Ready();
        probe.Player.Transform.Position = Bridgefall.Content.Sandbox.SandboxLayout.PedestalPositions[4];
        probe.Host.Step(3);
        // Three frames on the pedestal have left the starting weapon in place, so being there is
        // not enough to take it.
        Assert.Equal(0, LifeRecord.InstanceLifeRecord!.AttackIndex);
        var prompt = probe.Host.Runtime.FindFirst<Bridgefall.Content.Sandbox.SandboxTakePrompt>()!;
        Assert.True(prompt.Button!.SceneObject.ActiveInHierarchy);
        Assert.Equal("E  Take the Storm", prompt.Label!.Text);

        switch (how)
        {
            case TakeBy.KeyE:
                probe.Host.Input.Tap(Key.E);
                break;
            case TakeBy.GamepadWest:
                probe.Host.Input.TapButton(GamepadButton.West);
                break;
            default:
                prompt.Button.Click();
                break;
        }

        probe.Host.Step();
        // The weapon index equals the pedestal index, and one frame after accepting it the record
        // has changed.
        Assert.Equal(4, LifeRecord.InstanceLifeRecord.AttackIndex);
        var profile = probe.Player.SelfBulletEmitter!.Profile!;
        Assert.StartsWith("Storm", profile.Name, StringComparison.Ordinal);
        // The new profile must carry the player's collision tags, since those decide what its
        // bullets can hit.
        Assert.Equal(BulletTags.Player, profile.Bullet.CollisionTags);
    }

    /// <summary>
    /// The key is pressed at the start point, where no pedestal is in reach, so nothing is offered
    /// and the weapon stays the same.
    /// </summary>
    [Fact]
    public void Away_from_the_pedestals_the_prompt_hides_and_e_does_nothing()
    {
        var probe = Ready();
        probe.Host.Input.Tap(Key.E);
        probe.Host.Step(2);
        var prompt = probe.Host.Runtime.FindFirst<Bridgefall.Content.Sandbox.SandboxTakePrompt>()!;
        Assert.Null(prompt.Offered);
        Assert.False(prompt.Button!.SceneObject.ActiveSelf);
        Assert.Equal(0, LifeRecord.InstanceLifeRecord!.AttackIndex);
    }

    /// <summary>
    /// The start point must be a quiet place: 15 seconds without moving cost no HP and wake no
    /// turret.
    /// </summary>
    [Fact]
    public void Standing_still_at_the_start_no_turret_wakes_and_no_bullet_reaches_the_player()
    {
        var probe = Ready();
        probe.Host.StepSeconds(15f);
        Assert.Equal(60, LifeRecord.InstanceLifeRecord!.NowHP);
        var turrets = new List<Bridgefall.Content.Sandbox.TrainingTurret>();
        probe.Host.Runtime.FindAll(turrets);
        Assert.All(turrets, t => Assert.False(t.IsAwake));

        // Walking up to the island's turret wakes it.
        probe.Player.Transform.Position = Bridgefall.Content.Sandbox.SandboxLayout.TurretPositions[3] + new Vector3(-5f, 0f, 0f);
        probe.Host.Step(2);
        Assert.Contains(turrets, t => t.IsAwake);
    }

    [Fact]
    public void Keyboard_m_refills_mp_in_the_sandbox()
    {
        var probe = Ready();
        // Starts well below the maximum so that the refill is visible.
        LifeRecord.InstanceLifeRecord!.nowMP = 10;
        probe.Host.Input.Tap(Key.M);
        probe.Host.Step();
        Assert.Equal(150, LifeRecord.InstanceLifeRecord.nowMP);
    }

    /// <summary>
    /// Fires the same volley twice from 3 units away: first at a normal player, then at one whose
    /// receiver uses the roll's collision mask.
    /// </summary>
    [Fact]
    public void Turret_bullets_hurt_the_player_and_a_roll_s_window_lets_them_pass()
    {
        var probe = Ready();
        var player = probe.Player;
        var world = BulletWorld.For(probe.Host.Runtime);
        var profile = Bridgefall.Content.Sandbox.SandboxPieces.TurretPattern(3);
        world.FireVolley(profile, player.Transform.Position + new Vector3(0f, 0.8f, -3f), 0f);
        probe.Host.Step(30);
        // The first volley costs 10 tenths in total, from 60 to 50.
        Assert.Equal(50, LifeRecord.InstanceLifeRecord!.NowHP);

        // Puts the player back at the origin, where the second volley is aimed. Invincibility and
        // fuDun are switched off, so the mask alone can explain why HP stays at 50.
        player.Transform.Position = Vector3.Zero;
        player.isInvincible = false;
        player.fuDun!.SceneObject.SetActive(false);
        player.GetComponent<BulletReceiver>()!.CollisionMask = Bridgefall.Content.StateGraphs.PlayerStateGraph.RollCollisionMask;
        world.FireVolley(profile, new Vector3(0f, 0.8f, -3f), 0f);
        probe.Host.Step(30);
        Assert.Equal(50, LifeRecord.InstanceLifeRecord.NowHP);
    }

    /// <summary>
    /// A reload has to keep the UI root and the record as objects while resetting the run's values
    /// and linking the HUD to the new player.
    /// </summary>
    [Fact]
    public void Loading_the_sandbox_again_keeps_one_ui_root_and_starts_a_new_run_on_the_live_record()
    {
        var probe = Ready();
        var root = RockManager.rockManager!;
        var record = LifeRecord.InstanceLifeRecord!;
        // Sets values that differ from a fresh run, so the 60 and 0 below prove a reset.
        record.NowHP = 10;
        record.AttackIndex = 3;
        Assert.True(probe.Host.Runtime.Scenes.Load(Bridgefall.Content.Scenes.SandboxScene.SceneName));
        probe.Host.Step(3);
        Assert.Same(root, RockManager.rockManager);
        Assert.Same(record, LifeRecord.InstanceLifeRecord);
        Assert.Equal((60, 0), (record.NowHP, record.AttackIndex));
        var player = probe.Player;
        // The new player must write to the HP label of the surviving root and not to a copy.
        Assert.Same(root.Transform.Find("HPBar")!.Find("Text")!.SceneObject, player.HpText!.SceneObject);
        Assert.Equal("6/6", player.HpText.Text);
        Assert.Same(player, root.Gao!._mainMoveScript);
        Assert.Equal(0, probe.Host.Runtime.ExceptionCount);
    }

    [Fact]
    public void A_skill_without_enough_mp_blinks_the_mp_bar_and_buzzes()
    {
        var probe = Ready();
        var record = LifeRecord.InstanceLifeRecord!;
        // 10 tenths cannot pay the 60 for skill 3, so the cast is refused and the MP stays at 10,
        // while the bar's animation and the sound report the shortage.
        record.nowMP = 10;
        probe.Host.Input.Tap(Key.Alpha4);
        probe.Host.Step(2);
        Assert.Equal(10, record.nowMP);
        Assert.NotNull(record.MPBuzuAm);
        Assert.Equal(Bridgefall.Content.Templates.PlayerHudShortageFlash.Short, record.MPBuzuAm!.CurrentStateName);
        Assert.True(record.BuZuAs!.IsPlaying);
    }
}
