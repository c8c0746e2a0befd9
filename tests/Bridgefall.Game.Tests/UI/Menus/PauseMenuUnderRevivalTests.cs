/*
 * Checks that the pause menu stays shut while a revival offer, its video or the end of a run is
 * up, and that it answers again after a revival. Level takes a RevivalFixture and gives its pause
 * menu the panels, and Press sends one input and waits out the slides. The tests then read the
 * settings panel and the time scale, where 0 means paused. The last test uses MenuRig to check the
 * link from the revival controller to the pause menu.
 */
using Bridgefall.Game.Tests.Services;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Scene;
using Xunit;

namespace Bridgefall.Game.Tests.UI.Menus;

public class PauseMenuUnderRevivalTests
{
    private static RevivalFixture Level()
    {
        var f = new RevivalFixture();
        var r = f.Player.Runtime;
        var pause = f.Pause;
        pause.StratExitUIYPOs = MenuRig.HiddenY;
        pause.SettingUI = Hidden(r, "Settings");
        pause.ExitUI = Hidden(r, "Exit");
        pause.SetLanguageUI = Hidden(r, "Language");
        return f;
    }

    private static SceneObject Hidden(GameRuntime r, string name)
    {
        // Switched off at once, so that the panel is not taken for an open one before any press.
        var o = r.CreateObject(name);
        o.SetActive(false);
        return o;
    }

    private static void Press(RevivalFixture f, string how)
    {
        var host = f.Player.Host;
        // "esc" and "start" go through the host's input; any other text, such as "button", calls
        // the button's method directly.
        switch (how)
        {
            case "esc" or "start":
                MenuRig.PressBack(host, how);
                break;
            default:
                f.Pause.ExitButton();
                host.Step();
                break;
        }

        // Lets the slides end, so that a second Press meets a settled menu.
        host.StepSeconds(1f);
    }

    [Theory]
    [InlineData("esc")]
    [InlineData("start")]
    [InlineData("button")]
    public void Back_and_the_pause_button_do_nothing_while_the_revival_offer_is_up(string how)
    {
        var f = Level();
        f.Die();
        f.Settle();
        Assert.True(f.Offered);
        Assert.True(f.Pause.IsRevivalOffered);

        // Twice: once would open the settings, twice would close them and resume play at zero health.
        Press(f, how);
        Press(f, how);
        Assert.False(MenuRig.Shown(f.Pause.SettingUI));
        Assert.Equal(0f, f.TimeScale);
        Assert.True(f.Offered);
    }

    [Fact]
    public void Back_does_nothing_while_the_video_of_the_offer_plays()
    {
        var f = Level();
        f.Die();
        f.Settle();
        // Starts the video, which takes the place of the offer's buttons as the reason to refuse a
        // press.
        f.Watch.Click();
        f.Settle(1);
        Press(f, "esc");
        Press(f, "esc");
        Assert.False(MenuRig.Shown(f.Pause.SettingUI));
        Assert.Equal(0f, f.TimeScale);
    }

    [Fact]
    public void After_a_revival_the_pause_menu_answers_again()
    {
        var f = Level();
        f.Die();
        f.Settle();
        f.WatchToTheEnd();
        // The revival itself resumes play and clears the flag; only then may one press pause and
        // the next resume.
        Assert.Equal(1f, f.TimeScale);
        Assert.False(f.Pause.IsRevivalOffered);

        Press(f, "esc");
        Assert.True(MenuRig.Shown(f.Pause.SettingUI));
        Assert.Equal(0f, f.TimeScale);
        Press(f, "esc");
        Assert.Equal(1f, f.TimeScale);
    }

    [Theory]
    [InlineData("esc")]
    [InlineData("button")]
    public void After_giving_up_the_game_stays_paused_behind_the_end_of_the_run(string how)
    {
        var f = Level();
        f.Die();
        f.Settle();
        f.Cancel.Click();
        f.Settle();
        Assert.Equal(0f, f.TimeScale);

        // The offer is gone by now, so something other than the offer has to hold the menu shut.
        // Two presses are needed, since an open and a close would end with play resumed.
        Press(f, how);
        Press(f, how);
        Assert.False(MenuRig.Shown(f.Pause.SettingUI));
        Assert.Equal(0f, f.TimeScale);
    }

    [Fact]
    public void The_pause_menu_hands_itself_to_the_revival_controller_at_start()
    {
        var rig = new MenuRig(extra: built =>
        {
            // The UI root and its controller are added through the extra callback, and the test
            // itself never sets _EScSettingUI, so the reference can only come from the menu's
            // start.
            var root = built.Runtime.CreateObject("UI").AddComponent<RockManager>();
            root.Gao = root.SceneObject.AddComponent<Bridgefall.Game.Services.RewardedAds>();
        });

        Assert.Same(rig.Pause, RockManager.rockManager!.Gao!._EScSettingUI);
    }
}
