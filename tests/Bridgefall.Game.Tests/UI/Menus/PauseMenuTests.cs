using Bridgefall.Game.UI;
using Bridgefall.Platform.Input;
using Xunit;

namespace Bridgefall.Game.Tests.UI.Menus;

public class PauseMenuTests
{
    /// <summary>Which panels are shown and the time scale, once every motion has ended.</summary>
    private static string State(MenuRig rig)
    {
        // One second outlasts the slides, which are over after 0.3 s, so a panel on its way out is
        // no longer counted.
        rig.Host.StepSeconds(1f);
        var p = rig.Pause;
        var shown = new List<string>();
        if (MenuRig.Shown(p.SettingUI))
        {
            shown.Add("settings");
        }

        if (MenuRig.Shown(p.ExitUI))
        {
            shown.Add("exit");
        }

        if (MenuRig.Shown(p.SetLanguageUI))
        {
            shown.Add("language");
        }

        return $"{(shown.Count == 0 ? "none" : string.Join('+', shown))} @{rig.TimeScale:0}";
    }

    [Theory]
    [InlineData("", "none @1")]
    [InlineData("esc", "settings @0")]
    [InlineData("esc wait esc", "none @1")]
    [InlineData("esc ~ esc", "none @1")]
    [InlineData("ExitButton", "settings @0")]
    [InlineData("ExitButton wait ExitButton", "none @1")]
    [InlineData("esc wait OpenSetLanguage wait esc", "settings @0")]
    [InlineData("esc wait OpenSetLanguage wait esc wait esc", "none @1")]
    [InlineData("esc wait OpenExitUI", "exit @0")]
    [InlineData("esc wait OpenExitUI wait esc", "settings @0")]
    [InlineData("esc wait OpenExitUI wait OffExitUI", "settings @0")]
    [InlineData("esc wait OpenExitUI wait esc wait esc", "none @1")]
    [InlineData("esc wait OffSetting2", "none @0")]
    [InlineData("start", "settings @0")]
    [InlineData("start wait start", "none @1")]
    [InlineData("east", "none @1")]
    [InlineData("esc wait east", "none @1")]
    [InlineData("esc wait OpenSetLanguage wait east", "settings @0")]
    [InlineData("p", "settings @0")]
    [InlineData("p wait p", "none @1")]
    [InlineData("p wait esc", "none @1")]
    public void Back_and_the_panels_follow_the_pause_menu_table(string script, string expected)
    {
        var rig = new MenuRig();
        rig.PlayPause(script);
        Assert.Equal(expected, State(rig));
    }

    /// <summary>
    /// These rows press again before a slide has ended. In the last one, three quick presses open,
    /// close and reopen the settings, so the reopening has to overrule the hide still under way and
    /// pause again.
    /// </summary>
    [Theory]
    [InlineData("esc OpenSetLanguage ~ esc", "settings @0")]
    [InlineData("esc wait OpenExitUI ~ esc", "settings @0")]
    [InlineData("esc wait OpenExitUI ~ OffExitUI", "settings @0")]
    [InlineData("esc wait OpenSetLanguage ~ OffSetLanguage", "settings @0")]
    [InlineData("esc ~ esc ~ esc", "settings @0")]
    public void A_quick_press_while_a_panel_slides_away_leaves_the_menu_consistent(string script, string expected)
    {
        // A panel reopened during its hide stays up, and one on its way out is not what "back" closes: otherwise
        // the settings vanish under a paused game, or play resumes with the language panel on screen.
        var rig = new MenuRig();
        rig.PlayPause(script);
        Assert.Equal(expected, State(rig));
    }

    [Fact]
    public void Panels_move_on_real_time_while_the_game_is_paused()
    {
        var rig = new MenuRig();
        rig.PlayPause("esc");
        Assert.Equal(0f, rig.TimeScale);
        var settings = rig.Pause.SettingUI!.Transform;
        // Still below its resting height right after opening, which shows that the panel slides in
        // and does not jump.
        Assert.True(settings.LocalPosition.Y < 0f);
        rig.Host.StepSeconds(0.3f);
        Assert.Equal(0f, settings.LocalPosition.Y, 3);
        Assert.Equal(5f, settings.LocalPosition.X, 3);

        rig.PlayPause("OpenExitUI");
        // 0.1 s lies within the slide and 0.1 + 0.2 = 0.3 s reaches its end, so the two checks
        // enclose the moment at which the panel stops being shown.
        rig.Host.StepSeconds(0.1f);
        Assert.True(MenuRig.Shown(rig.Pause.SettingUI), "a panel still counts as shown while it slides away");
        rig.Host.StepSeconds(0.2f);
        Assert.False(MenuRig.Shown(rig.Pause.SettingUI));
        Assert.Equal(MenuRig.HiddenY, settings.LocalPosition.Y, 3);
    }

