/*
 * Tests attract mode, the demo that plays by itself once the home menu has been left idle, and
 * above all that it leaves no trace in the stored values or the store's file. Each test builds its
 * own probe, steps its host frame by frame and reads the result from the mode, the store and the
 * scene. Where stored data matters, entries and file bytes are taken before the idle wait and
 * compared again once the home scene is back. Simulated input is only queued or set on the host,
 * so a few steps must follow it before anything is asserted. The static helpers at the end turn
 * menu and HUD state into values that can be compared.
 */
using System.Numerics;
using Bridgefall.Content.Attract;
using Bridgefall.Content.Menus;
using Bridgefall.Content.Scenes;
using Bridgefall.Content.Tests.Home;
using Bridgefall.Content.Tests.Sandbox;
using Bridgefall.Game.Core;
using Bridgefall.Game.Player;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Testing;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Tests.Attract;

/// <summary>
/// xUnit runs the tests of one collection one after another. That matters here because the death
/// ending sets health through LifeRecord.InstanceLifeRecord, which is reached through a static
/// member rather than through the probe.
/// </summary>
[Collection(SandboxCollection.Name)]
public sealed class AttractModeTests
{
    [Fact]
    public void Three_thousand_idle_frames_play_a_demo_that_leaves_every_stored_value_and_the_file_as_they_were()
    {
        using var probe = new AttractProbe();
        // Two separate records are kept: the entries as the store reports them and the raw bytes
        // of its file. During the demo the two can differ, since scratch values change while the
        // file must not.
        var before = probe.Entries();
        var bytes = probe.FileBytes();

        // The 3000 frames cover the idle wait and still stop inside the demo, so exactly one start
        // and the Demo state are expected.
        probe.Host.Step(3000);
        Assert.Equal(1, probe.Mode.DemosStarted);
        Assert.Equal(AttractState.Demo, probe.Mode.State);
        Assert.Equal(AttractMode.DemoScene, probe.Scene);
        Assert.True(probe.Runtime.Stats.GetValueOrDefault("shotsFired") > 0, "the demo plays");
        Assert.NotNull(probe.Runtime.Objects.FirstOrDefault(o => o.Name == "AttractBanner" && o.ActiveInHierarchy));

        // The demo's new run forgot the kept run, as any new run does, but only in the scratch copy.
        Assert.True(probe.Store.InScratch);
        // The missing key proves the scratch copy really was changed, so the unchanged bytes
        // checked next are not simply the result of a demo that wrote nothing.
        Assert.False(probe.Store.HasKey(GameStoreLimits.SuspendedRunKey));
        Assert.Equal(bytes, probe.FileBytes());

        probe.Host.Input.Tap(Key.Space);
        probe.Host.Step(3);
        Assert.Equal(MainRoomScene.SceneName, probe.Scene);
        Assert.False(probe.Store.InScratch);
        Assert.Equal(before, probe.Entries());
        Assert.Equal(bytes, probe.FileBytes());
        // The Continue entry shows the menu was rebuilt from the restored store, in which the kept
        // run still exists.
        Assert.NotNull(probe.Home("HomeMenu").Transform.FindDeep("Continue"));
        Assert.Equal(1f, probe.Runtime.Time.TimeScale);
        Assert.Equal(0, probe.Runtime.ExceptionCount);

        // The home menu writes for real again.
        probe.Menu.SetMainVolum(-12f);
        // One step is enough for the new volume to reach the file. Without this check, a store
        // that stayed cut off from its file after the demo would pass all the comparisons above.
        probe.Host.Step();
        Assert.NotEqual(bytes, probe.FileBytes());
    }

    public static TheoryData<string> Devices() => ["key", "mouse button", "pointer", "wheel", "pad button", "stick", "touch"];

