/*
 * Checks how keys, the gamepad, the stick and the mouse move one focus among buttons, toggles and
 * sliders. The tests build a panel with a UINavigationScope, usually through Grid, run a step, set
 * a starting focus with Focus, then send input with Press and read Focused. Input counts only when
 * the host steps, so an assertion about input follows a step. Focus works only inside a shown
 * scope, and while two scopes are shown the newer one has it. Expected targets follow from the
 * pixel layout of the grid, so changing its spacing changes the results.
 */
using System.Numerics;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Platform.Tests.UI;

public sealed class NavigationTests
{
    private static UINavigation Nav(UIFixture ui) => UINavigation.For(ui.Runtime);

    // A stretched panel carrying a scope, with a 3x3 grid of 80x40 buttons named by row and column ("B11" is the
    // middle), 120 px apart across and 60 px apart down, the top-left one's corner at (x, y).
    private static (UINavigationScope Scope, Dictionary<string, UIButton> Buttons) Grid(UIFixture ui, string name = "Panel", float x = 100f, float y = 100f)
    {
        var panel = ui.Runtime.CreateObject(name, ui.Canvas.Transform);
        // Stretching makes the panel cover the canvas, so the x and y handed to ImageAt serve as
        // screen positions for the buttons.
        panel.AddComponent<RectTransform>().Stretch();
        var scope = panel.AddComponent<UINavigationScope>();
        var buttons = new Dictionary<string, UIButton>();
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var id = $"{name}{row}{col}";
                var image = ui.ImageAt(id, x + (col * 120f), y + (row * 60f), 80f, 40f, panel.Transform);
                buttons[$"B{row}{col}"] = image.SceneObject.AddComponent<UIButton>();
            }
        }

        return (scope, buttons);
    }

    // A tap and the frame that sees it let go, so the next tap of the same key is a new press.
    private static void Press(UIFixture ui, Key key)
    {
        ui.Host.Input.Tap(key);
        // The first step sees the key down and the second sees it up. With a single step, a second
        // Press of the same key could look like one long hold.
        ui.Host.Step(2);
    }

    private static void Press(UIFixture ui, GamepadButton button)
    {
        ui.Host.Input.TapButton(button);
        ui.Host.Step(2);
    }

    [Theory]
    [InlineData(Key.Up, "B01")]
    [InlineData(Key.Down, "B21")]
    [InlineData(Key.Left, "B10")]
    [InlineData(Key.Right, "B12")]
    public void Arrows_move_the_focus_to_the_neighbour_in_that_direction(Key key, string expected)
    {
        var ui = new UIFixture();
        var (_, b) = Grid(ui);
        ui.Host.Step();
        Assert.True(Nav(ui).Focus(b["B11"]));

        Press(ui, key);

        Assert.Same(b[expected], Nav(ui).Focused);
    }

    [Theory]
    [InlineData(GamepadButton.DpadUp, "B01")]
    [InlineData(GamepadButton.DpadDown, "B21")]
    [InlineData(GamepadButton.DpadLeft, "B10")]
    [InlineData(GamepadButton.DpadRight, "B12")]
    public void The_dpad_moves_the_focus_like_the_arrows(GamepadButton button, string expected)
    {
        var ui = new UIFixture();
        var (_, b) = Grid(ui);
        ui.Host.Step();
        Nav(ui).Focus(b["B11"]);

        Press(ui, button);

        Assert.Same(b[expected], Nav(ui).Focused);
    }

    /// <summary>
    /// The focus does not wrap round to the other side of the grid. The two opposite corners
    /// between them cover the four directions.
    /// </summary>
    [Theory]
    [InlineData("B00", Key.Left)]
    [InlineData("B00", Key.Up)]
    [InlineData("B22", Key.Right)]
    [InlineData("B22", Key.Down)]
    public void At_an_edge_the_focus_stays_where_it_is(string start, Key key)
    {
        var ui = new UIFixture();
        var (_, b) = Grid(ui);
        ui.Host.Step();
        Nav(ui).Focus(b[start]);

        Press(ui, key);

        Assert.Same(b[start], Nav(ui).Focused);
    }

    [Fact]
    public void A_move_skips_buttons_that_are_not_interactable_or_hidden()
    {
        var ui = new UIFixture();
        var (_, b) = Grid(ui);
        b["B11"].Interactable = false;
        b["B12"].SceneObject.SetActive(false);
        // B01 lies 120 px right and 60 px up of B10, the mirror image of B21 at 120 px right and
        // 60 px down. Hiding it leaves one nearest candidate instead of a tie.
        b["B01"].SceneObject.SetActive(false);
        ui.Host.Step();
        Nav(ui).Focus(b["B10"]);

        Press(ui, Key.Right);

        // The nearest one left to the right is a row down; the row's far end is farther.
        Assert.Same(b["B21"], Nav(ui).Focused);
    }

    [Fact]
    public void A_wide_button_below_a_row_is_reached_from_every_button_of_the_row()
    {
        var ui = new UIFixture();
        var (scope, b) = Grid(ui);
        // Spans x 100 to 420, the full width of the grid, with its centre at x 260. From B20 and
        // B22 that centre lies 120 px to the side, yet the button still has to count as straight
        // below.
        var wide = ui.ImageAt("Wide", 100f, 300f, 320f, 40f, scope.Transform).SceneObject.AddComponent<UIButton>();
        ui.Host.Step();
        foreach (var start in (string[])["B20", "B21", "B22"])
        {
            // Sets the focus back into the row, since the round before left it on the wide button.
            Nav(ui).Focus(b[start]);
            Press(ui, Key.Down);
            Assert.Same(wide, Nav(ui).Focused);
        }
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.Right)]
    public void The_first_key_shows_the_focus_on_the_top_left_button_without_moving_or_clicking(Key key)
    {
        var ui = new UIFixture();
        var (_, b) = Grid(ui);
        var clicks = 0;
        b["B00"].OnClick.AddListener(() => clicks++);
        ui.Host.Step();
        // A scope on screen is not enough to show a focus: until some navigation input arrives
        // nothing is focused and the button looks normal.
        Assert.Null(Nav(ui).Focused);
        Assert.Equal(SelectableState.Normal, b["B00"].State);

        // This press is used up by showing the focus. Right does not go on to B01, and Enter or
        // Space does not click B00.
        Press(ui, key);

        Assert.Same(b["B00"], Nav(ui).Focused);
        Assert.Equal(SelectableState.Focused, b["B00"].State);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void The_scope_can_name_the_button_the_focus_starts_on()
    {
        var ui = new UIFixture();
        var (scope, b) = Grid(ui);
        // Replaces the default start, which would be the top-left button B00.
        scope.FirstSelected = b["B21"];
        ui.Host.Step();

        Press(ui, GamepadButton.DpadDown);

        Assert.Same(b["B21"], Nav(ui).Focused);
    }

    [Fact]
    public void The_focused_button_shows_the_focus_tint_and_a_frame_around_it_in_the_draw_list()
    {
        var ui = new UIFixture();
        var (_, b) = Grid(ui);
        ui.Host.Step();
        Nav(ui).FocusColor = new Vector4(1f, 0.8f, 0.2f, 1f);
        Nav(ui).Focus(b["B11"]);

        var image = b["B11"].GetComponent<UIImage>()!;
        Assert.Equal(SelectableColors.Default.For(SelectableState.Focused), image.Tint);
        var list = ui.UI.BuildDrawList();
        // The frame is found by its kind, not by a fixed index, so the test does not depend on
        // where in the list it is drawn.
        var frames = Enumerable.Range(0, list.Count).Where(i => list[i].Kind == UIDrawKind.FocusFrame).ToList();
        var frame = Assert.Single(frames);
        Assert.Same(b["B11"], list[frame].Source);
        Assert.Equal(new Vector4(1f, 0.8f, 0.2f, 1f), list[frame].Color);
        Assert.Equal(2f, list[frame].OutlineWidth);
        // B11 covers (220, 160) with 80x40 px. The frame goes 2 px beyond it on each side, its
        // outline width, which gives (218, 158) and 84x44.
        Assert.Equal(new UIRect(218f, 158f, 84f, 44f), list[frame].ScreenRect);

        Press(ui, Key.Right);
        Assert.Equal(SelectableColors.Default.Normal, image.Tint);
        list = ui.UI.BuildDrawList();
        // Single also proves that the old frame is gone: a frame left on B11 would make two and
        // throw.
        Assert.Same(b["B12"], Enumerable.Range(0, list.Count).Where(i => list[i].Kind == UIDrawKind.FocusFrame).Select(i => list[i].Source).Single());
    }

    [Fact]
    public void Without_a_shown_scope_keys_reach_no_button()
    {
        var ui = new UIFixture();
        var button = ui.ImageAt("Hud", 100f, 100f, 80f, 40f).SceneObject.AddComponent<UIButton>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Host.Step();

        Press(ui, Key.Down);
        Press(ui, Key.Space);
        Press(ui, Key.Enter);
        Press(ui, GamepadButton.South);

        Assert.Null(Nav(ui).Focused);
        // Focus reports failure by returning false, and the button keeps its normal state; it does
        // not throw when no scope holds the button.
        Assert.False(Nav(ui).Focus(button));
        Assert.Equal(0, clicks);
        Assert.Equal(SelectableState.Normal, button.State);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Submit_keys_click_the_focused_button_as_a_pointer_would(Key key)
    {
        var ui = new UIFixture();
        var (_, b) = Grid(ui);
        var clicks = 0;
        b["B11"].OnClick.AddListener(() => clicks++);
        ui.Record(b["B11"]);
        ui.Host.Step();
        Nav(ui).Focus(b["B11"]);

        Press(ui, key);

        Assert.Equal(1, clicks);
        // A submit reaches the pointer click handlers of the object, but sends no down, up or
        // enter event with it; any of those would stand in this log too.
        Assert.Equal(["Click Panel11"], ui.Log);
    }

    [Fact]
    public void The_pads_south_button_submits_and_east_is_left_to_the_menus()
    {
        var ui = new UIFixture();
        var (_, b) = Grid(ui);
        var clicks = 0;
        b["B11"].OnClick.AddListener(() => clicks++);
        ui.Host.Step();
        Nav(ui).Focus(b["B11"]);

        // East and Escape must pass without a click. South follows in the same test to show that
        // the button was ready to be clicked all along.
        Press(ui, GamepadButton.East);
        Press(ui, Key.Escape);
        Assert.Equal(0, clicks);

        Press(ui, GamepadButton.South);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_submitted_toggle_flips()
    {
        var ui = new UIFixture();
        var panel = ui.Runtime.CreateObject("Panel", ui.Canvas.Transform);
        panel.AddComponent<RectTransform>().Stretch();
        panel.AddComponent<UINavigationScope>();
        var toggle = ui.ImageAt("Toggle", 10f, 10f, 40f, 40f, panel.Transform).SceneObject.AddComponent<UIToggle>();
        ui.Host.Step();
        Nav(ui).Focus(toggle);

        Press(ui, Key.Enter);

        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void The_newest_scope_takes_the_focus_and_gives_it_back_where_it_was_when_hidden()
    {
        var ui = new UIFixture();
        var (_, main) = Grid(ui, "Main");
        ui.Host.Step();
        Nav(ui).Focus(main["B12"]);

        // The second grid appears while the first has a visible focus, so the focus jumps to the
        // dialog's first button after one step, without a key press.
        var (dialog, d) = Grid(ui, "Dialog", 500f, 400f);
        ui.Host.Step();
        Assert.Same(d["B00"], Nav(ui).Focused);
        Assert.Same(dialog, Nav(ui).Scope);

        // Up from the dialog's top row would be the main grid's buttons: the focus stays in the dialog.
        Press(ui, Key.Up);
        Assert.Same(d["B00"], Nav(ui).Focused);
        Press(ui, Key.Down);
        Assert.Same(d["B10"], Nav(ui).Focused);

        dialog.SceneObject.SetActive(false);
        ui.Host.Step();
        // Each scope remembers its own last button: the main grid returns to B12, where it was
        // before the dialog came, and not to B00.
        Assert.Same(main["B12"], Nav(ui).Focused);
        Assert.Equal(SelectableState.Normal, d["B10"].State);

        // Shown again, the dialog's focus is where it was left.
        dialog.SceneObject.SetActive(true);
        ui.Host.Step();
        Assert.Same(d["B10"], Nav(ui).Focused);
    }

    [Fact]
    public void Hiding_the_focused_button_moves_the_focus_to_the_nearest_one_left()
    {
        var ui = new UIFixture();
        var (_, b) = Grid(ui);
        ui.Host.Step();
        Nav(ui).Focus(b["B02"]);

        b["B02"].SceneObject.SetActive(false);
        ui.Host.Step();

        // The one below is 60 px away, the one to the left 120.
        Assert.Same(b["B12"], Nav(ui).Focused);
    }

    [Fact]
    public void The_mouse_moves_the_focus_only_once_it_was_shown()
    {
        var ui = new UIFixture();
        var (_, b) = Grid(ui);
        ui.Host.Step();

        ui.MoveTo(240f, 170f);
        Assert.Null(Nav(ui).Focused);
        // Before the focus is shown, hovering only highlights. (240, 170) lies inside B11, which
        // covers x 220 to 300 and y 160 to 200.
        Assert.Equal(SelectableState.Highlighted, b["B11"].State);

        Press(ui, Key.Down);
        // The first key shows the focus on the hovered button rather than on the top-left one, and
        // does not move it; only the second Down goes on to B21.
        Assert.Same(b["B11"], Nav(ui).Focused);

        Press(ui, Key.Down);
        Assert.Same(b["B21"], Nav(ui).Focused);

        ui.MoveTo(360f, 110f);
        Assert.Same(b["B02"], Nav(ui).Focused);
        // No button lies under this point. Leaving the buttons keeps the last focus instead of
        // clearing it.
        ui.MoveTo(900f, 600f);
        Assert.Same(b["B02"], Nav(ui).Focused);
    }

    [Fact]
    public void A_held_stick_moves_once_then_repeats_after_the_delay()
    {
        var ui = new UIFixture();
        var panel = ui.Runtime.CreateObject("Panel", ui.Canvas.Transform);
        panel.AddComponent<RectTransform>().Stretch();
        panel.AddComponent<UINavigationScope>();
        var column = new List<UIButton>();
        // Twelve rows leave room below, so the repeat count read later is not cut short by the end
        // of the column.
        for (var i = 0; i < 12; i++)
        {
            column.Add(ui.ImageAt($"Row{i}", 100f, 20f + (i * 50f), 80f, 40f, panel.Transform).SceneObject.AddComponent<UIButton>());
        }

        ui.Host.Step();
        var nav = Nav(ui);
        nav.RepeatDelay = 0.4f;
        nav.RepeatInterval = 0.1f;
        nav.Focus(column[0]);

        // Negative y is stick down. The small x shows that the larger axis decides the direction.
        ui.Host.Input.Sticks(new Vector2(0.1f, -0.9f), Vector2.Zero);
        ui.Host.Step();
        Assert.Same(column[1], nav.Focused);

        // Still within the delay of 0.4 s, so the held stick has made only its first move.
        ui.Host.StepSeconds(0.3f);
        Assert.Same(column[1], nav.Focused);

        ui.Host.StepSeconds(0.4f);
        var index = column.IndexOf((UIButton)nav.Focused!);
        // About 0.7 s have passed. Repeats from 0.4 s on, 0.1 s apart, make three or four moves
        // from row 1, so row 4 or 5; the range leaves room for frame rounding.
        Assert.InRange(index, 4, 6);

        // A stick barely off centre is a resting stick.
        ui.Host.Input.Sticks(new Vector2(0f, -0.3f), Vector2.Zero);
        ui.Host.StepSeconds(1f);
        Assert.Same(column[index], nav.Focused);
    }

    [Fact]
    public void A_focused_slider_steps_along_its_track_and_lets_the_focus_go_across_it()
    {
        var ui = new UIFixture();
        var (scope, b) = Grid(ui);
        var slider = ui.ImageAt("Slider", 100f, 20f, 320f, 20f, scope.Transform).SceneObject.AddComponent<UISlider>();
        slider.MinValue = 0f;
        slider.MaxValue = 10f;
        slider.KeyboardStep = 2.5f;
        ui.Host.Step();
        Nav(ui).Focus(slider);

        Press(ui, Key.Right);
        Press(ui, Key.Right);
        Press(ui, GamepadButton.DpadLeft);
        // Goes 0, 2.5, 5 and back to 2.5. Keys along the track change the value and leave the
        // focus on the slider.
        Assert.Equal(2.5f, slider.Value);
        Assert.Same(slider, Nav(ui).Focused);

        Press(ui, Key.Down);
        // The slider's centre is at x 260, right above B01. From there Right moves the focus again
        // and no longer touches the value.
        Assert.Same(b["B01"], Nav(ui).Focused);
        Press(ui, Key.Right);
        Assert.Equal(2.5f, slider.Value);
    }

    [Fact]
    public void A_hold_stops_moves_and_submits_until_released()
    {
        var ui = new UIFixture();
        var (_, b) = Grid(ui);
        var clicks = 0;
        b["B11"].OnClick.AddListener(() => clicks++);
        ui.Host.Step();
        var nav = Nav(ui);
        nav.Focus(b["B11"]);
        // A hold belongs to the object that made it, so the same instance has to be passed to
        // Release.
        var holder = new object();

        nav.Hold(holder);
        Press(ui, Key.Right);
        Press(ui, Key.Enter);
        Assert.Same(b["B11"], nav.Focused);
        Assert.Equal(0, clicks);

        nav.Release(holder);
        Press(ui, Key.Enter);
        // Exactly one click: the Enter pressed during the hold was dropped, not kept for later.
        Assert.Equal(1, clicks);
    }
}
