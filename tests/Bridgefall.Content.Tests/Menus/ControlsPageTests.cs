/*
 * Tests the key and button settings page as a player uses it, by mouse, keyboard and gamepad. The
 * nested Fixture builds a small menu scene around the page and offers clicks and taps that advance
 * the host a fixed number of frames. Tests open a row for listening, press something, then compare
 * three places: the labels on the page, the ControlBindings behind them, and the holds on
 * MenuEscapeGate and UINavigation that keep the press from the menus. Frame counts matter, because
 * those holds last one frame longer than the listening.
 */
using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Content.Menus;
using Bridgefall.Content.Scenes;
using Bridgefall.Content.Tests.Sandbox;
using Bridgefall.Game.Core;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;
using Bridgefall.Platform.UI;
using Xunit;

namespace Bridgefall.Content.Tests.Menus;

// The page reads the live language table, a process-wide static.
[Collection(SandboxCollection.Name)]
public sealed class ControlsPageTests
{
    /// <summary>
    /// Builds a fresh host and page per test, so bindings changed in one test don't show in
    /// another.
    /// </summary>
    private sealed class Fixture
    {
        /// <summary>
        /// Without a language no text table is installed and the page shows its English texts. With
        /// one, the choice is stored and the table is added to the scene.
        /// </summary>
        public Fixture(int? language = null)
        {
            GameStatics.ResetForTests();
            Host = new HeadlessHost(seed: 1);
            if (language is { } chosen)
            {
                // Stored before the scene is built, so the choice is already there when the
                // language table wakes.
                GameStore.For(Host.Runtime).SetInt("nowChoose", chosen);
            }

            // Built as a scene is, whole before anything wakes, so the language table reads its texts first.
            SceneObject? page = null;
            Host.AddScene("Menu", r =>
            {
                if (language is not null)
                {
                    SceneTexts.Install(r);
                }

                var canvas = r.CreateObject("Canvas").AddComponent<Canvas>();
                // Keeps one canvas unit at one pixel, so the 640 by 460 panel has the same size
                // whatever the screen.
                canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
                var panel = UIBuilder.Panel(r, canvas.Transform, "Settings", new Vector2(640f, 460f), Vector2.Zero, Vector4.One);
                page = UIBuilder.Stretched(r, panel.Transform, "ControlsPage");
                // Hidden while it is built and while the scene loads, then shown afterwards, as a
                // settings menu would open it.
                page.SetActive(false);
                ControlsPageTemplate.Build(r, page.Transform);
            });
            Assert.True(Host.LoadScene("Menu"));
            Page = page!;
            Page.SetActive(true);
            // Gives the page one frame after being shown before a test reads its labels or screen
            // rectangles.
            Host.Step();
        }

        public HeadlessHost Host { get; }

        public SceneObject Page { get; }

        public GameRuntime Runtime => Host.Runtime;

        public ControlsPage Behaviour => Page.GetComponent<ControlsPage>()!;

        public ControlBindings Bindings => ControlBindings.For(Runtime);

        public bool GateHeld => MenuEscapeGate.For(Runtime).IsHeld;

        /// <summary>
        /// Single throws if an action has no row or more than one, so each lookup also checks that
        /// the rows are unique.
        /// </summary>
        public ControlsPageRow Row(ControlAction action) => Behaviour.Rows.Single(r => r.Action == action);

        /// <summary>
        /// Goes through real pointer input at the middle of the button's image. Press and release
        /// fall in separate frames, as a click needs both.
        /// </summary>
        public void ClickOn(UIButton button)
        {
            var centre = button.GetComponent<UIImage>()!.ScreenRect.Center;
            Host.Input.Point(centre.X, centre.Y).Mouse(MouseButton.Left, true);
            Host.Step();
            Host.Input.Mouse(MouseButton.Left, false);
            Host.Step();
        }

