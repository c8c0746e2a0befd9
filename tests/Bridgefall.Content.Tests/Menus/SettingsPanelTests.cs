/*
 * Exercises the settings, language and exit panels from the stored value to its effect. Most tests
 * build a MenuPanelsFixture, act on the panel's controls, and compare the rows, the GameStore and
 * the runtime's settings. The choice test uses a SandboxProbe instead, because some choices act on
 * objects of the running game. Changes that a panel picks up by itself need a host step before
 * they are read, while clicks are mostly checked at once. Some tests read static instances such as
 * AllLanguage and RockManager, which belong to the scene built last.
 */
using Bridgefall.Content.Data;
using Bridgefall.Content.Menus;
using Bridgefall.Content.Tests.Sandbox;
using Bridgefall.Game.Core;
using Bridgefall.Game.Dungeon;
using Bridgefall.Game.Player;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Diagnostics;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Storage;
using Bridgefall.Platform.UI;
using Xunit;

namespace Bridgefall.Content.Tests.Menus;

/// <summary>The shared settings, language and exit panels: their texts in each language, and the display and feel
/// settings each stored and taking effect at once, read back by a later scene, and held within limits.</summary>
[Collection(SandboxCollection.Name)]
public sealed class SettingsPanelTests : IDisposable
{
    /// <summary>
    /// Temporary store folders made by WithStoredFile. xUnit creates a new instance of the class
    /// for each test case, so the list holds that case's folders only.
    /// </summary>
    private readonly List<string> folders = [];