    [Fact]
    public void At_start_the_exit_and_settings_panels_are_hidden()
    {
        var rig = new MenuRig();
        Assert.Equal("none @1", State(rig));
    }

    /// <summary>
    /// The menu has set the time scale to 0, so going home must set it back to 1, or the home scene
    /// would start frozen. Both the settings and the exit panel are tried as the starting point.
    /// </summary>
    [Theory]
    [InlineData("GoMainHome")]
    [InlineData("OpenExitUI GoMainHome")]
    public void Going_home_from_the_paused_menu_loads_the_home_scene_running(string script)
    {
        var rig = new MenuRig();
        rig.PlayPause("esc wait " + script);
        rig.Host.Step();
        Assert.Equal(MainUISC.HomeSceneName, rig.Runtime.Scenes.CurrentName);
        Assert.Equal(1f, rig.TimeScale);
    }

    [Fact]
    public void Quitting_asks_the_application_to_close()
    {
        var rig = new MenuRig();
        rig.PlayPause("esc wait OpenExitUI ExitGame");
        // Only the request is checked; the host records it and the test run goes on.
        Assert.True(Bridgefall.Platform.Services.DesktopApplicationServices.For(rig.Runtime).QuitRequested);
    }

    [Theory]
    [InlineData("esc")]
    [InlineData("start")]
    [InlineData("ExitButton")]
    public void Nothing_opens_while_the_settlement_is_up(string script)
    {
        var rig = new MenuRig();
        rig.Pause.overUI = rig.Runtime.CreateObject("Settlement");
        rig.Runtime.Time.TimeScale = 0f;
        rig.PlayPause(script);
        Assert.Equal("none @0", State(rig));
    }

    [Fact]
    public void The_settlement_panel_of_the_scene_is_taken_when_none_is_set()
    {
        var rig = new MenuRig(extra: built =>
        {
            var settlement = built.Runtime.CreateObject("Settlement");
            settlement.AddComponent<Bridgefall.Game.Economy.SettlementUI>();
            // The panel is inactive when the menu starts, so the menu's search has to find
            // inactive objects too.
            settlement.SetActive(false);
        });
        Assert.Equal("Settlement", rig.Pause.overUI?.Name);
        rig.Pause.overUI!.SetActive(true);
        rig.PlayPause("esc");
        // The time scale stays at 1 because nothing in this test pauses the game; what counts is
        // that the press opened nothing.
        Assert.Equal("none @1", State(rig));
    }

    [Theory]
    [InlineData("esc")]
    [InlineData("start")]
    public void Back_does_nothing_while_a_control_is_listening_for_keys(string script)
    {
        var rig = new MenuRig();
        // The gate is held in the name of an object, and the same object is passed to release it.
        var listener = new object();
        MenuEscapeGate.For(rig.Runtime).Hold(listener);
        rig.PlayPause(script);
        Assert.Equal("none @1", State(rig));

        MenuEscapeGate.For(rig.Runtime).Release(listener);
        // The same press now opens the settings, which shows that the gate alone had blocked it.
        rig.PlayPause(script);
        Assert.Equal("settings @0", State(rig));
    }

    [Fact]
    public void Holding_escape_opens_the_menu_on_release_only()
    {
        var rig = new MenuRig();
        rig.Host.Input.Hold(Key.Escape);
        // Three frames with the key down must not open anything; the menu acts on the release.
        rig.Host.Step(3);
        Assert.False(MenuRig.Shown(rig.Pause.SettingUI));
        rig.Host.Input.Release(Key.Escape);
        rig.Host.Step();
        Assert.True(MenuRig.Shown(rig.Pause.SettingUI));
    }
}
