/*
 * Checks how DesktopStickMapping turns raw input into game controls: a move vector, an aim vector,
 * a skill index, and the roll and take presses. Apart from the pointer aim, which needs just two
 * points, each test fills an InputState by hand and passes it with a ControlBindings to the static
 * mapping, so no host or frame loop takes part. Most tests use the default bindings. The last two
 * rebind actions first, then check that the new input works and the replaced one has gone quiet.
 */
using System.Numerics;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Input;
using Xunit;

namespace Bridgefall.Game.Tests.UI;

public class DesktopStickMappingTests
{
    /// <summary>
    /// Letters and arrows feed the same two axes, so W with Down cancels just as W with S does. W
    /// with D would add up to (1, 1), length 1.414, and is scaled back to 0.7071 on each axis so
    /// that diagonals are no faster.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.A }, -1f, 0f)]
    [InlineData(new[] { Key.Down }, 0f, -1f)]
    [InlineData(new[] { Key.W, Key.D }, 0.70710677f, 0.70710677f)]
    [InlineData(new[] { Key.W, Key.S }, 0f, 0f)]
    [InlineData(new[] { Key.W, Key.Down }, 0f, 0f)]
    [InlineData(new[] { Key.Left, Key.Up }, -0.70710677f, 0.70710677f)]
    [InlineData(new Key[0], 0f, 0f)]
    public void Keys_feed_the_move_stick_with_diagonals_of_length_one(Key[] held, float x, float y)
    {
        var input = new InputState();
        foreach (var k in held)
        {
            input.SetKey(k, true);
        }

        var m = DesktopStickMapping.Move(input, new ControlBindings());
        Assert.Equal(x, m.X, 4);
        Assert.Equal(y, m.Y, 4);
    }

    /// <summary>
    /// A push of 0.1 is dropped, while 0.5 arrives as exactly 0.5: the value is not stretched to
    /// start from zero at the edge of the deadzone.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 0f, 0f)]
    [InlineData(0.5f, 0f, 0.5f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    public void Left_pad_stick_feeds_the_move_stick_outside_the_deadzone(float sx, float sy, float x, float y)
    {
        var input = new InputState();
        input.SetGamepad(true, new Vector2(sx, sy), Vector2.Zero);
        var m = DesktopStickMapping.Move(input, new ControlBindings());
        Assert.Equal(new Vector2(x, y), m);
    }

    /// <summary>
    /// Window y grows downwards but aim y grows upwards, so a pointer at y 200 above a player at y
    /// 360 gives +1. The 160 pixels between them are scaled to length one. A pointer only half a
    /// pixel away gives zero, as its direction would be meaningless.
    /// </summary>
    [Theory]
    [InlineData(640f, 360f, 740f, 360f, 1f, 0f)]
    [InlineData(640f, 360f, 640f, 200f, 0f, 1f)]
    [InlineData(640f, 360f, 640f, 500f, 0f, -1f)]
    [InlineData(640f, 360f, 640.5f, 360f, 0f, 0f)]
    public void Pointer_aim_points_from_the_player_to_the_pointer_with_screen_y_down(float px, float py, float mx, float my, float x, float y)
    {
        var a = DesktopStickMapping.AimFromPointer(new Vector2(px, py), new Vector2(mx, my));
        Assert.Equal(x, a.X, 4);
        Assert.Equal(y, a.Y, 4);
    }

    /// <summary>
    /// Skill ids count from zero, and -1 means that no skill was pressed, which is what the unbound
    /// fifth key gives.
    /// </summary>
    [Theory]
    [InlineData(Key.Alpha1, 0)]
    [InlineData(Key.Alpha2, 1)]
    [InlineData(Key.Alpha3, 2)]
    [InlineData(Key.Alpha4, 3)]
    [InlineData(Key.Alpha5, -1)]
    public void Number_keys_release_skills_in_order(Key key, int id)
    {
        var input = new InputState();
        input.SetKey(key, true);
        Assert.Equal(id, DesktopStickMapping.SkillPressed(input, new ControlBindings()));
    }

    [Theory]
    [InlineData(GamepadButton.LeftShoulder, 0)]
    [InlineData(GamepadButton.RightShoulder, 1)]
    [InlineData(GamepadButton.North, 2)]
    [InlineData(GamepadButton.East, 3)]
    [InlineData(GamepadButton.West, -1)]
    public void Pad_buttons_release_skills(GamepadButton button, int id)
    {
        var input = new InputState();
        input.SetButton(button, true);
        Assert.Equal(id, DesktopStickMapping.SkillPressed(input, new ControlBindings()));
    }

    [Theory]
    [InlineData(GamepadButton.DpadUp, 0f, 1f)]
    [InlineData(GamepadButton.DpadLeft, -1f, 0f)]
    [InlineData(GamepadButton.DpadRight, 1f, 0f)]
    public void The_dpad_moves_by_default(GamepadButton button, float x, float y)
    {
        var input = new InputState();
        input.SetButton(button, true);
        Assert.Equal(new Vector2(x, y), DesktopStickMapping.Move(input, new ControlBindings()));
    }

    // Up moved from W to I: I moves up, W no longer does, and the arrow still does.
    [Theory]
    [InlineData(Key.I, 0f, 1f)]
    [InlineData(Key.W, 0f, 0f)]
    [InlineData(Key.Up, 0f, 1f)]
    [InlineData(Key.S, 0f, -1f)]
    public void Rebound_move_keys_move_and_the_arrows_keep_working(Key held, float x, float y)
    {
        var bindings = new ControlBindings();
        // The result is asserted so that a refused binding fails here and not later as a puzzling
        // move vector.
        Assert.Equal(ControlBindResult.Bound, bindings.BindKey(ControlAction.MoveUp, Key.I));
        var input = new InputState();
        input.SetKey(held, true);

        Assert.Equal(new Vector2(x, y), DesktopStickMapping.Move(input, bindings));
    }

    [Fact]
    public void Rebound_roll_skill_and_take_keys_and_buttons_are_read()
    {
        var bindings = new ControlBindings();
        bindings.BindKey(ControlAction.Roll, Key.LeftShift);
        bindings.BindKey(ControlAction.Skill3, Key.Q);
        bindings.BindKey(ControlAction.Take, Key.F);
        // This binds a button where the lines above bind keys; the pad state further down holds no
        // key, so its skill 0 can come only from the trigger.
        bindings.BindButton(ControlAction.Skill1, GamepadButton.LeftTrigger);

        Assert.True(DesktopStickMapping.RollPressed(Pressed(Key.LeftShift), bindings));
        Assert.False(DesktopStickMapping.RollPressed(Pressed(Key.Space), bindings));
        // Skill3 is reported as 2 because the returned ids start at zero.
        Assert.Equal(2, DesktopStickMapping.SkillPressed(Pressed(Key.Q), bindings));
        Assert.Equal(-1, DesktopStickMapping.SkillPressed(Pressed(Key.Alpha3), bindings));
        Assert.True(DesktopStickMapping.TakePressed(Pressed(Key.F), bindings));
        Assert.False(DesktopStickMapping.TakePressed(Pressed(Key.E), bindings));
        var pad = new InputState();
        pad.SetButton(GamepadButton.LeftTrigger, true);
        Assert.Equal(0, DesktopStickMapping.SkillPressed(pad, bindings));
    }

    /// <summary>
    /// Returns a new state with one key down, so that no earlier press can account for a result.
    /// </summary>
    private static InputState Pressed(Key key)
    {
        var input = new InputState();
        input.SetKey(key, true);
        return input;
    }
}