        /// <summary>
        /// Runs exactly one frame, so a test can look at the state on the very frame of the press
        /// and step on by itself.
        /// </summary>
        public void Tap(Key key)
        {
            Host.Input.Tap(key);
            Host.Step();
        }

        public void Tap(GamepadButton button)
        {
            Host.Input.TapButton(button);
            Host.Step();
        }
    }

    [Theory]
    [InlineData(ControlAction.MoveUp, "Move up", "W", "D-pad up")]
    [InlineData(ControlAction.Roll, "Roll", "Space", "A")]
    [InlineData(ControlAction.Skill2, "Skill 2", "2", "RB")]
    [InlineData(ControlAction.Take, "Take / buy", "E", "X")]
    [InlineData(ControlAction.Pause, "Pause", "Esc", "Start")]
    public void Each_row_names_its_action_key_and_button(ControlAction action, string name, string key, string pad)
    {
        var ui = new Fixture();
        var row = ui.Row(action);
        Assert.Equal(name, row.Name.Text);
        Assert.Equal(key, row.KeyLabel.Text);
        Assert.Equal(pad, row.PadLabel.Text);
        // Count closes the enum and so equals the number of actions: a new action without a row
        // fails here.
        Assert.Equal((int)ControlAction.Count, ui.Behaviour.Rows.Count);
        Assert.Equal("Reset to defaults", ui.Behaviour.ResetLabel!.Text);
    }

    [Fact]
    public void The_rows_fit_the_page_block_without_overlapping()
    {
        var ui = new Fixture();
        // The first child is the block that holds the rows; the buttons must fit inside it, not
        // merely inside the page.
        var block = ui.Page.Transform.Children[0].SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        var rects = ui.Behaviour.Rows.SelectMany(r => new[] { r.KeyButton, r.PadButton })
            .Append(ui.Behaviour.ResetButton!)
            .Select(b => b.GetComponent<UIImage>()!.ScreenRect).ToList();
        foreach (var r in rects)
        {
            Assert.True(r.X >= block.X && r.Y >= block.Y && r.XMax <= block.XMax && r.YMax <= block.YMax, $"{r} is outside {block}");
        }

        for (var i = 0; i < rects.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no rectangle with itself.
            for (var j = i + 1; j < rects.Count; j++)
            {
                var (a, b) = (rects[i], rects[j]);
                // Two rectangles overlap only when they do so on both axes. The comparisons are
                // strict, so buttons that merely touch, one ending at 100 where the next begins,
                // are accepted.
                Assert.False(a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax, $"{a} overlaps {b}");
            }
        }
    }

    [Fact]
    public void A_clicked_key_button_listens_binds_the_next_key_and_lets_the_menus_have_escape_again_a_frame_later()
    {
        var ui = new Fixture();
        var roll = ui.Row(ControlAction.Roll);

        ui.ClickOn(roll.KeyButton);
        Assert.True(ui.Behaviour.IsListening);
        Assert.Equal("Press a key…", roll.KeyLabel.Text);
        Assert.Equal(SharedColors.UiFocus, roll.KeyLabel.Color);
        Assert.Equal("Esc: cancel", ui.Behaviour.Status!.Text);
        // While the page listens, the gate keeps Escape from the menus, which would otherwise
        // close on the press meant to cancel.
        Assert.True(ui.GateHeld);

        ui.Tap(Key.Q);
        Assert.Equal(Key.Q, ui.Bindings.KeyFor(ControlAction.Roll));
        Assert.Equal("Q", roll.KeyLabel.Text);
        Assert.Equal(SharedColors.UiText, roll.KeyLabel.Color);
        Assert.False(ui.Behaviour.IsListening);
        // The listening is over, but anything that runs later in this frame can still see the key
        // as newly pressed, so the gate stays held until the next one.
        Assert.True(ui.GateHeld, "the key that ended the listening is still new this frame");

        ui.Host.Step();
        Assert.False(ui.GateHeld);
        // The page holds menu navigation as well as Escape, and both have to be let go.
        Assert.False(UINavigation.For(ui.Runtime).IsHeld);
        Assert.Equal(string.Empty, ui.Behaviour.Status.Text);
    }