    [Theory]
    [MemberData(nameof(Devices))]
    public void Any_device_a_person_uses_ends_the_demo(string device)
    {
        using var probe = new AttractProbe();
        probe.IdleIntoDemo();
        var input = probe.Host.Input;
        switch (device)
        {
            case "key": input.Tap(Key.Enter); break;
            case "mouse button": input.Click(MouseButton.Right); break;
            case "pointer": input.Point(400f, 300f); break;
            case "wheel": input.Scroll(1f); break;
            case "pad button": input.TapButton(GamepadButton.Select); break;
            // Only the second stick is moved, to a length of about 0.92, so input on that stick
            // alone must be enough to end the demo.
            case "stick": input.Sticks(Vector2.Zero, new Vector2(-0.2f, 0.9f)); break;
            case "touch": input.State.SetTouchCount(1); break;
        }

        probe.Host.Step(2);
        Assert.Equal(MainRoomScene.SceneName, probe.Scene);
        Assert.Equal(AttractState.Watching, probe.Mode.State);
        // All the devices report the same end reason, which sets them apart from the "death",
        // "time" and "level left" endings.
        Assert.Equal("input", probe.Mode.LastEndReason);
        Assert.Equal(0, probe.Runtime.ExceptionCount);
    }

    public static TheoryData<string> MenuStates() => ["main", "settings", "language", "exit"];

    [Theory]
    [MemberData(nameof(MenuStates))]
    public void The_home_menu_comes_back_as_the_demo_found_it_and_the_key_that_ended_it_does_not_reach_the_menu(string state)
    {
        using var probe = new AttractProbe();
        probe.Host.Step(10);
        var menu = probe.Menu;
        var root = probe.Home("HomeMenu").Transform;
        // Each path names a control inside the panel that the state opens; "main" opens nothing,
        // so its control sits in the main panel.
        var focus = state switch
        {
            "main" => "MainPanel/Settings",
            "settings" => "Settings/DisplayTab",
            "language" => "Language/Back",
            _ => "Exit/Cancel",
        };
        switch (state)
        {
            case "settings":
                menu.OpenSetting();
                menu.SettingUI!.GetComponent<SettingsPanelControls>()!.ShowPage(SettingsPage.Display);
                break;
            case "language":
                menu.OpenSetting();
                // The language panel is reached through settings, as the later "back" check relies
                // on: from language it must return to settings, not to the main panel.
                menu.OpenSetLanguage();
                break;
            case "exit":
                menu.OpenExitUI();
                break;
        }

        probe.Host.Step(30);
        Assert.True(UINavigation.For(probe.Runtime).Focus(Selectable(root, focus)), $"{focus} takes the focus");
        // Panels and focus are recorded only after the focus has been set and before the idle
        // wait, so this is the state the demo has to give back.
        var shown = Shown(probe);
        Assert.Equal(focus, probe.FocusPath());

        probe.IdleIntoDemo();
        // Escape is also the menu's "back" key. It is held across the return home and released
        // there, so if it leaked through, a panel would change: from "main", for instance, the
        // exit panel would open and the comparison with the recorded panels would fail.
        probe.Host.Input.Hold(Key.Escape);
        probe.Host.Step(3);
        probe.Host.Input.Release(Key.Escape);
        probe.Host.Step(20);

        Assert.Equal(MainRoomScene.SceneName, probe.Scene);
        Assert.Equal(shown, Shown(probe));
        Assert.Equal(focus, probe.FocusPath());
        var page = probe.Menu.SettingUI!.GetComponent<SettingsPanelControls>()!.ShownPage;
        // Only the "settings" case switched to Display. The other cases never chose a page, so
        // they expect Sound.
        Assert.Equal(state == "settings" ? SettingsPage.Display : SettingsPage.Sound, page);
        foreach (var panel in new[] { probe.Menu.SettingUI, probe.Menu.SetLanguageUI, probe.Menu.ExitUI })
        {
            if (panel!.ActiveSelf)
            {
                // An open panel must sit at its resting height, to one decimal place, and not be
                // left part way through a move.
                Assert.Equal(0f, panel.Transform.LocalPosition.Y, 1);
            }
        }

        // The menu put back works as it did: "back" goes on from the panel that is up.
        probe.Host.Input.Tap(Key.Escape);
        probe.Host.StepSeconds(0.8f);
        // The flags are in the order main, settings, language, exit. Back from "main" opens the
        // exit panel, back from "language" shows settings, and back from "settings" or "exit"
        // shows the main panel.
        var afterBack = state switch
        {
            "main" => (false, false, false, true),
            "language" => (false, true, false, false),
            _ => (true, false, false, false),
        };
        Assert.Equal(afterBack, Shown(probe));
        if (afterBack.Item1)
        {
            Assert.Equal(0f, probe.Menu.MainUI!.Transform.LocalPosition.X, 1);
        }
    }

