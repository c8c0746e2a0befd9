/*
 * Covers the Lab as a whole scene: its registration, what it builds, the ways out of it, and the
 * walk and control hand-over at the yard. Apart from the registration test, each one opens the
 * scene through LabProbe, steps the host, feeds input or moves the player, and reads objects,
 * stats and log lines. Leaving is tested both by portal and by pause menu. The exception count is
 * checked at the end of most scenarios, since errors inside the runtime are counted there.
 */
using Bridgefall.Content.Home;
using Bridgefall.Content.Lab;
using Bridgefall.Content.Lab.Yard;
using Bridgefall.Content.Scenes;
using Bridgefall.Content.Tests.Sandbox;
using Bridgefall.Content.Tests.Scenario;
using Bridgefall.Game.Core;
using Bridgefall.Game.Dungeon;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Diagnostics;
using Bridgefall.Platform.Input;

namespace Bridgefall.Content.Tests.Lab;

[Collection(SandboxCollection.Name)]
public sealed class LabSceneTests
{
    [Fact]
    public void The_lab_is_registered_after_the_sandbox_under_the_name_the_home_menu_asks_for()
    {
        // Assert.Single fails on no match as well as on two, so a duplicate registration under the
        // same name is caught here.
        var lab = Assert.Single(ContentScenes.Definitions, d => d.Name == LabScene.SceneName);
        // Scenes are loaded by name, so the home menu's constant has to stay equal to the Lab's or
        // the menu would ask for a different scene.
        Assert.Equal(HomeMenuTemplate.TrainingScene, lab.Name);
        Assert.Equal(11, lab.Order);
        var runtime = new Bridgefall.Platform.Scene.GameRuntime();
        GameContent.Install(runtime);
        Assert.True(runtime.Scenes.Contains(LabScene.SceneName));
    }

    [Fact]
    public void The_lab_builds_with_its_islands_player_hud_pause_menu_and_a_portal_home_and_keeps_no_run()
    {
        var probe = new LabProbe();
        Assert.True(probe.Loaded);
        probe.Host.Step(90);
        Assert.Equal(0, probe.Runtime.ExceptionCount);
        // Ninety frames must pass without a single warning, so a new warning logged while the Lab
        // is being built or first run breaks this test.
        Assert.DoesNotContain(probe.Host.LogLines.Lines, l => l.Level is LogLevel.Warning or LogLevel.Error);
        Assert.Equal(LabScene.SceneName, probe.Runtime.Scenes.CurrentName);

        Assert.NotNull(probe.Object("RangeIsland"));
        Assert.NotNull(probe.Object("YardIsland"));
        Assert.True(probe.Player.GetIsLife());
        Assert.True(probe.Player.IsOverFloor());
        Assert.NotNull(RockManager.rockManager);
        Assert.NotNull(probe.Runtime.FindFirst<EScSettingUI>(includeHidden: true));

        var portal = probe.Object("HomePortal")!.GetComponent<ToNextRoom2>()!;
        Assert.Equal(RunFlow.HomeScene, portal.NextLeveName);
        Assert.True(portal.startD, "the portal home is armed from the start");
        Assert.False(SuspendedRun.Exists(probe.Runtime));
    }

    [Fact]
    public void A_click_on_either_island_answers_the_click_diagnostic_and_sends_the_agent()
    {
        // Both islands are built before the yard: their click surfaces come once the scene stands.
        var probe = new LabProbe();
        probe.Host.Step(30);
        Assert.NotNull(probe.Object("RangeIslandClick"));
        Assert.NotNull(probe.Object("YardIslandClick"));

        probe.Host.Input.Point(640f, 500f).Click();
        probe.Host.Step(2);
        // One click must give exactly one hit and one trip, so overlapping click surfaces that
        // both answered would show up as 2.
        Assert.Equal(1, probe.Stat("clickHits"));
        Assert.Equal(1, probe.Stat("agentTrips"));
        // The click diagnostic is recognised only by its opening parenthesis; changing the format
        // of that log line breaks this check.
        Assert.Contains(probe.Host.LogLines.Lines, l => l.Message.StartsWith('('));
    }

    [Fact]
    public void Stepping_into_the_portal_goes_home()
    {
        var probe = new LabProbe();
        probe.Host.Step(60);
        // The player is put straight on the exit pad instead of walking there, so only the
        // portal's reaction is under test, with 600 frames allowed for it.
        probe.Player.Transform.Position = LabLayout.ExitPad;
        Assert.True(probe.Host.StepUntil(() => probe.Runtime.Scenes.CurrentName == RunFlow.HomeScene, 600));
        Assert.Equal(0, probe.Runtime.ExceptionCount);
    }

