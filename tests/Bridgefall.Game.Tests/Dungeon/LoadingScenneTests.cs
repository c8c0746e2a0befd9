/*
 * Checks the loading screen: starting a load shows its panel and freezes game time, progress is
 * shown frame by frame, and the finished scene replaces the current one. Rig registers a scene
 * "Here" with a loading screen and a scene "There" that builds over three frames, then starts in
 * "Here". Time scale is shared by both scenes and outlives the switch, so the new scene's own
 * loading screen has to set it running again. The remaining tests cover loads that fail, a load
 * replaced by another, and the button that switches scenes at once.
 */
using Bridgefall.Game.Dungeon;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;
using Bridgefall.Platform.UI;
using Xunit;

namespace Bridgefall.Game.Tests.Dungeon;

public class LoadingScenneTests
{
    private sealed record Screen(LoadingScenne Loading, SceneObject Panel, LiquidBar Bar, UIText Label);

    /// <summary>A scene holding a loading screen: the component on the root, the panel with bar and label under it.</summary>
    private static Screen BuildScreen(GameRuntime r, string next = "")
    {
        var root = r.CreateObject("Loading");
        var panel = r.CreateObject("Panel", root.Transform);
        var bar = r.CreateObject("Bar", panel.Transform).AddComponent<LiquidBar>();
        var label = r.CreateObject("Percent", panel.Transform).AddComponent<UIText>();
        var loading = root.AddComponent<LoadingScenne>();
        loading.image = panel;
        loading.LoadingSlider = bar;
        loading.text = label;
        // The scene that LoadNextLeaver goes to; LoadNextLeaverByName takes its name from the
        // caller instead.
        loading.NextScenneNa = next;
        return new Screen(loading, panel, bar, label);
    }

    /// <summary>
    /// Returns a function rather than a Screen because building "There" replaces the current one; a
    /// caller that needs the old screen must keep it before loading.
    /// </summary>
    private static (HeadlessHost Host, Func<Screen> Current) Rig(bool nextHasLoadingScreen = true)
    {
        var host = new HeadlessHost();
        Screen? current = null;
        host.AddScene("Here", r => current = BuildScreen(r, next: "There"));

        // The next scene builds in three steps, so its load takes three frames.
        host.Runtime.Scenes.Register("There", r => ThreeSteps(r, nextHasLoadingScreen, s => current = s));
        Assert.True(host.LoadScene("Here"));
        host.Step();
        return (host, () => current!);
    }

    /// <summary>
    /// An iterator that runs one stretch up to the next yield each time it is advanced, yielding
    /// the progress so far. The marker appears in the second stretch and the screen in the third.
    /// </summary>
    private static IEnumerable<float> ThreeSteps(GameRuntime r, bool withScreen, Action<Screen> made)
    {
        yield return 1f / 3f;
        r.CreateObject("Marker");
        yield return 2f / 3f;
        if (withScreen)
        {
            made(BuildScreen(r));
        }

        yield return 1f;
    }

    [Fact]
    public void Before_the_first_frame_the_panel_is_hidden_and_game_time_runs()
    {
        var host = new HeadlessHost();
        // Starting frozen, as after a load, proves that the screen itself sets time running.
        host.Runtime.Time.TimeScale = 0f;
        Screen screen = null!;
        host.Build(r => screen = BuildScreen(r));
        host.Step();
        Assert.False(screen.Panel.ActiveSelf);
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
    }