    [Fact]
    public void Input_before_thirty_seconds_restarts_the_idle_count()
    {
        using var probe = new AttractProbe();
        probe.Host.Step(AttractProbe.IdleFrames - 30);
        probe.Host.Input.Tap(Key.W);
        // The two stretches together exceed the idle limit, but neither reaches it alone, so a
        // start here would mean the key press did not reset the count.
        probe.Host.Step(AttractProbe.IdleFrames - 30);
        Assert.Equal(0, probe.Mode.DemosStarted);
        Assert.Equal(MainRoomScene.SceneName, probe.Scene);

        // With these 40 frames, IdleFrames + 10 have passed since the key press, just enough for
        // the demo to start.
        probe.Host.Step(40);
        Assert.Equal(1, probe.Mode.DemosStarted);
    }

    public static TheoryData<string> Holds() => ["session plays by itself", "a control is being rebound"];

    [Theory]
    [MemberData(nameof(Holds))]
    public void No_demo_starts_when(string reason)
    {
        using var probe = new AttractProbe(before: host =>
        {
            if (reason == "session plays by itself")
            {
                // The session's home driver would leave at once; without it the session idles at home.
                AutoplaySystem.Enable(host.Runtime);
                AutoplayRegistry.For(host.Runtime).Unregister(MainRoomScene.SceneName);
            }
        });
        if (reason == "a control is being rebound")
        {
            // The hold is taken with this test as its owner and is not released, so it lasts
            // through the whole idle stretch.
            UINavigation.For(probe.Runtime).Hold(this);
        }

        probe.Host.Step(AttractProbe.IdleFrames + 100);
        Assert.Equal(0, probe.Mode.DemosStarted);
        Assert.Equal(MainRoomScene.SceneName, probe.Scene);
    }

    [Fact]
    public void No_demo_starts_without_a_store_to_keep_clean()
    {
        var probe = new HomeProbe();
        probe.Host.Step(AttractProbe.IdleFrames + 100);
        Assert.Equal(0, AttractMode.For(probe.Runtime).DemosStarted);
        Assert.Equal(MainRoomScene.SceneName, probe.Runtime.Scenes.CurrentName);
    }

    public static TheoryData<string> Endings() => ["death", "time"];

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_demo_that_ends_by_itself_brings_the_home_menu_back_with_nothing_kept(string ending)
    {
        using var probe = new AttractProbe();
        probe.Mode.DemoLimitSeconds = 20f;
        var before = probe.Entries();
        var bytes = probe.FileBytes();
        probe.IdleIntoDemo();
        if (ending == "death")
        {
            LifeRecord.InstanceLifeRecord!.NowHP = 0;
            // Stops half a second short of the delay after death, to show that the demo stays on
            // screen for that time instead of leaving at once.
            probe.Host.StepSeconds(AttractMode.AfterDeathSeconds - 0.5f);
            Assert.Equal(AttractMode.DemoScene, probe.Scene);
        }
        else
        {
            // With the limit at 20 seconds this steps 17, and the demo must still be running; the
            // wait below then allows 90 more frames for the return.
            probe.Host.StepSeconds(probe.Mode.DemoLimitSeconds - 3f);
            Assert.Equal(AttractState.Demo, probe.Mode.State);
        }

        Assert.True(probe.Host.StepUntil(() => probe.Scene == MainRoomScene.SceneName, 3 * 30), "back home");
        probe.Host.Step(2);
        Assert.Equal(ending, probe.Mode.LastEndReason);
        Assert.Equal(AttractState.Watching, probe.Mode.State);
        Assert.Equal(1f, probe.Runtime.Time.TimeScale);
        Assert.Equal(before, probe.Entries());
        Assert.Equal(bytes, probe.FileBytes());
        Assert.Equal(0, probe.Runtime.ExceptionCount);
    }

