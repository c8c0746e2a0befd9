/*
 * Runs the start screen headlessly against a local compliance kit whose mode decides the answer:
 * admit, verify or error. Open builds the host, its services and the scene and hands back the
 * screen's parts; a test then usually waits for the kit's check to end and presses buttons by
 * pointer, key or autoplay. Outcomes are read from the visible panels, the kit's call counts, the
 * quit request and the name of the current scene. The host, kit and application service are fields
 * that Open fills, so it has to come first in a test that uses them.
 */
using Bridgefall.Content.Data;
using Bridgefall.Content.Scenes;
using Bridgefall.Content.Start;
using Bridgefall.Content.Tests.Sandbox;
using Bridgefall.Game.Core;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Services;
using Bridgefall.Platform.Testing;
using Bridgefall.Platform.UI;
using Xunit;

namespace Bridgefall.Content.Tests.Start;

[Collection(SandboxCollection.Name)]
public sealed class StartScreenTests : IDisposable
{
    // The start screen's own texts: title, subtitle, checking line, the panels' words and buttons.
    private static readonly int[] LabelIds = [200, 451, 452, 202, 205, 455, 456, 457, 458, 459, 460];

    /// <summary>
    /// These three are null until Open assigns them, and each call to Open replaces them all.
    /// </summary>
    private HeadlessHost host = null!;
    private LocalComplianceKit kit = null!;
    private DesktopApplicationServices app = null!;

    public void Dispose() => GameStatics.ResetForTests();

    /// <summary>
    /// The order matters: the kit and the application service are set before the content is
    /// installed, and the next scene, the language and the autoplay before the load, so the screen
    /// finds them all from its first frame. Only one frame is stepped, so the kit is still checking
    /// on return.
    /// </summary>
    private StartScreenParts Open(ComplianceMode mode, bool autoplay = false, int? language = null)
    {
        GameStatics.ResetForTests();
        host = new HeadlessHost(seed: 4);
        kit = new LocalComplianceKit(host.Runtime) { Mode = mode };
        host.Runtime.SetService<IComplianceKit>(kit);
        app = new DesktopApplicationServices();
        host.Runtime.SetService<IApplicationServices>(app);
        GameContent.Install(host.Runtime);
        // A stand-in for the home scene, so Start has somewhere to lead.
        host.AddScene(StartScreenScene.NextScene, r => r.CreateObject("Home"));

        if (language is { } choice)
        {
            GameStore.For(host.Runtime).SetInt("nowChoose", choice);
        }

        if (autoplay)
        {
            AutoplaySystem.Enable(host.Runtime);
        }

        Assert.True(host.Runtime.Scenes.Load(StartScreenScene.SceneName));
        host.Step();
        return host.Find<StartScreenParts>();
    }

    /// <summary>
    /// A button counts as shown only if its parents are active too, so one on a closed panel is not
    /// shown, and neither is a missing one.
    /// </summary>
    private static bool Shown(UIButton? button) => button is not null && button.SceneObject.ActiveInHierarchy;

    /// <summary>
    /// Clicks through the real pointer input at the centre of the button on the screen, so the
    /// button must be visible and laid out. Two frames let the press and its effect go through.
    /// </summary>
    private void ClickOn(UIButton button)
    {
        var centre = RectTransform.Of(button.SceneObject).ScreenRect.Center;
        host.Input.Point(centre.X, centre.Y).Click();
        host.Step(2);
    }

    /// <summary>
    /// Steps a tenth of a second past the check time, so the answer has arrived whatever the
    /// rounding to frames.
    /// </summary>
    private void WaitForTheKit() => host.StepSeconds(kit.CheckSeconds + 0.1f);