    [Fact]
    public void Escape_cancels_the_listening_and_is_kept_from_the_menus_on_that_frame()
    {
        var ui = new Fixture();
        var take = ui.Row(ControlAction.Take);
        ui.ClickOn(take.KeyButton);

        ui.Tap(Key.Escape);

        Assert.False(ui.Behaviour.IsListening);
        // Without the hold on this frame, the Escape that cancels would also close the menu behind
        // the page.
        Assert.True(ui.GateHeld);
        Assert.Equal(Key.E, ui.Bindings.KeyFor(ControlAction.Take));
        Assert.Equal("E", take.KeyLabel.Text);
        ui.Host.Step();
        Assert.False(ui.GateHeld);
    }

    [Fact]
    public void A_key_kept_for_the_menus_is_refused_and_the_row_keeps_listening()
    {
        var ui = new Fixture();
        var skill = ui.Row(ControlAction.Skill1);
        ui.ClickOn(skill.KeyButton);

        // The arrow keys move the menu focus, so Up can't be given to an action. The refusal
        // leaves the listening open for another try.
        ui.Tap(Key.Up);
        Assert.True(ui.Behaviour.IsListening);
        Assert.Equal("Kept for the menus and the window", ui.Behaviour.Status!.Text);
        Assert.Equal("Press a key…", skill.KeyLabel.Text);

        // An idle frame between the two taps lets Up be released before Z is pressed.
        ui.Host.Step();
        ui.Tap(Key.Z);
        Assert.Equal("Z", skill.KeyLabel.Text);
        Assert.False(ui.Behaviour.IsListening);
    }

    [Fact]
    public void Taking_another_actions_key_swaps_them_and_says_so()
    {
        var ui = new Fixture();
        ui.ClickOn(ui.Row(ControlAction.Roll).KeyButton);

        // E belongs to Take by default. Roll gets E and Take gets Roll's old Space, so neither
        // action is left without a key.
        ui.Tap(Key.E);

        Assert.Equal("E", ui.Row(ControlAction.Roll).KeyLabel.Text);
        Assert.Equal("Space", ui.Row(ControlAction.Take).KeyLabel.Text);
        Assert.Equal("Swapped with Take / buy", ui.Behaviour.Status!.Text);
    }

    [Fact]
    public void On_a_pad_the_focus_reaches_a_pad_button_and_the_south_press_that_opened_it_is_not_taken()
    {
        var ui = new Fixture();
        var nav = UINavigation.For(ui.Runtime);

        // Nothing has the focus yet, so the first press down lands on the first row's key button.
        // The extra step after each press is a frame with the button up again.
        ui.Tap(GamepadButton.DpadDown);
        ui.Host.Step();
        Assert.Same(ui.Row(ControlAction.MoveUp).KeyButton, nav.Focused);
        ui.Tap(GamepadButton.DpadRight);
        ui.Host.Step();
        var moveUp = ui.Row(ControlAction.MoveUp);
        Assert.Same(moveUp.PadButton, nav.Focused);

        // South activates the focused button, and it could also be a valid binding, so the press
        // that opens the listening must not count as its answer.
        ui.Tap(GamepadButton.South);
        Assert.True(ui.Behaviour.IsListening);
        Assert.Equal("Press a button…", moveUp.PadLabel.Text);

        // Three quiet frames show that the opening press isn't picked up late.
        ui.Host.Step(3);
        Assert.True(ui.Behaviour.IsListening);
        ui.Tap(GamepadButton.West);
        Assert.Equal(GamepadButton.West, ui.Bindings.ButtonFor(ControlAction.MoveUp));
        Assert.Equal("X", moveUp.PadLabel.Text);
        // West was Take's button, so Take receives the D-pad up that MoveUp gave away, the same
        // swap as with keys.
        Assert.Equal("D-pad up", ui.Row(ControlAction.Take).PadLabel.Text);
        Assert.Same(moveUp.PadButton, nav.Focused);
    }

