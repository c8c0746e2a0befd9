/*
 * Checks which home menu panels are open after a sequence of key presses, button presses and menu
 * operations. MenuRig opens the home scene and plays short scripts against it, where a tilde is
 * one frame and wait is one second; State then lets all motion finish and sums up the visible
 * panels and the time scale as text. The remaining tests look at the slide positions, at the gate
 * that blocks back, and at going home and quitting.
 */
using Bridgefall.Game.UI;
using Bridgefall.Platform.Services;
using Xunit;

namespace Bridgefall.Game.Tests.UI.Menus;

public class HomeMenuTests
{
    private static MenuRig Rig() => new(MainUISC.HomeSceneName);

    /// <summary>Which panels are shown once every motion has ended, and the time scale.</summary>
    private static string State(MenuRig rig)
    {
        // One second outlasts the panel motions, so a panel that is still sliding out is not
        // reported as shown.
        rig.Host.StepSeconds(1f);
        var m = rig.Home;
        var shown = new List<string>();
        foreach (var (name, panel) in new[] { ("main", m.MainUI), ("exit", m.ExitUI), ("settings", m.SettingUI), ("language", m.SetLanguageUI) })
        {
            if (MenuRig.Shown(panel))
            {
                shown.Add(name);
            }
        }

        return $"{(shown.Count == 0 ? "none" : string.Join('+', shown))} @{rig.TimeScale:0}";
    }

    /// <summary>
    /// Back closes the topmost panel, one level at a time, and opens the exit panel when only the
    /// main one is up. The gamepad's east button only closes, so alone it changes nothing. Rows
    /// without a wait interrupt a motion half way, and the latest command must win: OffExitUI, one
    /// frame, then OpenExitUI ends with the exit panel open.
    /// </summary>
    [Theory]
    [InlineData("", "main @1")]
    [InlineData("esc", "exit @1")]
    [InlineData("esc ~ esc", "main @1")]
    [InlineData("esc wait esc", "main @1")]
    [InlineData("ExitButton", "exit @1")]
    [InlineData("OpenExitUI wait OffExitUI", "main @1")]
    [InlineData("OpenSetting", "settings @1")]
    [InlineData("OpenSetting wait esc", "main @1")]
    [InlineData("OpenSetting wait OffSetting", "main @1")]
    [InlineData("OpenSetting wait OpenSetLanguage", "language @1")]
    [InlineData("OpenSetting wait OpenSetLanguage wait esc", "settings @1")]
    [InlineData("OpenSetting wait OpenSetLanguage wait OffSetLanguage", "settings @1")]
    [InlineData("OpenSetting wait OpenSetLanguage wait esc wait esc", "main @1")]
    [InlineData("OpenSetting OpenSetLanguage ~ esc", "settings @1")]
    [InlineData("OpenSetting2", "main+settings @1")]
    [InlineData("OffMainUI", "none @1")]
    [InlineData("OffMainUI wait OpenMainUI", "main @1")]
    [InlineData("start", "exit @1")]
    [InlineData("start wait east", "main @1")]
    [InlineData("east", "main @1")]
    [InlineData("esc ~ esc ~ esc", "exit @1")]
    [InlineData("esc wait OffExitUI ~ OpenExitUI", "exit @1")]
    public void Back_and_the_panels_follow_the_home_menu_table(string script, string expected)
    {
        var rig = Rig();
        rig.PlayHome(script);
        Assert.Equal(expected, State(rig));
    }

    [Fact]
    public void The_main_panel_slides_back_to_where_it_stood_at_start()
    {
        var rig = Rig();
        var main = rig.Home.MainUI!.Transform;
        Assert.Equal(MenuRig.ShownX, rig.Home.MainUIStartLocPOs.X);
        rig.PlayHome("esc");
        rig.Host.StepSeconds(0.3f);
        Assert.Equal(MenuRig.HiddenX, main.LocalPosition.X, 3);
        rig.PlayHome("esc");
        // The panel is already active while it is still sliding in, so this is checked before the
        // motion ends.
        Assert.True(MenuRig.Shown(rig.Home.MainUI));
        rig.Host.StepSeconds(0.3f);
        Assert.Equal(MenuRig.ShownX, main.LocalPosition.X, 3);
        // Only X is animated; the height of 10 given by the rig must survive the round trip.
        Assert.Equal(10f, main.LocalPosition.Y, 3);
    }

    [Fact]
    public void The_exit_panel_starts_hidden_and_slides_up_from_its_rest_height()
    {
        var rig = Rig();
        // The rig leaves this panel active, so it is the menu itself that hides it at the start.
        Assert.False(MenuRig.Shown(rig.Home.ExitUI));
        rig.PlayHome("OpenExitUI");
        var exit = rig.Home.ExitUI!.Transform;
        // No frame has passed since the operation, so the panel is still at the lower end of its
        // slide.
        Assert.Equal(MenuRig.HiddenY, exit.LocalPosition.Y, 3);
        rig.Host.StepSeconds(0.3f);
        Assert.Equal(0f, exit.LocalPosition.Y, 3);
    }

    [Fact]
    public void Back_does_nothing_while_a_control_is_listening_for_keys()
    {
        var rig = Rig();
        // Any object can hold the gate, and the menu serves here. It is never released, so both
        // Escape and the start button are ignored.
        MenuEscapeGate.For(rig.Runtime).Hold(rig.Home);
        rig.PlayHome("esc start");
        Assert.Equal("main @1", State(rig));
    }

    [Fact]
    public void Going_home_sets_the_time_scale_back_to_running()
    {
        var rig = Rig();
        // Leaving a paused level would carry a time scale of zero along, and the home scene would
        // then stand still.
        rig.Runtime.Time.TimeScale = 0f;
        rig.PlayHome("GoMainHome");
        rig.Host.Step();
        Assert.Equal(MainUISC.HomeSceneName, rig.Runtime.Scenes.CurrentName);
        Assert.Equal(1f, rig.TimeScale);
    }

    [Fact]
    public void Quitting_asks_the_application_to_close()
    {
        var rig = Rig();
        rig.PlayHome("esc ExitGame");
        Assert.True(DesktopApplicationServices.For(rig.Runtime).QuitRequested);
    }
}
