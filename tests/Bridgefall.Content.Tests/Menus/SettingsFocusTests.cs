/*
 * Drives the settings panel by keyboard alone and compares the names of the objects that take
 * focus, in order. Each key is tapped, the host runs two frames, and the focus is read from the
 * runtime's UINavigation.
 */
using Bridgefall.Content.Menus;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Tests.Menus;

public sealed class SettingsFocusTests
{
    [Fact]
    public void The_arrows_walk_from_the_tabs_down_the_sliders_and_step_the_focused_one()
    {
        // A slider is reached by its whole track, not by its knob at the far end of the row.
        var menus = new MenuPanelsFixture(inLevel: false, language: 0);
        menus.Open(SettingsPage.Sound);
        var nav = UINavigation.For(menus.Runtime);
        var seen = new List<string?>();
        foreach (var key in new[] { Key.Down, Key.Down, Key.Down, Key.Down })
        {
            menus.Host.Input.Tap(key);
            menus.Host.Step(2);
            seen.Add(nav.Focused?.SceneObject.Name);
        }

        // The first Down gives focus to the Sound tab and the next leaves the tab row for the
        // page, so four presses reach the third slider.
        Assert.Equal(["SoundTab", "MainSl", "BGMSl", "EffSl"], seen);
        var effects = Assert.IsType<UISlider>(nav.Focused);
        var before = effects.Value;
        menus.Host.Input.Tap(Key.Left);
        menus.Host.Step(2);
        // Left must change the slider's value by one keyboard step and leave the focus where it
        // was.
        Assert.Same(effects, nav.Focused);
        Assert.Equal(before - effects.KeyboardStep, effects.Value);
    }

    [Fact]
    public void The_arrows_reach_the_assist_row_under_the_feel_page_s_other_rows()
    {
        var menus = new MenuPanelsFixture(inLevel: true, language: 0);
        menus.Open(SettingsPage.Feel);
        var nav = UINavigation.For(menus.Runtime);
        var seen = new List<string?>();
        foreach (var key in new[] { Key.Down, Key.Down, Key.Down, Key.Down, Key.Down, Key.Right })
        {
            menus.Host.Input.Tap(key);
            menus.Host.Step(2);
            seen.Add(nav.Focused?.SceneObject.Name);
        }

        // The Feel page is open, yet the first Down still lands on the Sound tab. Five Downs end
        // on the assist row's first option, and Right moves to its second.
        Assert.Equal(["SoundTab", "ScreenShakeSl", "HitStop0", "TouchSticks0", "AssistMode0", "AssistMode1"], seen);
    }
}