    [Fact]
    public void Start_gets_a_pad_player_out_of_listening_on_any_row_but_pause()
    {
        var ui = new Fixture();
        ui.ClickOn(ui.Row(ControlAction.Skill4).PadButton);

        // A player without a keyboard has no Escape, so Start cancels instead. On the Pause row
        // Start is the default binding itself, which is why that row is left out.
        ui.Tap(GamepadButton.Start);

        Assert.False(ui.Behaviour.IsListening);
        Assert.Equal(GamepadButton.East, ui.Bindings.ButtonFor(ControlAction.Skill4));
    }

    [Fact]
    public void The_reset_button_puts_every_default_back()
    {
        var ui = new Fixture();
        // Changed through the bindings, not the page, so the J label after one frame also shows
        // that the page follows changes made elsewhere.
        ui.Bindings.BindKey(ControlAction.MoveLeft, Key.J);
        ui.Bindings.BindButton(ControlAction.Roll, GamepadButton.RightTrigger);
        ui.Host.Step();
        Assert.Equal("J", ui.Row(ControlAction.MoveLeft).KeyLabel.Text);

        ui.ClickOn(ui.Behaviour.ResetButton!);

        Assert.Equal(Key.A, ui.Bindings.KeyFor(ControlAction.MoveLeft));
        Assert.Equal("A", ui.Row(ControlAction.MoveLeft).KeyLabel.Text);
        // This A is the name of the gamepad's South button; the one in the line above is the
        // keyboard letter.
        Assert.Equal("A", ui.Row(ControlAction.Roll).PadLabel.Text);
    }

    [Fact]
    public void Hiding_the_page_while_it_listens_stops_and_lets_go_of_escape()
    {
        var ui = new Fixture();
        // The Pause row is the telling case: its key is Escape itself, and a listening left open
        // would bind the P pressed below.
        ui.ClickOn(ui.Row(ControlAction.Pause).KeyButton);
        Assert.True(ui.GateHeld);

        ui.Page.SetActive(false);
        // Pressed while the page is hidden, so it must reach no binding. The holds must be gone
        // too, or the menus would stay deaf to Escape.
        ui.Tap(Key.P);

        Assert.False(ui.GateHeld);
        Assert.False(UINavigation.For(ui.Runtime).IsHeld);
        Assert.Equal(Key.Escape, ui.Bindings.KeyFor(ControlAction.Pause));
        ui.Page.SetActive(true);
        ui.Host.Step();
        // Showing the page again starts it afresh, with the old label and no listening carried
        // over.
        Assert.False(ui.Behaviour.IsListening);
        Assert.Equal("Esc", ui.Row(ControlAction.Pause).KeyLabel.Text);
    }

    [Fact]
    public void In_chinese_the_page_speaks_chinese()
    {
        var ui = new Fixture(language: 1);
        Assert.Equal("按键设置", ui.Behaviour.Title!.Text);
        Assert.Equal("翻滚", ui.Row(ControlAction.Roll).Name.Text);
        Assert.Equal("空格", ui.Row(ControlAction.Roll).KeyLabel.Text);
        Assert.Equal("十字键下", ui.Row(ControlAction.MoveDown).PadLabel.Text);
        Assert.Equal("恢复默认", ui.Behaviour.ResetLabel!.Text);

        // The prompt appears only while listening, so it needs a click to be checked in this
        // language.
        ui.ClickOn(ui.Row(ControlAction.Roll).KeyButton);
        Assert.Equal("请按下按键…", ui.Row(ControlAction.Roll).KeyLabel.Text);
        // The matching texts alone wouldn't reveal an exception thrown elsewhere while the page
        // was built or clicked.
        Assert.Equal(0, ui.Runtime.ExceptionCount);
    }
}
