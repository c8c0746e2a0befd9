/*
 * Carries the game across scene loads by one common path: Game boots a host with a fixed seed and
 * clicks through to the home scene, StartRunFromHome opens the level, and Pause opens its menu.
 * These helpers assert where they ended, so a broken step fails there and not later in a test.
 * MenuClicker's waits come between clicks because panels slide and a button is clicked where it is
 * drawn. RoomLayout turns the rooms into text, so two builds of a level can be compared.
 */
using Bridgefall.Content.Scenes;
using Bridgefall.Content.Start;
using Bridgefall.Content.Templates;
using Bridgefall.Game.Core;
using Bridgefall.Game.Player;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Services;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Content.Tests.Scenario;

/// <summary>
/// The whole loop driven through the menus with pointer clicks, headless: start screen → home → Level1 → death → give up →
/// settlement → home; the pause menu's settings → language → back → resume; home through the pause menu keeps the run,
/// which "Continue" reopens from the level's start; quitting from the pause menu. The time scale is checked on every path.
/// </summary>
public sealed class RunLoopScenarioTests
{
    private const string StartScene = StartScreenScene.SceneName;
    private const string Home = MainRoomScene.SceneName;
    private const string Level = Level1Scene.SceneName;

    private static (HeadlessHost Host, MenuClicker Menus) Game(ulong seed)
    {
        GameStatics.ResetForTests();
        var host = new HeadlessHost(seed);
        GameContent.Install(host.Runtime);
        Assert.True(host.Runtime.Scenes.Load(StartScene));
        var menus = new MenuClicker(host);

        // The start screen's Start shows once the compliance kit has let the player in.
        Assert.True(host.StepUntil(() => host.Runtime.FindFirst<StartScreenParts>()?.StartButton is { SceneObject.ActiveInHierarchy: true, Interactable: true }, 900),
            "the start screen never offered Start");
        // The button can be up while its panel is still sliding, and a click goes to where its
        // rectangle was read, so the motion must end first.
        menus.Settle();
        menus.Click(host.Runtime.FindFirst<StartScreenParts>()!.StartButton, "the start screen's Start");
        Assert.True(menus.InScene(Home), "Start did not lead to the home scene");
        menus.Settle();
        return (host, menus);
    }

    /// <summary>
    /// Expects the home scene, settled, with the menu's Start visible; leaves Level1 loaded and
    /// running at time scale 1.
    /// </summary>
    private static void StartRunFromHome(MenuClicker menus)
    {
        menus.Click(menus.Find("HomeMenu", "Start"), "the home menu's Start");
        Assert.True(menus.InScene(Level), "Level1 did not open from the home menu");
        menus.Settle();
        Assert.Equal(1f, menus.Runtime.Time.TimeScale);
    }

    /// <summary>
    /// Fetched anew on each call, so a test that has reloaded the level does not hold on to the
    /// earlier menu.
    /// </summary>
    private static EScSettingUI PauseMenu()
    {
        var menu = PlayerHudPauseButton.LevelMenu();
        Assert.NotNull(menu);
        return menu;
    }