    [Fact]
    public void A_plain_start_opens_the_start_screen_and_the_sandbox_stays_reachable()
    {
        Assert.Equal(StartScreenScene.SceneName, ContentScenes.FirstSceneName);
        Assert.Contains(ContentScenes.Definitions, d => d.Name == SandboxScene.SceneName);
        var parts = Open(ComplianceMode.Admit);
        Assert.Equal(StartScreenScene.NextScene, parts.Starter!.StartScenneName);
        Assert.Equal(18, parts.Gate!.gameIdentifier.Length);
    }

    [Fact]
    public void The_checking_line_shows_until_the_kit_admits_then_start_and_exit_show()
    {
        var parts = Open(ComplianceMode.Admit);
        Assert.True(parts.CheckingLine!.ActiveSelf, "nothing says the account is being checked");
        // While the check runs, not one of the four buttons may be visible.
        Assert.False(Shown(parts.StartButton) || Shown(parts.ExitButton) || Shown(parts.RetryButton) || Shown(parts.ErrorExitButton));

        WaitForTheKit();
        Assert.True(Shown(parts.StartButton) && Shown(parts.ExitButton), "the admitted player cannot start");
        Assert.False(parts.CheckingLine.ActiveSelf, "the checking line stays over the start panel");
        Assert.Equal(1, kit.EnterGameCalls);
        Assert.Equal(StartScreenScene.GameIdentifier, kit.ClientId);
    }

    [Fact]
    public void Verification_shows_its_panel_and_its_button_asks_again_until_admitted()
    {
        var parts = Open(ComplianceMode.Verify);
        WaitForTheKit();
        Assert.True(Shown(parts.RetryButton));
        Assert.False(Shown(parts.StartButton));

        // The first answer in this mode asks for verification, and pressing retry starts a second
        // check that admits the player. StartUpCalls is therefore 2, one from opening and one from
        // the button, while the game is entered only once.
        ClickOn(parts.RetryButton!);
        Assert.False(Shown(parts.RetryButton));
        Assert.True(parts.CheckingLine!.ActiveSelf, "a retry shows no sign of checking again");
        Assert.Equal(2, kit.StartUpCalls);

        WaitForTheKit();
        Assert.True(Shown(parts.StartButton) && Shown(parts.ExitButton));
        Assert.Equal(1, kit.EnterGameCalls);
    }

    [Fact]
    public void A_kit_error_shows_the_exit_panel_whose_button_quits()
    {
        var parts = Open(ComplianceMode.Error);
        WaitForTheKit();
        Assert.True(Shown(parts.ErrorExitButton));
        // The checking line has to go on an error as well, or it would stay on beside the exit
        // panel.
        Assert.False(Shown(parts.StartButton) || Shown(parts.RetryButton) || parts.CheckingLine!.ActiveSelf);
        Assert.Contains(host.LogLines.Lines, l => l.Message == LocalComplianceKit.ServiceErrorMessage);

        ClickOn(parts.ErrorExitButton!);
        Assert.True(app.QuitRequested);
    }

    [Theory]
    [InlineData(ComplianceMode.Admit, 0)]
    [InlineData(ComplianceMode.Verify, 1)]
    public void The_autoplay_clicks_start_once_after_any_retries_and_walks_on_to_the_home_scene(ComplianceMode mode, int retries)
    {
        var parts = Open(mode, autoplay: true);
        var starts = 0;
        var retried = 0;
        // The listeners are added while the kit is still checking, before the autoplay has a
        // button to press, so every press is counted.
        parts.StartButton!.OnClick.AddListener(() => starts++);
        parts.RetryButton!.OnClick.AddListener(() => retried++);
        Assert.True(host.StepUntil(() => host.Runtime.Scenes.CurrentName == StartScreenScene.NextScene, 300), "the autoplay never left the start screen");
        // Runs on for 30 frames after the change of scene, so that a second press or a late
        // exception would still be caught.
        host.Step(30);

        Assert.Equal(1, starts);
        Assert.Equal(retries, retried);
        Assert.Equal(StartScreenScene.NextScene, host.Runtime.Scenes.CurrentName);
        // Leaving for the home scene must also leave the kit's game, exactly once for the one time
        // it was entered.
        Assert.Equal((1, 1), (kit.EnterGameCalls, kit.LeaveGameCalls));
        Assert.Equal(0, host.Runtime.ExceptionCount);
        Assert.DoesNotContain(host.LogLines.Lines, l => l.Level >= Platform.Diagnostics.LogLevel.Warning);
    }

