/*
 * Checks that DesktopControls turns keyboard, mouse and gamepad input into use of the on-screen
 * controls: the move stick, the aim stick, and the roll and skill buttons. Ready builds a
 * PlayerFixture with those controls under the UI. A test then sets input on the host, steps it,
 * and reads the sticks or the player. The second class does the same for aiming with the mouse,
 * which also needs a camera.
 */
using System.Numerics;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Input;
using Xunit;

namespace Bridgefall.Game.Tests.UI;

public class DesktopControlsTests
{
    /// <summary>
    /// Only one skill button is made, id 0, so the other number keys have nothing to press. The
    /// parts are added in the configure callback, and two steps let them start before any input
    /// arrives.
    /// </summary>
    private static PlayerFixture Ready()
    {
        var f = new PlayerFixture(configure: x =>
        {
            x.Ui.SceneObject.AddComponent<DesktopControls>();
            var skill = x.Runtime.CreateObject("Skill0", x.Ui.Transform).AddComponent<SkillDown>();
            skill.id = 0;
            x.Runtime.CreateObject("Roll", x.Ui.Transform).AddComponent<RollDown>();
        });
        f.Host.Step(2);
        return f;
    }

    /// <summary>
    /// One step covers both the stick and the player's movement, so the keys must reach the stick
    /// before the player reads it. A lag of one frame would leave Z unchanged.
    /// </summary>
    [Fact]
    public void Keys_push_the_move_stick_in_the_same_frame_and_letting_go_releases_it()
    {
        var f = Ready();
        f.Host.Input.Hold(Key.W);
        f.Host.Step();
        Assert.Equal(new Vector2(0f, 1f), f.Ui._MoveRocker!.Dir);
        Assert.True(f.Player.Position.Z > 0.1f, "the player moved in the frame the key went down");
        f.Host.Input.Release(Key.W);
        f.Host.Step();
        Assert.Equal(Vector2.Zero, f.Ui._MoveRocker.Dir);
    }

    [Fact]
    public void A_mouse_drag_on_the_stick_wins_over_the_keys()
    {
        var f = Ready();
        var move = f.Ui._MoveRocker!;
        // The stick is held by a pointer and pulled left. W would push it to (0, 1), so a result
        // of (-1, 0) shows that the keys left the drag alone.
        move.PressAt(Vector2.Zero);
        move.DragTo(new Vector2(-50f, 0f));
        f.Host.Input.Hold(Key.W);
        f.Host.Step();
        Assert.Equal(new Vector2(-1f, 0f), move.Dir);
    }

    [Fact]
    public void The_right_pad_stick_aims_and_fires_while_deflected()
    {
        var f = Ready();
        // A deflection of 0.9 comes out as a direction of length 1, so the aim does not depend on
        // how far the stick is pushed.
        f.Host.Input.Sticks(Vector2.Zero, new Vector2(0.9f, 0f));
        f.Host.Step();
        var aim = f.Ui._RateRocker!;
        Assert.True(aim.IsPointerDown);
        Assert.Equal(1f, aim.Dir.X, 3);
        Assert.True(f.Emitter.IsPlaying);

        f.Host.Input.Sticks(Vector2.Zero, Vector2.Zero);
        f.Host.Step();
        Assert.False(aim.IsPointerDown);
        // Letting go ends the press and the firing, but the last direction stays. The move stick
        // differs: it returns to zero.
        Assert.Equal(1f, aim.Dir.X, 3);
        Assert.False(f.Emitter.IsPlaying);
    }

    [Fact]
    public void Space_rolls_through_the_roll_button()
    {
        var f = Ready();
        f.Host.Input.Tap(Key.Space);
        f.Host.Step();
        // Either sign will do: the roll may still be running, or already be counted.
        Assert.True(f.Machine.GetBool("IsRoll") || f.Stat("rolls") > 0);
    }

    /// <summary>
    /// Each old key is tried before its replacement, so a roll or a push left over from the new key
    /// cannot hide that the old one still works.
    /// </summary>
    [Fact]
    public void Rebound_move_and_roll_keys_drive_the_player_and_the_old_ones_do_not()
    {
        var f = Ready();
        var bindings = ControlBindings.For(f.Runtime);
        bindings.BindKey(ControlAction.MoveUp, Key.I);
        bindings.BindKey(ControlAction.Roll, Key.LeftShift);

        f.Host.Input.Hold(Key.W);
        f.Host.Step();
        Assert.Equal(Vector2.Zero, f.Ui._MoveRocker!.Dir);
        // Both changes fall in the same step, so the stick goes straight from the dead key to the
        // new one.
        f.Host.Input.Release(Key.W).Hold(Key.I);
        f.Host.Step();
        Assert.Equal(new Vector2(0f, 1f), f.Ui._MoveRocker.Dir);
        f.Host.Input.Release(Key.I);

        f.Host.Input.Tap(Key.Space);
        // Two steps give a late reaction to Space the time to show.
        f.Host.Step(2);
        Assert.False(f.Machine.GetBool("IsRoll") || f.Stat("rolls") > 0, "Space no longer rolls");
        f.Host.Input.Tap(Key.LeftShift);
        f.Host.Step();
        Assert.True(f.Machine.GetBool("IsRoll") || f.Stat("rolls") > 0);
    }

    /// <summary>
    /// Alpha1 presses the button with id 0, after which nowMP is 120. Alpha2 belongs to a skill
    /// without a button here, so nowMP must stay at 120.
    /// </summary>
    [Fact]
    public void Number_keys_press_only_shown_skill_buttons()
    {
        var f = Ready();
        f.Host.Input.Tap(Key.Alpha1);
        f.Host.Step();
        Assert.Equal(120, f.Record.nowMP);
        f.Host.Input.Tap(Key.Alpha2);
        f.Host.Step();
        Assert.Equal(120, f.Record.nowMP);
    }
}

public class DesktopMouseAimTests
{
    /// <summary>
    /// The rows lie around (640, 360). 1000 is to the right and gives x = 1, while 200 is to the
    /// left and gives -1. A py of 60 is above the middle and gives y = 1, so the pointer's y grows
    /// downwards while the aim's y grows upwards.
    /// </summary>
    [Theory]
    [InlineData(1000f, 360f, 1f, 0f)]
    [InlineData(200f, 360f, -1f, 0f)]
    [InlineData(640f, 60f, 0f, 1f)]
    public void The_pointer_aims_from_the_player_and_the_left_button_fires(float px, float py, float x, float y)
    {
        var f = new PlayerFixture(configure: x =>
        {
            x.Ui.SceneObject.AddComponent<DesktopControls>();
            x.Camera.SceneObject.AddComponent<Bridgefall.Platform.Rendering.Camera>();
        });
        f.Host.Step(40);
        f.Host.Input.Point(px, py).Mouse(MouseButton.Left, true);
        f.Host.Step();
        var aim = f.Ui._RateRocker!;
        Assert.True(aim.IsPointerDown);
        // Compared to one decimal only, which leaves room for a small slant between the pointer
        // and the player.
        Assert.Equal(x, aim.Dir.X, 1);
        Assert.Equal(y, aim.Dir.Y, 1);
        f.Host.Input.Mouse(MouseButton.Left, false);
        f.Host.Step();
        // The pointer is still in place, so only the released button can have ended the press.
        Assert.False(aim.IsPointerDown);
    }
}