    [Fact]
    public void Escape_pauses_and_the_pause_menus_home_button_leads_home_keeping_nothing_for_continue()
    {
        var probe = new LabProbe();
        var menus = new MenuClicker(probe.Host);
        menus.Settle();
        menus.TapEscape();
        menus.Settle();
        var menu = probe.Runtime.FindFirst<EScSettingUI>(includeHidden: true)!;
        Assert.True(menu.SettingUI!.ActiveSelf);
        Assert.Equal(0f, probe.Runtime.Time.TimeScale);

        // Clicked while the time scale is 0, so the menu has to work without game time advancing.
        menus.Click(MenuClicker.Child(menu.SettingUI, "Home"), "the pause menu's Home");
        Assert.True(menus.InScene(RunFlow.HomeScene));
        // The pause must be undone on the way out, or the home scene would start with its time
        // stopped.
        Assert.Equal(1f, probe.Runtime.Time.TimeScale);
        Assert.False(SuspendedRun.Exists(probe.Runtime));
        Assert.Equal(0, probe.Runtime.ExceptionCount);
    }

    [Fact]
    public void The_yard_island_is_reached_on_foot_over_the_bridge()
    {
        var probe = new LabProbe();
        probe.Host.Step(10);
        // The stops are visited in order, since a straight line to the last one need not stay on
        // the bridge.
        foreach (var stop in LabLayout.WalkToYard)
        {
            // The condition steers as well as tests: each time it is evaluated it points the move
            // stick at the stop again, then reports whether the player has arrived.
            Assert.True(probe.Host.StepUntil(() =>
            {
                var to = stop - probe.Player.Transform.Position;
                var flat = new System.Numerics.Vector2(to.X, to.Z);
                // Height is ignored. An offset of 3 in X and 4 in Z has length 5 and gives the
                // stick (0.6, 0.8); within 0.3 the stick is centred, which also keeps Normalize
                // away from a zero vector.
                probe.Host.Input.Sticks(flat.Length() > 0.3f ? System.Numerics.Vector2.Normalize(flat) : System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero);
                return flat.Length() <= 0.3f;
            }, 600), $"the player did not get to {stop}");
        }

        probe.Host.Input.Sticks(System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero);
        probe.Host.Step(10);
        Assert.True(probe.Player.IsOverFloor());
        // Stat gives 0 for a stat that was never written, so this passes when no fall has been
        // recorded at all.
        Assert.Equal(0, probe.Stat("falls"));
        var yard = LabLayout.YardCentre;
        // The clear square's near edge is half its size before the centre in Z, and the player may
        // stand at most 0.5 past it.
        Assert.True(probe.Player.Transform.Position.Z < yard.Z - (LabLayout.YardClearSize / 2f) + 0.5f, "the bridge ends short of the yard's clear square");
    }

    [Fact]
    public void The_yard_stands_on_the_yard_islands_clear_square_and_tab_hands_the_keys_to_the_creature_and_back()
    {
        var probe = new LabProbe();
        probe.Host.Step(10);
        var yard = LabYard.Find(probe.Runtime)!;
        var player = probe.Player;
        Assert.Equal(LabLayout.YardCentre.X, yard.Centre.X, 3);
        Assert.Equal(LabLayout.YardCentre.Z, yard.Centre.Z, 3);
        // Two units less in size leaves a rim at least one unit wide on each side of a centred
        // square.
        Assert.True(LabLayout.YardClearSize <= LabLayout.YardIslandSize - 2f, "the yard leaves a rim of the island round it");

        probe.Host.Input.Tap(Key.Tab);
        probe.Host.Step(2);
        Assert.Equal(ControlMode.Creature, yard.Mode);
        Assert.False(player.GetComponent<Bridgefall.Game.Combat.ShotGun>()!.Enabled);
        Assert.False(player.GetComponent<Bridgefall.Game.Combat.SkillMainFunc>()!.Enabled);
        probe.Host.Input.Point(820f, 470f).Mouse(MouseButton.Left, true);
        probe.Host.Step(20);
        // Twenty frames with the button held would produce shots if the gun were still listening,
        // as the end of this test confirms.
        Assert.Equal(0, probe.Stat(LabStats.KeyboardShots));

        // The button is released before the modes change so that no held press carries over. From
        // Creature it takes two Tab presses to be back at Player, each followed by frames of its
        // own so that they register separately.
        probe.Host.Input.Mouse(MouseButton.Left, false).Tap(Key.Tab);
        probe.Host.Step(2);
        probe.Host.Input.Tap(Key.Tab);
        probe.Host.Step(2);
        Assert.Equal(ControlMode.Player, yard.Mode);
        Assert.True(player.GetComponent<Bridgefall.Game.Combat.SkillMainFunc>()!.Enabled);
        // The pointer is still where it was placed earlier, so only the button has to be pressed
        // again.
        probe.Host.Input.Mouse(MouseButton.Left, true);
        probe.Host.Step(20);
        Assert.True(probe.Stat(LabStats.KeyboardShots) > 0);
        Assert.Equal(0, probe.Runtime.ExceptionCount);
    }
}
