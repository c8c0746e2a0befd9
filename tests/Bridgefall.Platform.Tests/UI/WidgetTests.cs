/*
 * Exercises buttons, sliders, toggles and image fill as a player or a script would use them. Each
 * test builds its own UIFixture and places widgets at window pixels. Mouse tests go through
 * MoveTo, Press, Release and Click, which set the input and step the host, so state is read only
 * after a frame has handled it. Other tests set properties directly to check clamping and
 * notifications. The slider tests share the Slider helper, which also returns the list of reported
 * values.
 */
using System.Numerics;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.UI;

namespace Bridgefall.Platform.Tests.UI;

public sealed class WidgetTests
{
    [Fact]
    public void A_button_clicks_tints_by_state_and_announces_hovers()
    {
        var ui = new UIFixture();
        var image = ui.ImageAt("Start", 0, 0, 200, 60);
        var button = image.SceneObject.AddComponent<UIButton>();
        int clicks = 0, hovers = 0;
        button.OnClick.AddListener(() => clicks++);
        button.OnPointerEntered.AddListener(() => hovers++);

        ui.MoveTo(100, 30);
        Assert.Equal(SelectableState.Highlighted, button.State);
        Assert.Equal(SelectableColors.Default.Highlighted, image.Tint);
        ui.Press(100, 30);
        Assert.Equal(SelectableState.Pressed, button.State);
        Assert.Equal(SelectableColors.Default.Pressed, image.Tint);
        ui.Release(100, 30);
        // The pointer leaves before the last checks, so they see the state after an exit: back to
        // Normal with a white tint, and still just the one hover from the first move.
        ui.MoveTo(500, 500);

        Assert.Equal(1, clicks);
        Assert.Equal(1, hovers);
        Assert.Equal(SelectableState.Normal, button.State);
        Assert.Equal(Vector4.One, image.Tint);
    }

    /// <summary>
    /// The button lies on a larger panel and both have recorders, so the log shows who received the
    /// click at (100, 30). The three ways of being off differ in who still hears it, while the
    /// button's own OnClick stays silent in each.
    /// </summary>
    [Theory]
    [InlineData("not interactable")]
    [InlineData("hidden")]
    [InlineData("disabled")]
    public void A_button_that_is_off_takes_no_click_and_passes_nothing_on(string how)
    {
        var ui = new UIFixture();
        var panel = ui.ImageAt("Panel", 0, 0, 400, 400);
        ui.Record(panel);
        var image = ui.ImageAt("Buy", 0, 0, 200, 60, panel.Transform);
        var button = image.SceneObject.AddComponent<UIButton>();
        ui.Record(image);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        switch (how)
        {
            case "not interactable": button.Interactable = false; break;
            case "hidden": image.SceneObject.SetActive(false); break;
            default: button.Enabled = false; break;
        }

        ui.Click(100, 30);
        // A call from code must respect the off state just as the mouse does, so the zero below
        // covers both routes.
        button.Click();

        Assert.Equal(0, clicks);
        switch (how)
        {
            case "not interactable":
                // The button swallows the click: neither its sound component nor the panel behind it hears it.
                Assert.DoesNotContain(ui.Log, l => l.EndsWith("Buy", StringComparison.Ordinal));
                Assert.DoesNotContain("Click Panel", ui.Log);
                Assert.Equal(SelectableColors.Default.Disabled, image.Tint);
                break;
            case "hidden":
                Assert.DoesNotContain(ui.Log, l => l.EndsWith("Buy", StringComparison.Ordinal));
                // An inactive element is not hit, so the same pixel now belongs to the panel
                // behind it.
                Assert.Contains("Click Panel", ui.Log);
                break;
            default:
                // Only the button component is off; the image and the other components on it still work.
                Assert.Contains("Click Buy", ui.Log);
                break;
        }
    }