    [Fact]
    public void A_demo_that_beats_the_first_boss_leaves_by_the_portal_and_wins_no_trophy()
    {
        using var probe = new AttractProbe(bossBeaten: false);
        var before = probe.Entries();
        var bytes = probe.FileBytes();
        probe.IdleIntoDemo();

        // The end reason is null until a demo has ended, so this stops on the frame it is set. The
        // limit turns the longest demo into frames at 30 a second.
        Assert.True(probe.Host.StepUntil(() => probe.Mode.LastEndReason is not null, (int)AttractMode.MaxDemoSeconds * 30), "the demo ended");
        Assert.Equal("level left", probe.Mode.LastEndReason);
        Assert.Contains("Shop1", probe.Runtime.StatLists.GetValueOrDefault("scenesVisited") ?? []);
        // Read before the home scene is back, while the store still shows the demo's win. The
        // later comparison with the first entries proves that this value was dropped.
        Assert.Equal(1, probe.Store.GetInt("IsBoss1"));

        Assert.True(probe.Host.StepUntil(() => probe.Scene == MainRoomScene.SceneName, 30), "back home");
        probe.Host.Step(2);
        Assert.Equal(before, probe.Entries());
        Assert.Equal(bytes, probe.FileBytes());
        Assert.False(probe.Home(Bridgefall.Content.Home.HomeTrophies.TrophyName("IsBoss1")).ActiveSelf);
        Assert.Equal(0, probe.Runtime.ExceptionCount);
    }

    [Fact]
    public void A_demo_level_that_fails_to_open_leaves_the_home_menu_and_the_store_as_they_were_and_is_not_tried_again()
    {
        // The demo scene's builder is replaced by one that throws, so the demo fails while its
        // scene is being opened.
        using var probe = new AttractProbe(before: host =>
            host.Runtime.Scenes.Register(AttractMode.DemoScene, (Action<Bridgefall.Platform.Scene.GameRuntime>)(_ => throw new InvalidOperationException("broken level"))));
        var before = probe.Entries();
        probe.Host.Step(AttractProbe.IdleFrames + 10);
        // The failed attempt still counts as a start, which is why the count must stay at 1 after
        // the second idle stretch too.
        Assert.Equal(1, probe.Mode.DemosStarted);
        Assert.Equal(MainRoomScene.SceneName, probe.Scene);
        Assert.Equal(AttractState.Watching, probe.Mode.State);
        Assert.False(probe.Store.InScratch);

        probe.Menu.SetMainVolum(-20f);
        Assert.Equal(-20f, probe.Store.GetFloat("MasterVolume"));
        // The volume change is a real one, so it is added to the expected entries; everything else
        // must still match the values from before the failed demo.
        before["MasterVolume"] = Bridgefall.Platform.Storage.StoreValue.FromFloat(-20f);
        Assert.Equal(before, probe.Entries());

        probe.Host.Step(AttractProbe.IdleFrames + 10);
        Assert.Equal(1, probe.Mode.DemosStarted);
    }

    [Fact]
    public void The_home_menu_plays_the_demo_again_after_another_thirty_seconds()
    {
        using var probe = new AttractProbe();
        probe.IdleIntoDemo();
        probe.Host.Input.Tap(Key.Enter);
        // Stops short of a full idle wait after the key press, so the second demo must not have
        // started yet.
        probe.Host.Step(AttractProbe.IdleFrames - 30);
        Assert.Equal(1, probe.Mode.DemosStarted);
        probe.IdleIntoDemo();
        Assert.Equal(2, probe.Mode.DemosStarted);
    }