    /// <summary>
    /// Expects the level running with no menu open. Clicks the HUD's own button, then checks both
    /// halves of a pause: the settings are up and time stands still. The wait works at time scale
    /// 0, since panels move on real time.
    /// </summary>
    private static void Pause(MenuClicker menus)
    {
        menus.Click(RockManager.rockManager!.Transform.Find(PlayerHudPauseButton.Name)?.SceneObject.GetComponent<Bridgefall.Platform.UI.UIButton>(), "the HUD's pause button");
        menus.Settle();
        Assert.True(PauseMenu().SettingUI!.ActiveSelf, "the pause button did not open the settings");
        Assert.Equal(0f, menus.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Home_to_the_level_death_give_up_and_the_settlement_back_home()
    {
        var (host, menus) = Game(seed: 11);
        StartRunFromHome(menus);

        var player = host.Runtime.FindFirst<MainMoveScript>()!;
        LifeRecord.instanceLifeRecord!.NowHP = 10;
        player.Hit(player.Transform.Position);
        var ads = RockManager.rockManager!.Gao!;
        Assert.True(ads.CanleBu!.SceneObject.ActiveInHierarchy, "no revival offer after the last hit point");
        Assert.Equal(0f, host.Runtime.Time.TimeScale);

        // Under the offer neither Escape nor the pause button opens the menu.
        menus.TapEscape();
        menus.Settle();
        Assert.False(PauseMenu().SettingUI!.ActiveSelf);

        menus.Click(ads.CanleBu, "the offer's give-up button");
        var settlement = player.SettlementUI!;
        Assert.True(settlement.ActiveInHierarchy, "giving up did not show the settlement");
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
        menus.TapEscape();
        menus.Settle();
        Assert.False(PauseMenu().SettingUI!.ActiveSelf, "Escape opened the pause menu over the settlement");
        Assert.Equal(0f, host.Runtime.Time.TimeScale);

        menus.Click(MenuClicker.Child(settlement, "Secondary"), "the settlement's Home");
        Assert.True(menus.InScene(Home));
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        // A run given up after death is over: nothing is kept, and the home menu has no Continue
        // button.
        Assert.False(SuspendedRun.Exists(host.Runtime));
        Assert.Null(menus.Find("HomeMenu", "Continue"));
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }

    [Fact]
    public void Pause_settings_language_back_and_resume_then_home_keeps_the_run_and_continue_reopens_it()
    {
        var (host, menus) = Game(seed: 12);
        StartRunFromHome(menus);
        var run = CurrentRun.For(host.Runtime);
        var seed = run.Seed;
        // Taken before the hit and the gold below, these are the values Continue must bring back.
        var atStart = run.LevelStart!;
        var rooms = RoomLayout(host);

        Pause(menus);
        var menu = PauseMenu();
        menus.Click(MenuClicker.Child(menu.SettingUI, "Language"), "the settings' Language");
        menus.Settle();
        Assert.True(menu.SetLanguageUI!.ActiveSelf);
        Assert.False(menu.SettingUI!.ActiveSelf);
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
        menus.Click(MenuClicker.Child(menu.SetLanguageUI, "Back"), "the language panel's Back");
        menus.Settle();
        Assert.True(menu.SettingUI.ActiveSelf);
        menus.Click(MenuClicker.Child(menu.SettingUI, "Close"), "the settings' Back");
        menus.Settle();
        Assert.False(menu.SettingUI.ActiveSelf);
        Assert.Equal(1f, host.Runtime.Time.TimeScale);

        // Play on a little (a hit, gold), then leave through the pause menu: the run is kept as the level began.
        var record = LifeRecord.instanceLifeRecord!;
        // Both changes must be gone after Continue: an HP of 60 would drop to 50 here and read 60
        // again there.
        record.NowHP -= 10;
        record.GoldCOINS += 50;
        Pause(menus);
        menus.Click(MenuClicker.Child(PauseMenu().SettingUI, "Home"), "the pause menu's Home");
        Assert.True(menus.InScene(Home));
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        Assert.True(SuspendedRun.Exists(host.Runtime));
        menus.Settle();

        menus.Click(menus.Find("HomeMenu", "Continue"), "the home menu's Continue");
        Assert.True(menus.InScene(Level));
        menus.Settle();
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        Assert.Equal(seed, CurrentRun.For(host.Runtime).Seed);
        // The same seed must build the same rooms; the layout text covers names, places and the
        // boss room.
        Assert.Equal(rooms, RoomLayout(host));
        // Read again from the static, as the reopened level may have set another record.
        record = LifeRecord.instanceLifeRecord!;
        Assert.Equal((atStart.NowHP, atStart.MaxHP, atStart.Gold), (record.NowHP, record.MaxHP, record.GoldCOINS));
        // The label is checked as well as the number, since a restored value does not show that
        // the text was refreshed.
        Assert.Equal(Bridgefall.Game.Core.Tenths.GoldLabel(atStart.Gold), record.GoldCOINSText!.Text);

        // Quitting from the pause menu asks first, then keeps the run and asks the application to close.
        Pause(menus);
        menus.Click(MenuClicker.Child(PauseMenu().SettingUI, "Quit"), "the pause menu's Quit");
        menus.Settle();
        Assert.True(PauseMenu().ExitUI!.ActiveSelf);
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
        menus.Click(MenuClicker.Child(PauseMenu().ExitUI, "Confirm"), "the exit panel's Leave");
        // The request to quit is only recorded here, so the test can go on and look at the kept
        // run.
        Assert.True(DesktopApplicationServices.For(host.Runtime).QuitRequested);
        Assert.True(SuspendedRun.Exists(host.Runtime));
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }

    [Theory]
    [InlineData("Middle", true)]
    [InlineData("Primary", false)]
    public void After_a_settlement_same_seed_brings_the_same_rooms_back_and_again_a_new_run(string button, bool sameRooms)
    {
        var (host, menus) = Game(seed: 13);
        StartRunFromHome(menus);
        var seed = CurrentRun.For(host.Runtime).Seed;
        var rooms = RoomLayout(host);
        var player = host.Runtime.FindFirst<MainMoveScript>()!;
        // Ends the run directly, without a hit, and the settlement's button is clicked next with
        // no offer in between.
        player.PlayerDie(false);
        menus.Click(MenuClicker.Child(player.SettlementUI, button), $"the settlement's {button}");
        Assert.True(menus.InScene(Level));
        menus.Settle();

        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        // Compares against the expected answer, so the Middle row demands equal seeds and the
        // Primary row demands different ones.
        Assert.Equal(sameRooms, seed == CurrentRun.For(host.Runtime).Seed);
        Assert.Equal(sameRooms, rooms == RoomLayout(host));
        Assert.Equal(LifeRecord.instanceLifeRecord!.BaseMaxHP, LifeRecord.instanceLifeRecord.NowHP);
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Escape_or_the_gamepad_start_button_pauses_the_level_and_resumes_it(bool gamepad)
    {
        var (host, menus) = Game(seed: 16);
        StartRunFromHome(menus);
        // One press of either input, then a wait for the panel. The same press is used twice,
        // first to open the pause and then to close it.
        void Press()
        {
            if (gamepad)
            {
                host.Input.TapButton(Bridgefall.Platform.Input.GamepadButton.Start);
                host.Step();
            }
            else
            {
                menus.TapEscape();
            }

            menus.Settle();
        }

        Press();
        Assert.True(PauseMenu().SettingUI!.ActiveSelf);
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
        Press();
        Assert.False(PauseMenu().SettingUI!.ActiveSelf);
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
    }

    [Fact]
    public void The_training_ground_neither_keeps_nor_forgets_the_kept_run()
    {
        var (host, menus) = Game(seed: 14);
        StartRunFromHome(menus);
        Pause(menus);
        menus.Click(MenuClicker.Child(PauseMenu().SettingUI, "Home"), "the pause menu's Home");
        Assert.True(menus.InScene(Home));
        // The raw stored text is held, so a later write that changes the run shows up, not just
        // its removal.
        var kept = GameStore.For(host.Runtime).GetString(GameStoreLimits.SuspendedRunKey, string.Empty);
        Assert.NotEmpty(kept);

        Assert.True(host.Runtime.Scenes.Load(SandboxScene.SceneName));
        menus.Settle();
        // In a level a death leads to the run's end; in the training ground it must leave the
        // stored text alone.
        host.Runtime.FindFirst<MainMoveScript>()!.PlayerDie(false);
        menus.Settle();
        Assert.Equal(kept, GameStore.For(host.Runtime).GetString(GameStoreLimits.SuspendedRunKey, string.Empty));
    }

    [Fact]
    public void The_loading_bar_follows_the_level_build_step_by_step()
    {
        var (host, menus) = Game(seed: 15);
        // The bar is found in the home scene before the click, and the same object is read all
        // through the load.
        var bar = host.Runtime.FindFirst<Bridgefall.Game.Dungeon.LoadingScenne>()!.LoadingSlider!;
        menus.Click(menus.Find("HomeMenu", "Start"), "the home menu's Start");
        var seen = new List<float> { bar.targetFillAmount };
        // The limit of 100 values ends the loop if the load never finishes; the scene name below
        // then tells.
        while (host.Runtime.Scenes.IsLoading && seen.Count < 100)
        {
            host.Step();
            seen.Add(bar.targetFillAmount);
        }

        Assert.Equal(Level, host.Runtime.Scenes.CurrentName);
        var steps = seen.Distinct().ToList();
        Assert.True(steps.Count >= 5, $"the bar moved only through {string.Join(", ", steps)}");
        // Distinct keeps the order of first appearance, so equality with the sorted list means
        // each new value was higher than those before it.
        Assert.Equal(steps.Order(), steps);
        Assert.True(steps[^1] >= 0.8f, $"the bar stopped at {steps[^1]}");
    }

    private static string RoomLayout(HeadlessHost host)
    {
        var layout = host.Runtime.FindFirst<Bridgefall.Game.Dungeon.RanomRoom>()!;
        // Rooms and positions are matched by index. Rooms A and B at p and q with boss index 1
        // give "A@p B@q boss 1".
        return string.Join(" ", layout.rooms.Select((r, i) => $"{r.Name}@{layout.roomPos[i]}")) + $" boss {layout.boosRoomIndex}";
    }
}