    [Fact]
    public void A_button_made_interactable_again_clicks()
    {
        var ui = new UIFixture();
        var button = ui.ImageAt("Exit", 0, 0, 200, 60).SceneObject.AddComponent<UIButton>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        button.Interactable = false;
        // The same click is made twice, and only the one after switching back on counts. A total
        // of 1 therefore proves both that the first was refused and that the refusal does not
        // last.
        ui.Click(100, 30);
        button.Interactable = true;
        ui.Click(100, 30);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_configured_before_it_is_added_takes_its_look_when_live()
    {
        var ui = new UIFixture();
        var image = ui.ImageAt("Locked", 0, 0, 200, 60);
        // At this point the button has no scene object and so no image to tint. No frame is
        // stepped before the check, so the disabled colour has to be applied while the component
        // is being added.
        var button = new UIButton { Interactable = false };

        image.SceneObject.AddComponent(button);

        Assert.Equal(SelectableColors.Default.Disabled, image.Tint);
    }

    [Fact]
    public void A_right_click_does_not_press_a_button()
    {
        var ui = new UIFixture();
        var button = ui.ImageAt("B", 0, 0, 200, 60).SceneObject.AddComponent<UIButton>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The fixture's Press and Release send only the left button, so the right one is driven by
        // hand, with a step after the press and another after the release.
        ui.Host.Input.Point(100, 30).Mouse(MouseButton.Right, true);
        ui.Host.Step();
        ui.Host.Input.Mouse(MouseButton.Right, false);
        ui.Host.Step();

        Assert.Equal(0, clicks);
    }

    // Track 0..400 px wide at the top left; range 0..10.
    [Theory]
    [InlineData(false, 200f, 5f)]
    [InlineData(false, 100f, 2.5f)]
    [InlineData(false, -50f, 0f)]
    [InlineData(false, 900f, 10f)]
    [InlineData(true, 130f, 3f)]
    [InlineData(true, 150f, 4f)]
    public void A_slider_takes_its_value_from_the_pointer_clamped_and_rounded(bool whole, float dragToX, float expected)
    {
        var ui = new UIFixture();
        var (slider, changes) = Slider(ui, whole);

        // The drag starts on the track and may end outside it, where the slider still follows and
        // clamps: -50 gives 0 and 900 gives 10. With whole numbers, 130 / 400 * 10 = 3.25 becomes
        // 3, and 150 gives 3.75, which becomes 4.
        ui.Press(20, 10);
        ui.MoveTo(dragToX, 10);
        ui.Release(dragToX, 10);

        Assert.Equal(expected, slider.Value, 4);
        Assert.Equal(expected, changes[^1], 4);
        // The fill shows the value as a fraction of the range, held in its right anchor: a value
        // of 2.5 puts it at 0.25.
        Assert.Equal(expected / 10f, slider.FillRect!.AnchorMax.X, 4);
    }

    [Fact]
    public void A_slider_follows_the_pointer_from_the_first_pixel_and_reports_each_change_once()
    {
        var ui = new UIFixture();
        var (slider, changes) = Slider(ui, whole: false);

        // Pressing at 40 already sets 40 / 400 * 10 = 1, and a 2 px move is enough to give 1.05,
        // so no drag threshold applies. The last move is purely vertical, leaves the value alone
        // and must not be reported.
        ui.Press(40, 10);
        ui.MoveTo(42, 10);
        ui.MoveTo(42, 12);

        Assert.Equal([1f, 1.05f], changes.Select(c => MathF.Round(c, 3)));
        Assert.Equal(1.05f, slider.Value, 4);
    }

    [Theory]
    [InlineData(SliderDirection.RightToLeft, 100f, 10f, 7.5f)]
    [InlineData(SliderDirection.BottomToTop, 0f, 30f, 2.5f)]
    [InlineData(SliderDirection.TopToBottom, 0f, 30f, 7.5f)]
    public void A_slider_reads_the_pointer_along_its_direction(SliderDirection direction, float x, float y, float expected)
    {
        var ui = new UIFixture();
        var (slider, _) = Slider(ui, whole: false);
        // The vertical cases need a tall track, here 40 px high. At y = 30 the pointer is 10 px
        // above the bottom, so BottomToTop reads 10 / 40 = 0.25 of the range and TopToBottom reads
        // 0.75. RightToLeft at x = 100 of 400 also gives 0.75.
        RectTransform.Of(slider.SceneObject).SizeDelta = direction == SliderDirection.RightToLeft ? new Vector2(400f, 20f) : new Vector2(20f, 40f);
        slider.Direction = direction;

        ui.Press(x, y);

        Assert.Equal(expected, slider.Value, 3);
    }

    [Theory]
    [InlineData(3f, 3f)]
    [InlineData(-4f, 0f)]
    [InlineData(12f, 10f)]
    [InlineData(float.NaN, 5f)]
    [InlineData(float.PositiveInfinity, 10f)]
    public void Setting_a_slider_value_clamps_and_ignores_not_a_number(float set, float expected)
    {
        var ui = new UIFixture();
        var (slider, _) = Slider(ui, whole: false);
        // Starting from 5 rather than 0 shows that NaN leaves the old value in place instead of
        // resetting it. Infinity is still ordered, so it clamps to the maximum.
        slider.Value = 5f;

        slider.Value = set;

        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void Narrowing_the_range_pulls_the_value_in_and_a_quiet_set_reports_nothing()
    {
        var ui = new UIFixture();
        var (slider, changes) = Slider(ui, whole: false);
        slider.Value = 8f;
        // Lowering the maximum below the current 8 clamps the value to 4 and reports it like an
        // ordinary change. The quiet set to 1 changes the value but adds nothing to the list.
        slider.MaxValue = 4f;
        slider.SetValueWithoutNotify(1f);

        Assert.Equal([8f, 4f], changes);
        Assert.Equal(1f, slider.Value);
    }

    [Fact]
    public void A_selected_slider_steps_with_the_arrow_keys()
    {
        var ui = new UIFixture();
        var (slider, _) = Slider(ui, whole: true);
        // Clicking the middle sets the value to 5 and selects the slider, which is what lets the
        // arrow keys reach it. One step right and two left then give 5 + 1 - 1 - 1 = 4.
        ui.Click(200, 10);
        Assert.Same(slider, ui.Events.Selected);

        ui.Host.Input.Tap(Key.Right);
        ui.Host.Step();
        ui.Host.Input.Tap(Key.Left);
        ui.Host.Step(2);
        ui.Host.Input.Tap(Key.Left);
        ui.Host.Step();
        Assert.Equal(4f, slider.Value);

        // A click on empty space clears the selection, so the next arrow key must leave the value
        // at 4.
        ui.Click(900, 600);
        ui.Host.Input.Tap(Key.Right);
        ui.Host.Step();
        Assert.Null(ui.Events.Selected);
        Assert.Equal(4f, slider.Value);
    }

    [Fact]
    public void Toggles_in_a_group_keep_one_on()
    {
        var ui = new UIFixture();
        var group = ui.Canvas.SceneObject.AddComponent<UIToggleGroup>();
        var english = ui.ImageAt("English", 0, 0, 100, 40).SceneObject.AddComponent<UIToggle>();
        var chinese = ui.ImageAt("Chinese", 0, 50, 100, 40).SceneObject.AddComponent<UIToggle>();
        var mark = ui.ImageAt("Mark", 0, 50, 10, 10, chinese.Transform);
        chinese.Checkmark = mark;
        // English is switched on before either toggle joins the group, so the group starts with
        // one active toggle that the click on Chinese has to turn off.
        english.IsOn = true;
        english.Group = group;
        chinese.Group = group;

        ui.Click(50, 70);
        Assert.Same(chinese, group.ActiveToggle);
        Assert.False(english.IsOn);
        Assert.True(mark.Enabled);

        // Clicking the active toggle again does not turn it off until AllowSwitchOff is set; after
        // that the same click leaves the group with none active and hides the checkmark.
        ui.Click(50, 70);
        Assert.True(chinese.IsOn);

        group.AllowSwitchOff = true;
        ui.Click(50, 70);
        Assert.Null(group.ActiveToggle);
        Assert.False(mark.Enabled);
    }

    /// <summary>
    /// Finite values clamp to the nearer end. NaN becomes 0 here, unlike a slider's value, which
    /// ignores it.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void Fill_amount_stays_within_zero_and_one(float set, float expected)
    {
        var image = new UIFixture().ImageAt("Bar", 0, 0, 100, 10);
        image.FillAmount = set;

        Assert.Equal(expected, image.FillAmount);
    }

    /// <summary>
    /// Builds a 400x20 track at the window's top-left corner, with a range of 0 to 10, so 40 px
    /// equal one unit. The fill starts with both anchors on the left edge and spans the full
    /// height; the slider widens it by moving the right anchor.
    /// </summary>
    private static (UISlider Slider, List<float> Changes) Slider(UIFixture ui, bool whole)
    {
        var track = ui.ImageAt("Volume", 0, 0, 400, 20);
        var fill = ui.ImageAt("Fill", 0, 0, 0, 20, track.Transform).RectTransform;
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new Vector2(0f, 1f);
        var slider = track.SceneObject.AddComponent<UISlider>();
        slider.MaxValue = 10f;
        slider.WholeNumbers = whole;
        slider.FillRect = fill;
        var changes = new List<float>();
        // Subscribed last, after the range and rounding are set, so the list holds only changes
        // made by the test itself.
        slider.OnValueChanged.AddListener(changes.Add);
        return (slider, changes);
    }
}
