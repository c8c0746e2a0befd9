/*
 * Exercises the home menu on a headless host, from pointer click to panel position, stored value
 * or scene change. HomeProbe installs the content, runs an optional setup step and only then loads
 * the scene, so screen size and services are supplied through that step. Tests step some frames
 * before the first click and let a slide run its time before using the panel it brings in.
 * Outcomes are read from the menu's public fields, the runtime's store and the current scene name.
 */
using Bridgefall.Content.Home;
using Bridgefall.Content.Scenes;
using Bridgefall.Content.Tests.Sandbox;
using Bridgefall.Game.Core;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Audio;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Services;
using Bridgefall.Platform.Testing;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Tests.Home;

/// <summary>The home menu's buttons and sliders reach the menu's operations, through real pointer clicks.</summary>
[Collection(SandboxCollection.Name)]
public sealed class MainRoomMenuTests
{
    /// <summary>
    /// Gives the scene 15 frames before a test touches it; the setup action runs before the scene
    /// loads, so the menu already finds what it registered.
    /// </summary>
    private static HomeProbe Ready(Action<HeadlessHost>? before = null)
    {
        var probe = new HomeProbe(before: before);
        probe.Host.Step(15);
        return probe;
    }

    /// <summary>
    /// Rows hold field names because the menu does not exist when the data is built; nameof makes a
    /// renamed field a compile error here.
    /// </summary>
    public static TheoryData<string, string, string> Panels() => new()
    {
        { "Settings", nameof(MainUISC.SettingUI), "Close" },
        { "Exit", nameof(MainUISC.ExitUI), "Cancel" },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void A_main_button_slides_its_panel_in_and_the_panel_s_back_button_brings_the_main_panel_back(string button, string panelField, string back)
    {
        var probe = Ready();
        var menu = probe.Menu;
        // Reflection turns the row's field name into this probe's panel; GetField without flags
        // finds public fields only.
        var panel = (SceneObject)typeof(MainUISC).GetField(panelField)!.GetValue(menu)!;
        Assert.False(panel.ActiveSelf);

        probe.Click(probe.Button(button)!);
        // The half second lets both slides end: the new panel must rest at Y 0 and the main panel
        // must already be inactive.
        probe.Host.StepSeconds(0.5f);
        Assert.True(panel.ActiveSelf);
        Assert.False(menu.MainUI!.ActiveSelf, "the main panel slid away");
        Assert.Equal(0f, panel.Transform.LocalPosition.Y, 1);

        probe.Click(HomeProbe.PanelButton(panel, back));
        // Going back is given 0.8 seconds, after which the main panel must be active again and at
        // X 0, compared to one decimal.
        probe.Host.StepSeconds(0.8f);
        Assert.False(panel.ActiveSelf);
        Assert.True(menu.MainUI.ActiveSelf);
        Assert.Equal(0f, menu.MainUI.Transform.LocalPosition.X, 1);
        Assert.Equal(0, probe.Runtime.ExceptionCount);
    }

    [Theory]
    [InlineData(1280f, 720f)]
    [InlineData(1920f, 1080f)]
    [InlineData(1100f, 480f)]
    public void Panels_slide_in_from_out_of_the_window(float width, float height)
    {
        // The size is set before the scene loads, so the menu is laid out for this window from the
        // start. The three rows cover a common size, a larger one and a low, wide one.
        var probe = new HomeProbe(before: host => host.Runtime.Input.SetScreenSize(new System.Numerics.Vector2(width, height)));
        probe.Host.Step(15);
        var menu = probe.Menu;
        var main = RectTransform.Of(menu.MainUI!).ScreenRect;
        Assert.True(main.X >= 0f && main.Y >= 0f && main.X + main.Width <= width && main.Y + main.Height <= height, $"the main panel {main} fits the window");

        // Where each sliding panel starts its slide, it is wholly below the window.
        foreach (var panel in new[] { menu.SettingUI!, menu.SetLanguageUI!, menu.ExitUI! })
        {
            // Puts the panel at its start height by hand and activates it just long enough to
            // measure it. Screen Y grows downwards, so in a 720 high window its top edge must be
            // at 720 or more.
            panel.Transform.LocalPosition = panel.Transform.LocalPosition with { Y = menu.StratExitUIYPOs };
            panel.SetActive(true);
            var start = RectTransform.Of(panel).ScreenRect;
            Assert.True(start.Y >= height, $"{panel.Name} {start} starts below the window");
            panel.SetActive(false);
        }

        // Here the panel travels by a real click, so this checks where the slide ends, after the
        // loop checked where it starts.
        probe.Click(probe.Button("Settings")!);
        probe.Host.StepSeconds(0.5f);
        var settings = RectTransform.Of(menu.SettingUI!).ScreenRect;
        Assert.True(settings.Y >= 0f && settings.Y + settings.Height <= height, $"the settings panel {settings} rests inside the window");

        // Sent back out, the main panel would start wholly past the left edge.
        menu.MainUI!.Transform.LocalPosition = menu.MainUI.Transform.LocalPosition with { X = menu.StratMainUIXPOs };
        // The Settings click has sent the main panel away and left it inactive, so it is activated
        // again to be measured at its starting X.
        menu.MainUI.SetActive(true);
        var away = RectTransform.Of(menu.MainUI).ScreenRect;
        Assert.True(away.X + away.Width <= 0f, $"the main panel {away} rests out of the window");
    }

    [Fact]
    public void Choosing_a_language_turns_the_home_menu_into_it_and_returns_to_the_settings()
    {
        var probe = Ready();
        var menu = probe.Menu;
        probe.Click(probe.Button("Settings")!);
        probe.Host.StepSeconds(0.5f);
        // The language panel is reached only through the settings panel, so each click must wait
        // for the slide before it.
        probe.Click(HomeProbe.PanelButton(menu.SettingUI!, "Language"));
        probe.Host.StepSeconds(0.6f);
        Assert.True(menu.SetLanguageUI!.ActiveSelf);

        probe.Click(HomeProbe.PanelButton(menu.SetLanguageUI, "Language1"));
        probe.Host.StepSeconds(0.8f);
        // The choice must reach the store as index 1 as well as the screen, since the labels alone
        // would not show that it was kept.
        Assert.Equal(1, GameStore.For(probe.Runtime).GetInt("nowChoose", 0));
        Assert.False(menu.SetLanguageUI.ActiveSelf);
        Assert.True(menu.SettingUI!.ActiveSelf);
        Assert.Equal("断桥浮岛", menu.MainUI!.Transform.Find("Title")!.SceneObject.GetComponent<UIText>()!.Text);
        Assert.Equal("开始", probe.Button("Start")!.Transform.Find("Label")!.SceneObject.GetComponent<UIText>()!.Text);
    }

    public static TheoryData<string, string> Sliders() => new()
    {
        { nameof(MainUISC.MainSl), "MasterVolume" },
        { nameof(MainUISC.BGMSl), "BGMVolume" },
        { nameof(MainUISC.EffSl), "EffVolume" },
    };

    /// <summary>
    /// Each row pairs a slider with one key that names both the mixer parameter and the stored
    /// value.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sliders))]
    public void Moving_a_volume_slider_sets_its_mixer_parameter_and_stores_it(string sliderField, string key)
    {
        var probe = Ready();
        var slider = (UISlider)typeof(MainUISC).GetField(sliderField)!.GetValue(probe.Menu)!;
        // Assigning the value stands in for a drag. No frame is stepped before the checks, so the
        // change must reach the mixer and the store during the assignment itself.
        slider.Value = -18f;
        Assert.True(AudioSystem.For(probe.Runtime).Mixer.GetFloat(key, out var db));
        Assert.Equal(-18f, db);
        Assert.Equal(-18f, GameStore.For(probe.Runtime).GetFloat(key, 0f));
    }

    [Fact]
    public void Confirming_the_exit_quits_the_game()
    {
        var app = new DesktopApplicationServices();
        // The service goes in before the scene loads, and the test keeps its own reference so that
        // it can read the quit request afterwards.
        var probe = Ready(host => host.Runtime.SetService<IApplicationServices>(app));
        probe.Click(probe.Button("Exit")!);
        probe.Host.StepSeconds(0.5f);
        probe.Click(HomeProbe.PanelButton(probe.Menu.ExitUI!, "Confirm"));
        Assert.True(app.QuitRequested);
    }

    [Fact]
    public void Every_button_of_the_home_menu_and_its_panels_sounds()
    {
        var probe = Ready();
        var buttons = new List<UIButton>();
        // Hidden children are included because the sliding panels are inactive while the main
        // panel shows.
        probe.Object("HomeMenu")!.GetComponentsInChildren(buttons, includeHidden: true);
        // Assert.All passes on an empty list, so this lower bound makes sure that the search found
        // the buttons.
        Assert.True(buttons.Count >= 8);
        // Exactly one sound component is required, so a button with two fails just as one with
        // none does.
        Assert.All(buttons, b => Assert.Single(b.SceneObject.Components.OfType<BUttonAudio>()));
    }

    [Fact]
    public void Continue_shows_only_with_a_kept_run_and_takes_it_up_while_start_forgets_it()
    {
        // A fresh probe has no kept run, so the button must be absent before the rest of the test
        // creates one.
        var probe = Ready();
        Assert.Null(probe.Button("Continue"));

        // Leave a level in play with its run kept, then come home.
        Assert.True(probe.Host.LoadScene(Level1Scene.SceneName));
        probe.Host.Step(5);
        // Suspending happens while the level is the current scene, and the kept run must then
        // survive the load of the home scene.
        SuspendedRun.Suspend(probe.Runtime);
        Assert.True(SuspendedRun.Exists(probe.Runtime));
        Assert.True(probe.Host.LoadScene(MainRoomScene.SceneName));
        probe.Host.Step(15);
        // The names come sorted by height on the panel, so this also checks that Continue sits
        // above Start.
        Assert.Equal(["Continue", "Start", "Training", "Settings", "Exit"], probe.MainButtons());

        probe.Click(probe.Button("Continue")!);
        Assert.True(probe.Host.StepUntil(() => probe.Runtime.Scenes.CurrentName == Level1Scene.SceneName, 60));
        // Resuming does not use up the kept run, which is why the second visit home can still
        // start with one to forget.
        Assert.True(SuspendedRun.Exists(probe.Runtime), "the kept run stays kept until it ends");

        Assert.True(probe.Host.LoadScene(MainRoomScene.SceneName));
        probe.Host.Step(15);
        probe.Click(probe.Button("Start")!);
        // Checked before waiting for the level, so the click itself must drop the run, not the
        // level's later loading.
        Assert.False(SuspendedRun.Exists(probe.Runtime), "a new run forgets the kept one");
        Assert.True(probe.Host.StepUntil(() => probe.Runtime.Scenes.CurrentName == Level1Scene.SceneName, 300));
        Assert.Equal(0, probe.Runtime.ExceptionCount);
    }
}