    public void Dispose()
    {
        // The catch sits inside the loop, so a folder that cannot be deleted neither fails the
        // test nor keeps the others from being tried.
        foreach (var folder in folders)
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static TextTable Table(GameRuntime runtime) => GameData.For(runtime).Texts("test")!;

    /// <summary>
    /// Gathers texts depth first whether or not their objects are active, so hidden panels and
    /// pages can be read without opening them.
    /// </summary>
    private static List<UIText> Labels(SceneObject panel)
    {
        var labels = new List<UIText>();
        Collect(panel.Transform, labels);
        return labels;

        static void Collect(Transform node, List<UIText> into)
        {
            if (node.SceneObject.GetComponent<UIText>() is { } label)
            {
                into.Add(label);
            }

            foreach (var child in node.Children)
            {
                Collect(child, into);
            }
        }
    }

    /// <summary>
    /// Test data in attributes can hold only constants, so a case names its row and the row is
    /// looked up once the panel exists. An unknown name throws rather than picking a wrong row.
    /// </summary>
    private static MenuChoiceRow Row(SettingsPanelControls controls, string name) => name switch
    {
        "WindowMode" => controls.WindowMode,
        "FrameRate" => controls.FrameRate,
        "PixelScale" => controls.PixelScale,
        "HitStop" => controls.HitStop,
        "TouchSticks" => controls.TouchSticks,
        "AssistMode" => controls.AssistMode,
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Any name not listed here counts as a Display row, so a new row on the Feel page has to be
    /// added to this pattern as well as to Row.
    /// </summary>
    private static SettingsPage PageOf(string row) => row is "HitStop" or "TouchSticks" or "AssistMode" ? SettingsPage.Feel : SettingsPage.Display;

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    public void The_panels_build_hidden_with_every_label_in_the_chosen_language(int language, bool inLevel)
    {
        var menus = new MenuPanelsFixture(inLevel, language);
        var table = Table(menus.Runtime);
        Assert.False(menus.Settings.Panel.ActiveSelf || menus.Language.Panel.ActiveSelf || menus.Exit.Panel.ActiveSelf, "a panel was built shown");
        // The home and quit buttons exist only in the in-level kind of the panel; the other kind
        // leaves both null.
        Assert.Equal(inLevel, menus.Settings.HomeButton is not null);
        Assert.Equal(inLevel, menus.Settings.QuitButton is not null);
        Assert.Equal(table.Languages.Count, menus.Language.Choices.Count);

        var shown = new HashSet<string>();
        foreach (var panel in new[] { menus.Settings.Panel, menus.Language.Panel, menus.Exit.Panel })
        {
            // The controls page's status line stays empty until a rebind has something to report.
            foreach (var label in Labels(panel).Where(l => l.Transform.Parent?.SceneObject.Name != "Status"))
            {
                Assert.False(string.IsNullOrEmpty(label.Text), $"{label.SceneObject.Name} under {label.Transform.Parent?.SceneObject.Name} has no text");
                shown.Add(label.Text);
            }
        }

        // The ids run from MenuTexts.Settings up to, but not including, FirstLanguageName. Home
        // and QuitGame are left out where their buttons are not built, and the two assist texts
        // are added by hand because they come from another class.
        var ids = Enumerable.Range(MenuTexts.Settings, MenuTexts.FirstLanguageName - MenuTexts.Settings).Where(id => inLevel || (id != MenuTexts.Home && id != MenuTexts.QuitGame))
            .Append(AssistTexts.AssistMode).Append(AssistTexts.ExplanationText);
        foreach (var id in ids)
        {
            Assert.Contains(table.Get(id, language)!, shown);
            if (language == 1)
            {
                // With language 1 chosen, finding a language 0 text would betray a label that was
                // never translated. This relies on the two languages differing for each of these
                // ids.
                Assert.DoesNotContain(table.Get(id, 0)!, shown);
            }
        }

        // Each language button names its language in that language, whichever is chosen.
        for (var i = 0; i < menus.Language.Choices.Count; i++)
        {
            var caption = menus.Language.Choices[i].Transform.Find("Label")!.SceneObject.GetComponent<UIText>()!.Text;
            // The index serves twice, as the offset of the name's id and as the language to read
            // it in: button 1 must show the second name as written in language 1.
            Assert.Equal(table.Get(MenuTexts.FirstLanguageName + i, i), caption);
        }

        Assert.Equal(0, menus.Runtime.ExceptionCount);
    }

    [Fact]
    public void Switching_the_language_rewrites_the_panels_both_ways_and_keeps_the_values()
    {
        var menus = new MenuPanelsFixture();
        menus.Open(SettingsPage.Sound);
        menus.Settings.MainSl.Value = -12f;
        // The step lets the readout take up -12, so the later check for "-12 dB" shows that the
        // value outlived the switch.
        menus.Host.Step();
        var language = AllLanguage.instanceAllLanguage!;

        language.SetChoose(1);
        // No step comes between SetChoose and this read, so the labels must be rewritten within
        // the call itself.
        var texts = Labels(menus.Settings.Panel).Select(l => l.Text).ToList();
        Assert.Contains("主音量", texts);
        Assert.Contains("退出游戏", texts);
        Assert.DoesNotContain("Master volume", texts);
        Assert.Contains("-12 dB", texts);

        language.SetChoose(0);
        texts = Labels(menus.Settings.Panel).Select(l => l.Text).ToList();
        Assert.Contains("Master volume", texts);
        Assert.DoesNotContain("主音量", texts);
        Assert.Contains("English", Labels(menus.Language.Panel).Select(l => l.Text));
        Assert.Contains("简体中文", Labels(menus.Language.Panel).Select(l => l.Text));

        // The language panel lights the language in use.
        var light = menus.Language.Panel.GetComponent<LanguageChoiceLight>()!;
        // The light is read only after the panel is active and a frame has run, and again one
        // frame after the language changes.
        menus.Language.Panel.SetActive(true);
        menus.Host.Step();
        Assert.Equal(0, light.Choices.Selected);
        language.SetChoose(1);
        menus.Host.Step();
        Assert.Equal(1, light.Choices.Selected);
        Assert.Equal(MenuLook.ChosenFace, light.Choices.Faces[1].Color);
        Assert.Equal(MenuLook.ButtonFace, light.Choices.Faces[0].Color);
    }

    [Fact]
    public void The_tabs_show_one_page_at_a_time_and_the_controls_page_is_the_one_the_controls_list_fills()
    {
        var menus = new MenuPanelsFixture();
        menus.Open(SettingsPage.Sound);
        Assert.Equal("ControlsPage", menus.Settings.ControlsPage.SceneObject.Name);
        for (var tab = 0; tab < menus.Controls.Tabs.Count; tab++)
        {
            menus.Controls.Tabs[tab].Click();
            menus.Host.Step();
            // Tabs and pages share one index order. Comparing each page with the clicked tab
            // proves both that the right page is shown and that the others are hidden.
            for (var page = 0; page < menus.Controls.Pages.Count; page++)
            {
                Assert.Equal(page == tab, menus.Controls.Pages[page].ActiveSelf);
            }
        }

        // Compares the two conditions with each other, so it holds whichever tab the loop ended
        // on.
        Assert.True(menus.Settings.ControlsPage.SceneObject.ActiveSelf == (menus.Controls.ShownPage == SettingsPage.Controls));
    }

    /// <summary>
    /// The -0.3 case expects "0 dB": a value that rounds to zero must not keep its minus sign.
    /// </summary>
    [Theory]
    [InlineData(-12f, "-12 dB")]
    [InlineData(-80f, "-80 dB")]
    [InlineData(-0.3f, "0 dB")]
    public void The_value_beside_a_volume_slider_follows_the_slider_whoever_sets_it(float value, string shown)
    {
        var menus = new MenuPanelsFixture();
        menus.Open(SettingsPage.Sound);
        // Setting the value without notifying raises no change event, so the readout can only be
        // right if it reads the slider during the next step.
        menus.Settings.EffSl.SetValueWithoutNotify(value);
        menus.Host.Step();
        // The readout is found by name beside the slider, so renaming "EffSlValue" or its "Text"
        // child breaks this lookup.
        var readout = menus.Settings.EffSl.Transform.Parent!.Find("EffSlValue")!.Find("Text")!.SceneObject.GetComponent<UIText>()!;
        Assert.Equal(shown, readout.Text);
        Assert.Equal(GameStoreLimits.MinVolumeDb, menus.Settings.EffSl.MinValue);
        Assert.Equal(0f, menus.Settings.EffSl.MaxValue);
    }

    /// <summary>
    /// The number is the option's position in its row, not the value stored. HitStop option 1
    /// stores 0, while TouchSticks option 0 and AssistMode option 0 store 1.
    /// </summary>
    [Theory]
    [InlineData("WindowMode", 1)]
    [InlineData("FrameRate", 0)]
    [InlineData("PixelScale", 0)]
    [InlineData("PixelScale", 2)]
    [InlineData("HitStop", 1)]
    [InlineData("TouchSticks", 0)]
    [InlineData("AssistMode", 0)]
    public void Each_choice_is_stored_and_takes_effect_at_once(string row, int option)
    {
        var probe = new SandboxProbe(autoplay: false);
        probe.Host.Step(3);
        var runtime = probe.Host.Runtime;
        // The panel is built onto the running game's main canvas, which exists only after the
        // probe's first steps.
        var parts = SettingsPanelTemplate.Build(runtime, RockManager.rockManager!.mainCanva!.Transform, inLevel: true);
        parts.Panel.SetActive(true);
        parts.PanelControls.ShowPage(PageOf(row));
        probe.Host.Step();
        var choice = Row(parts.PanelControls, row);
        // Clicking an option that is already selected would prove nothing, so each case must start
        // from a different choice. A changed default would fail here first.
        Assert.NotEqual(option, choice.Selected);

        choice.Options[option].Click();
        Assert.Equal(option, choice.Selected);
        var store = GameStore.For(runtime);
        // The -1 passed to GetInt is the fallback for a missing key. No case expects it, so a
        // choice that was never stored fails.
        switch (row)
        {
            case "WindowMode":
                Assert.Equal(GameStoreLimits.WindowModeFullscreen, store.GetInt(GameStoreLimits.WindowModeKey, -1));
                Assert.True(HostSettings.WantsFullscreen(runtime), "the host would not go full screen");
                break;
            case "FrameRate":
                Assert.Equal(GameStoreLimits.FrameRateThirty, store.GetInt(GameStoreLimits.FrameRateKey, -1));
                Assert.True(HostSettings.DrawsEachLogicFrameOnce(runtime), "the host would keep blending frames");
                break;
            case "PixelScale":
                Assert.Equal(DisplaySettings.PixelRowChoices[option], store.GetInt(GameStoreLimits.PixelRowsKey, -1));
                Assert.Equal(DisplaySettings.PixelRowChoices[option], RenderSettings.For(runtime).RenderScale);
                break;
            case "HitStop":
                Assert.Equal(0, store.GetInt(GameStoreLimits.HitStopKey, -1));
                Assert.False(runtime.FindFirst<HitStop>()!.IsEnabled, "hit-stop still on");
                break;
            case "TouchSticks":
                Assert.Equal(1, store.GetInt(GameStoreLimits.TouchSticksKey, -1));
                // The move stick is checked a frame after the click, unlike the other rows, whose
                // effects are read straight away.
                probe.Host.Step();
                Assert.True(RockManager.rockManager!._MoveRocker!.SceneObject.GetComponent<UIGraphic>()!.RaycastTarget, "the move stick does not take the mouse");
                break;
            case "AssistMode":
                Assert.Equal(1, store.GetInt(GameStoreLimits.AssistModeKey, -1));
                Assert.Equal(AssistRun.EnemyShotPace, BulletWorld.For(runtime).Pace);
                break;
        }

        Assert.Equal(0, runtime.ExceptionCount);
    }

    [Fact]
    public void The_screen_shake_slider_stores_its_percent_and_the_next_shake_uses_it()
    {
        var menus = new MenuPanelsFixture();
        menus.Open(SettingsPage.Feel);
        Assert.Equal(GameStoreLimits.MaxScreenShake, menus.Controls.ScreenShake!.Value);
        menus.Controls.ScreenShake.Value = 40f;
        // Both the store and the share are read before any step, so the slider must write through
        // at once: 40 percent is stored as 40 and read as 0.4. Only the "40%" label needs a frame.
        Assert.Equal(40, GameStore.For(menus.Runtime).GetInt(GameStoreLimits.ScreenShakeKey, -1));
        Assert.Equal(0.4f, ScreenShakeSetting.Share(menus.Runtime), 5);
        menus.Host.Step();
        Assert.Contains("40%", Labels(menus.Settings.Panel).Select(l => l.Text));
    }

    [Fact]
    public void A_later_scene_with_the_other_menu_shows_the_same_values_and_keeps_the_pixel_scale()
    {
        // The fixture's second scene is built with the opposite in-level flag. Starting out of
        // level therefore makes the next scene the in-level menu, which the home button check
        // below confirms.
        var menus = new MenuPanelsFixture(inLevel: false);
        menus.Open(SettingsPage.Display);
        menus.Controls.WindowMode.Options[1].Click();
        menus.Controls.FrameRate.Options[0].Click();
        menus.Controls.PixelScale.Options[2].Click();
        menus.Controls.ShowPage(SettingsPage.Feel);
        menus.Host.Step();
        menus.Controls.HitStop.Options[1].Click();
        menus.Controls.TouchSticks.Options[0].Click();
        menus.Controls.ScreenShake!.Value = 30f;

        menus.LoadOtherScene();
        Assert.NotNull(menus.Settings.HomeButton);
        // Loading the scene replaced the fixture's Settings, so the controls must be fetched
        // again; rows kept from before would belong to the old panel.
        var controls = menus.Controls;
        Assert.Equal((1, 0, 2, 1, 0), (controls.WindowMode.Selected, controls.FrameRate.Selected, controls.PixelScale.Selected, controls.HitStop.Selected, controls.TouchSticks.Selected));
        Assert.Equal(30f, controls.ScreenShake!.Value);
        // Option 2 of the pixel scale row is the upper limit, so the rendered rows must equal
        // MaxPixelRows after the new scene has loaded.
        Assert.Equal(GameStoreLimits.MaxPixelRows, RenderSettings.For(menus.Runtime).RenderScale);
    }

    [Fact]
    public void The_pixel_scale_holds_over_the_power_saver_s_normal_scale_and_the_power_saver_still_saves()
    {
        // Assigned by the scene callback, which runs while the fixture's constructor loads the
        // scene, so it is set before its first use below.
        ShengDian saver = null!;
        var menus = new MenuPanelsFixture(
            stored: s => s.SetInt(GameStoreLimits.PixelRowsKey, GameStoreLimits.MinPixelRows),
            alsoInScene: r => saver = r.CreateObject("PowerSaver").AddComponent<ShengDian>());
        var render = RenderSettings.For(menus.Runtime);

        // The power saver started with its own normal scale (240 rows) in the scene's first frame; the choice holds.
        Assert.Equal(GameStoreLimits.DefaultPixelRows, ShengDian.ScaleToHeight(saver.renderSc));
        Assert.Equal(GameStoreLimits.MinPixelRows, render.RenderScale);

        // While the saver is on, the render scale reads 0 in spite of the stored choice. Going
        // back to normal must restore the chosen minimum rather than the saver's own 240 rows.
        saver.TakeFun();
        menus.Host.Step(3);
        Assert.Equal(0, render.RenderScale);

        saver.NormalFun();
        menus.Host.Step();
        Assert.Equal(GameStoreLimits.MinPixelRows, render.RenderScale);
    }

    [Fact]
    public void The_full_screen_key_and_the_window_row_agree()
    {
        var menus = new MenuPanelsFixture();
        menus.Open(SettingsPage.Display);
        Assert.Equal(0, menus.Controls.WindowMode.Selected);

        // The toggle bypasses the panel, so the row learns of it only during the next step. The
        // click further down works the other way and must reach the host setting without one.
        HostSettings.ToggleFullscreen(menus.Runtime);
        menus.Host.Step();
        Assert.Equal(1, menus.Controls.WindowMode.Selected);
        Assert.True(HostSettings.WantsFullscreen(menus.Runtime));

        menus.Controls.WindowMode.Options[0].Click();
        Assert.False(HostSettings.WantsFullscreen(menus.Runtime));
    }

    /// <summary>
    /// Each entry gives a key, a bad stored value, the row and the option it should show. Most
    /// values lie outside their limits: 9999 rows shows the last choice and 17 the first. 250 lies
    /// within 180 to 320, so it tests the matching of an in-between number to a choice. TouchSticks
    /// -1 shows option 1 because off is the second option there.
    /// </summary>
    public static TheoryData<string, int, string, int> DamagedValues => new()
    {
        { GameStoreLimits.WindowModeKey, 7, "WindowMode", 1 },
        { GameStoreLimits.WindowModeKey, -2, "WindowMode", 0 },
        { GameStoreLimits.FrameRateKey, 9, "FrameRate", 0 },
        { GameStoreLimits.PixelRowsKey, 9999, "PixelScale", 2 },
        { GameStoreLimits.PixelRowsKey, 17, "PixelScale", 0 },
        { GameStoreLimits.PixelRowsKey, 250, "PixelScale", 1 },
        { GameStoreLimits.HitStopKey, 5, "HitStop", 0 },
        { GameStoreLimits.TouchSticksKey, -1, "TouchSticks", 1 },
        { GameStoreLimits.AssistModeKey, 6, "AssistMode", 0 },
    };

    // A store file written by hand (or damaged) with one value, opened with the game's limits as the game opens it.
    private MenuPanelsFixture WithStoredFile(string key, int value)
    {
        var folder = Directory.CreateTempSubdirectory("bridgefall-settings-").FullName;
        folders.Add(folder);
        // This store has no limits applied, so the bad value reaches the file as given. The using
        // block closes it before the second store opens the same folder.
        using (var raw = new KeyValueStore(folder, new GameLog()))
        {
            raw.SetInt(key, value);
            Assert.True(raw.Save(), "the fixture could not save");
        }

        // The fixture runs prepare before it first asks for the runtime's GameStore, so the
        // attached file store is already in place when the panels are built.
        return new MenuPanelsFixture(prepare: r =>
        {
            var store = new KeyValueStore(folder, new GameLog());
            GameStoreLimits.Apply(store);
            store.Attach(r);
        });
    }

    [Theory]
    [MemberData(nameof(DamagedValues))]
    public void A_damaged_stored_value_shows_as_a_choice_within_its_limits(string key, int stored, string row, int shown)
    {
        var menus = WithStoredFile(key, stored);
        Assert.Equal(shown, Row(menus.Controls, row).Selected);
        // Holds for every case, including those that damage another key, so one bad value must not
        // push the picture out of its limits.
        Assert.InRange(RenderSettings.For(menus.Runtime).RenderScale, GameStoreLimits.MinPixelRows, GameStoreLimits.MaxPixelRows);
    }

    [Theory]
    [InlineData(-40, 0f)]
    [InlineData(1000, 100f)]
    public void A_damaged_screen_shake_shows_within_none_and_full(int stored, float shown)
    {
        // The file result is asserted before the second fixture is built, because each fixture's
        // constructor resets the game's static state. On both routes -40 must read as 0 and 1000
        // as 100.
        Assert.Equal(shown, WithStoredFile(GameStoreLimits.ScreenShakeKey, stored).Controls.ScreenShake!.Value);

        // Without a store file the game keeps values in memory, unchecked; the setting still reads within its range.
        var inMemory = new MenuPanelsFixture(stored: s => s.SetInt(GameStoreLimits.ScreenShakeKey, stored));
        Assert.Equal(shown, inMemory.Controls.ScreenShake!.Value);
    }

    [Theory]
    [InlineData(9999, 320)]
    [InlineData(17, 180)]
    [InlineData(-5, 180)]
    public void Unchecked_pixel_rows_in_memory_still_reach_the_picture_within_limits(int stored, int rows)
    {
        // The value is set before the scene builds and nothing is clicked, so the limits must be
        // applied when the setting is read: 9999 gives 320 rows, while 17 and -5 both give 180.
        var menus = new MenuPanelsFixture(stored: s => s.SetInt(GameStoreLimits.PixelRowsKey, stored));
        Assert.Equal(rows, RenderSettings.For(menus.Runtime).RenderScale);
    }
}