    [Fact]
    public void Start_pressed_by_hand_opens_the_home_scene()
    {
        var parts = Open(ComplianceMode.Admit);
        WaitForTheKit();
        ClickOn(parts.StartButton!);
        // ClickOn has already run two frames; one more gives the requested load time to finish.
        host.Step();
        Assert.Equal(StartScreenScene.NextScene, host.Runtime.Scenes.CurrentName);
    }

    [Fact]
    public void Without_a_scene_to_lead_to_the_autoplay_waits_on_the_start_panel()
    {
        var parts = Open(ComplianceMode.Admit, autoplay: true);
        // The name is changed before the kit admits the player, so the autoplay already meets a
        // missing scene at its first chance to press start. It must then wait quietly, without an
        // error in the log.
        parts.Starter!.StartScenneName = "NoSuchScene";
        host.StepSeconds(3f);
        Assert.True(Shown(parts.StartButton));
        Assert.Equal(StartScreenScene.SceneName, host.Runtime.Scenes.CurrentName);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_autoplay_presses_nothing_when_the_kit_fails()
    {
        var parts = Open(ComplianceMode.Error, autoplay: true);
        host.StepSeconds(4f);
        Assert.True(Shown(parts.ErrorExitButton));
        // The exit button is the only one on offer here, so this makes sure that the autoplay does
        // not simply press whatever it sees.
        Assert.False(app.QuitRequested, "the autoplay quit the game by itself");
    }

    [Theory]
    [InlineData(ComplianceMode.Admit, Key.Enter)]
    [InlineData(ComplianceMode.Verify, Key.Space)]
    [InlineData(ComplianceMode.Error, Key.Enter)]
    public void A_key_presses_the_button_that_leads_on(ComplianceMode mode, Key key)
    {
        var parts = Open(mode);
        WaitForTheKit();
        host.Input.Tap(key);
        host.Step();

        // What the key did depends on the mode. Admit needs a second frame before the new scene is
        // current; a retry or a quit can be seen after the first.
        switch (mode)
        {
            case ComplianceMode.Admit:
                host.Step();
                Assert.Equal(StartScreenScene.NextScene, host.Runtime.Scenes.CurrentName);
                break;
            case ComplianceMode.Verify:
                Assert.Equal(2, kit.StartUpCalls);
                Assert.False(Shown(parts.RetryButton));
                break;
            default:
                Assert.True(app.QuitRequested);
                break;
        }
    }

    [Fact]
    public void The_focus_starts_on_start_and_the_arrow_down_reaches_exit()
    {
        var parts = Open(ComplianceMode.Admit);
        WaitForTheKit();
        var navigation = UINavigation.For(host.Runtime);
        // No key has been pressed yet, so the focus must come from the panel opening and not from
        // navigation.
        Assert.Same(parts.StartButton, navigation.Focused);

        host.Input.Tap(Key.Down);
        host.Step();
        Assert.Same(parts.ExitButton, navigation.Focused);
        host.Input.Tap(Key.Enter);
        host.Step();
        Assert.True(app.QuitRequested);
        // Quitting must not also start the game, which would happen if Enter still went to the
        // start button.
        Assert.Equal(StartScreenScene.SceneName, host.Runtime.Scenes.CurrentName);
    }

    [Fact]
    public void A_key_while_the_kit_still_checks_presses_nothing()
    {
        Open(ComplianceMode.Admit);
        // Presses the keyboard and the gamepad in the same frame, while the check is still
        // running. One start-up call, no quit and an unchanged scene together show that no button
        // took either press.
        host.Input.Tap(Key.Enter).TapButton(GamepadButton.South);
        host.Step();
        Assert.Equal(1, kit.StartUpCalls);
        Assert.False(app.QuitRequested);
        Assert.Equal(StartScreenScene.SceneName, host.Runtime.Scenes.CurrentName);
    }

    public static TheoryData<ComplianceMode, int, int> ModesAndSizes()
    {
        var data = new TheoryData<ComplianceMode, int, int>();
        // The modes come from the enum, so a new one is covered without a change here; each gives
        // three cases, one per window size.
        foreach (var mode in Enum.GetValues<ComplianceMode>())
        {
            foreach (var (w, h) in (ReadOnlySpan<(int, int)>)[(1100, 480), (1280, 720), (1920, 1080)])
            {
                data.Add(mode, w, h);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ModesAndSizes))]
    public void Whatever_the_kit_answers_the_title_and_the_shown_panels_lie_inside_the_window_and_apart(ComplianceMode mode, int width, int height)
    {
        var parts = Open(mode);
        // The window is resized after the screen was built, so the layout has to follow the new
        // size and not keep its first one.
        host.Input.State.SetScreenSize(new System.Numerics.Vector2(width, height));
        WaitForTheKit();

        var gate = parts.Gate!;
        // Which panels are open depends on the mode, so only the active ones are measured. The
        // title banner is added to them below and goes through the same checks.
        var shown = new[] { gate.StartGamePanel!, gate.ExitButtonPanel!, gate.RenZhengPanel!, gate.ExitGamePanel! }.Where(p => p.ActiveSelf).ToList();
        Assert.NotEmpty(shown);
        var rects = shown.Select(p => (p.Name, Rect: RectTransform.Of(p).ScreenRect)).Append((Name: "TitleBanner", Rect: RectTransform.Of(host.Runtime.FindByName("TitleBanner")!).ScreenRect)).ToList();
        foreach (var (name, r) in rects)
        {
            // Touching the edge is allowed: in a 1280 wide window a right edge at 1280 passes and
            // one at 1281 fails. A width of zero fails too, since an empty rectangle would fit
            // anywhere.
            Assert.True(r.Width > 0f && r.X >= 0f && r.Y >= 0f && r.XMax <= width && r.YMax <= height, $"{name} {r} leaves the {width}x{height} window");
        }

        for (var i = 0; i < rects.Count; i++)
        {
            // Starting at i + 1 takes each pair once and never compares a rectangle with itself.
            for (var j = i + 1; j < rects.Count; j++)
            {
                var (a, b) = (rects[i].Rect, rects[j].Rect);
                // The comparisons are strict, so neighbours that only touch are apart: one ending
                // at x 400 and one starting at 400 do not overlap.
                var overlap = a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
                Assert.False(overlap, $"{rects[i].Name} {a} and {rects[j].Name} {b} overlap at {width}x{height}");
            }
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Every_word_of_the_start_screen_is_in_the_chosen_language(int language)
    {
        Open(ComplianceMode.Admit, language: language);
        var table = GameData.For(host.Runtime).Texts("test")!;
        var labels = new List<UIText>();
        // The kit is not waited for, so most panels are still closed; including hidden labels lets
        // their words be checked all the same.
        host.Runtime.FindAll(labels, includeHidden: true);
        var shown = labels.Select(l => l.Text).ToHashSet();
        foreach (var id in LabelIds)
        {
            var text = table.Get(id, language);
            // Checked before the search, so a gap in the table is reported as such and not as a
            // missing label.
            Assert.False(string.IsNullOrEmpty(text), $"text {id} is missing in language {language}");
            Assert.True(shown.Contains(text!), $"text {id} \"{text}\" is not on any label of the start screen");
        }
    }
}