    public static TheoryData<float, float, int> Windows() => new()
    {
        { 1280f, 720f, 0 },
        { 1100f, 480f, 1 },
        { 1920f, 1080f, 0 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_banner_speaks_the_chosen_language_and_covers_no_part_of_the_hud(float width, float height, int language)
    {
        using var probe = new AttractProbe(before: host =>
        {
            // Window size and language are set in the callback, ahead of the demo, so the banner
            // is laid out and worded for them.
            host.Runtime.Input.SetScreenSize(new Vector2(width, height));
            GameStore.For(host.Runtime).SetInt("nowChoose", language);
        });
        probe.IdleIntoDemo(framesIn: 5);

        var banner = probe.Home("AttractBanner").Transform;
        var texts = new List<UIText>();
        banner.SceneObject.GetComponentsInChildren(texts);
        // The banner holds two texts of its own and three for each column, so four columns would
        // give 14.
        Assert.Equal(2 + (3 * AttractBanner.Columns(probe.Runtime).Count), texts.Count);
        Assert.All(texts, t => Assert.False(string.IsNullOrWhiteSpace(t.Text)));
        Assert.Contains(texts, t => t.Text == (language == 0 ? "DEMO" : "演示"));

        var screen = new UIRect(0f, 0f, width, height);
        var hud = probe.Home("UI").Transform;
        foreach (var part in new[] { banner.Find("Plate")!, banner.Find("Controls")! })
        {
            var rect = RectTransform.Of(part.SceneObject).ScreenRect;
            Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.XMax <= width && rect.YMax <= height, $"{part.SceneObject.Name} {rect} inside {screen}");
            foreach (var piece in hud.Children)
            {
                var other = RectTransform.Of(piece.SceneObject).ScreenRect;
                // Pieces at least nine tenths of the window wide are skipped, as they would
                // overlap the banner wherever it stood; at 1280 the cut is 1152. Hidden or fully
                // clear pieces cannot be covered and are skipped as well.
                if (piece.SceneObject.ActiveInHierarchy && other.Width < width * 0.9f && Drawn(piece))
                {
                    Assert.False(UiPlacement.Crowds(rect, other, 0f), $"{part.SceneObject.Name} {rect} covers the HUD's {piece.SceneObject.Name} {other}");
                }
            }
        }
    }

    // Whether anything under the HUD piece shows (a stick's drag area is clear until a finger holds it).
    private static bool Drawn(Bridgefall.Platform.Scene.Transform piece)
    {
        var graphics = new List<UIGraphic>();
        piece.SceneObject.GetComponentsInChildren(graphics);
        // DrawColor.W is the alpha, so an enabled graphic that is almost fully clear does not
        // count as drawn.
        return graphics.Any(g => g.IsActiveAndEnabled && g.DrawColor.W > 0.01f);
    }

    private static UISelectable Selectable(Bridgefall.Platform.Scene.Transform root, string path)
    {
        var node = root;
        foreach (var name in path.Split('/'))
        {
            // Goes down one name at a time: "MainPanel/Settings" finds MainPanel under the root,
            // then Settings under that. A path that does not exist makes the test fail with an
            // exception.
            node = node.Find(name)!;
        }

        return node.SceneObject.GetComponent<UISelectable>()!;
    }

    /// <summary>
    /// Tuples compare by value, so two results can be passed straight to Assert.Equal. The order of
    /// the flags must match the tuples written out in the "back" check.
    /// </summary>
    private static (bool Main, bool Settings, bool Language, bool Exit) Shown(AttractProbe probe)
    {
        var m = probe.Menu;
        return (m.MainUI!.ActiveSelf, m.SettingUI!.ActiveSelf, m.SetLanguageUI!.ActiveSelf, m.ExitUI!.ActiveSelf);
    }
}