    [Fact]
    public void A_load_shows_whole_percentages_with_time_frozen_then_the_next_scene_replaces_this_one()
    {
        var (host, current) = Rig();
        var here = current();
        var clock = host.Runtime.Time.Now;

        here.Loading.LoadNextLeaver();
        Assert.True(here.Panel.ActiveSelf);
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
        Assert.Equal("0%", here.Label.Text);

        var labels = new List<string>();
        var fills = new List<float>();
        // The limit of 10 ends the loop if the load gets stuck, so the test fails instead of
        // hanging.
        while (host.Runtime.Scenes.CurrentName == "Here" && labels.Count < 10)
        {
            host.Step();
            // On the frame that switches scenes this still reads the old screen, which keeps the
            // last values it was given.
            labels.Add(here.Label.Text);
            fills.Add(here.Bar.targetFillAmount);
            // The load advances with frames, not with game time, so it makes progress while the
            // clock stands still.
            Assert.Equal(clock, host.Runtime.Time.Now);
        }

        Assert.Equal("There", host.Runtime.Scenes.CurrentName);
        Assert.True(host.Runtime.Scenes.BackgroundLoad!.Succeeded);
        Assert.Equal(1f, host.Runtime.Scenes.BackgroundLoad.Progress);
        // Each label shows the progress reached before that frame's build step, hence 0% first and
        // no 100%. Percentages are cut, not rounded: 2/3 is 66.67 and shows as 66%.
        Assert.Equal(["0%", "33%", "66%"], labels);
        Assert.Equal(2f / 3f, fills[^1], 4);
        Assert.NotNull(host.Runtime.FindByName("Marker"));

        // The new scene's own loading screen lets time run again before its first frame.
        host.Step();
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        Assert.False(current().Panel.ActiveSelf);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_scene_without_a_loading_screen_stays_frozen_after_the_load()
    {
        var (host, current) = Rig(nextHasLoadingScreen: false);
        current().Loading.LoadNextLeaverByName("There");
        Assert.True(host.StepUntil(() => host.Runtime.Scenes.CurrentName == "There", 10));
        // The extra frames show that nothing unfreezes time later either: a scene entered through
        // a load stays at time scale 0 unless something in it sets the scale back.
        host.Step(5);
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
    }

    /// <summary>
    /// Both rows load the name "Broken": the first leaves it unregistered, the second registers a
    /// builder that throws partway. The text only labels the row in failure messages.
    /// </summary>
    public static TheoryData<string, Action<GameRuntime>> BrokenLoads => new()
    {
        { "a name the build does not hold", _ => { } },
        { "a scene that fails to build", r => r.Scenes.Register("Broken", Failing) },
    };

    [Theory]
    [MemberData(nameof(BrokenLoads))]
    public void A_load_that_cannot_finish_leaves_this_scene_playable(string name, Action<GameRuntime> setUp)
    {
        var (host, current) = Rig();
        setUp(host.Runtime);
        var here = current();
        here.Loading.LoadNextLeaverByName("Broken");
        // Three frames are enough for the failing builder to get past its first yield and throw,
        // and for the screen to react.
        host.Step(3);
        Assert.True(host.Runtime.Scenes.CurrentName == "Here", name);
        Assert.True(host.Runtime.Time.TimeScale == 1f, $"{name}: game time left frozen");
        Assert.False(here.Panel.ActiveSelf, $"{name}: the panel stays over the scene");
    }

    [Fact]
    public void A_second_load_replaces_the_first_and_keeps_the_screen_frozen()
    {
        var (host, current) = Rig();
        host.AddScene("Elsewhere", r => r.CreateObject("ElsewhereMarker"));
        var here = current();
        here.Loading.LoadNextLeaverByName("There");
        // One frame puts the first load partway through its three steps before the second load is
        // ordered.
        host.Step();
        here.Loading.LoadNextLeaverByName("Elsewhere");
        Assert.True(host.Runtime.Scenes.CurrentName == "Here");
        // Dropping the first load must not be handled like a failed one, which would unfreeze time
        // and hide the panel while the second is still running.
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
        Assert.True(here.Panel.ActiveSelf);
        // Three more frames would also have been enough to finish "There", so ending in
        // "Elsewhere" shows that the first load was really given up.
        host.Step(3);
        Assert.Equal("Elsewhere", host.Runtime.Scenes.CurrentName);
    }

    [Fact]
    public void The_switch_button_loads_its_scene_at_once_and_lets_time_run()
    {
        var host = new HeadlessHost();
        host.AddScene("Next", r => r.CreateObject("NextMarker"));
        var button = host.Create<ToNextScencelByName>(configure: b => b.NextName = "Next");
        host.Runtime.Time.TimeScale = 0f;
        // No frame is run after this call, so the scene change and the restored time scale must
        // both happen inside it, unlike the loading screen's gradual load.
        button.ToNextScenne();
        Assert.Equal("Next", host.Runtime.Scenes.CurrentName);
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        Assert.NotNull(host.Runtime.FindByName("NextMarker"));
    }

    /// <summary>
    /// Yields once before throwing, so the load fails in the middle of building rather than when it
    /// is started.
    /// </summary>
    private static IEnumerable<float> Failing(GameRuntime r)
    {
        yield return 0.5f;
        throw new InvalidOperationException("a broken room");
    }
}
