/*
 * Checks the home scene as a place: its menu, music, trophies, gift and light, and the passage to
 * other scenes and back. The UI root held by the static RockManager.rockManager is made here, kept
 * hidden, and handed on to the first level, which must show it whole. Several tests therefore load
 * scenes in turn on one runtime and compare what is kept with what is put back. Stored flags are
 * written before the scene loads, because they decide what it shows.
 */
using Bridgefall.Content.Audio;
using Bridgefall.Content.Home;
using Bridgefall.Content.Scenes;
using Bridgefall.Content.Tests.Sandbox;
using Bridgefall.Game.Core;
using Bridgefall.Game.Dungeon;
using Bridgefall.Game.Player;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Audio;
using Bridgefall.Platform.Diagnostics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Tests.Home;

/// <summary>
/// Tests in one xUnit collection do not run in parallel. That matters here because HomeProbe resets
/// static game state and the tests then read the static UI root.
/// </summary>
[Collection(SandboxCollection.Name)]
public sealed class MainRoomTests
{
    [Fact]
    public void The_home_scene_builds_with_its_menu_music_and_a_hidden_ui_root()
    {
        var probe = new HomeProbe();
        Assert.True(probe.Loaded);
        probe.Host.Step(60);
        Assert.Equal(0, probe.Runtime.ExceptionCount);
        // The log is checked as well as the exception count, since a problem that is only logged
        // would leave that count at 0.
        Assert.DoesNotContain(probe.Host.LogLines.Lines, l => l.Level is LogLevel.Warning or LogLevel.Error);
        Assert.Equal(MainRoomScene.SceneName, probe.Runtime.Scenes.CurrentName);
        // The Lab is in the catalog, so the training ground's button shows.
        Assert.Equal(["Start", "Training", "Settings", "Exit"], probe.MainButtons());
        Assert.Null(probe.Button("Continue"));

        // The UI root lives (the music list is on it, and the first level reuses it) but nothing of it shows.
        var root = RockManager.rockManager!;
        // The root sits in a static field, so this makes sure it belongs to this probe's runtime
        // and is not left from an earlier one.
        Assert.True(root.IsLiveIn(probe.Runtime));
        Assert.False(root.mainCanva!.Enabled);
        Assert.False(root.GetComponent<DesktopControls>()!.Enabled);
        // Reading the property twice must give the same list object, so the pieces are not built
        // anew on each read.
        Assert.Same(MusicPieces.All, MusicPieces.All);
        Assert.Equal(MusicPieces.All, root.AudioClips);
        var music = probe.Object(SceneMusic.PlayerName)!.GetComponent<AudioSource>()!;
        Assert.True(music.Loop);
        Assert.Same(AudioSystem.For(probe.Runtime).Mixer.Music, music.MixerGroup);
    }

    /// <summary>
    /// The first array is what gets stored and the second what must stand. The rows include none,
    /// all, a gap between bosses, and a victory without any boss, so no flag may imply another.
    /// </summary>
    public static TheoryData<string[], string[]> StoredFlags() => new()
    {
        { [], [] },
        { ["IsBoss1"], ["IsBoss1"] },
        { ["IsBoss1", "IsBoss3"], ["IsBoss1", "IsBoss3"] },
        { ["IsBoss1", "IsBoss2", "IsBoss3", "IsBoss4", "IsVictory"], ["IsBoss1", "IsBoss2", "IsBoss3", "IsBoss4", "IsVictory"] },
        { ["IsVictory"], ["IsVictory"] },
    };

    [Theory]
    [MemberData(nameof(StoredFlags))]
    public void A_trophy_stands_on_its_pedestal_exactly_when_its_flag_is_stored(string[] stored, string[] shown)
    {
        var probe = new HomeProbe(before: host =>
        {
            var store = GameStore.For(host.Runtime);
            foreach (var flag in stored)
            {
                store.SetInt(flag, 1);
            }

            // A flag written as anything but 1 is not a win.
            if (!stored.Contains("IsBoss2"))
            {
                // With only IsBoss1 stored, for example, IsBoss2 is present as 0 while IsBoss3 is
                // absent, and both trophies must stay hidden.
                store.SetInt("IsBoss2", 0);
            }
        });
        probe.Host.Step(2);
        foreach (var (flag, _) in HomeTrophies.Trophies)
        {
            var trophy = probe.Object(HomeTrophies.TrophyName(flag))!;
            Assert.Equal(shown.Contains(flag), trophy.ActiveInHierarchy);
            // The trophy is hidden by itself and not through its parent, so an unearned one leaves
            // an empty pedestal.
            Assert.True(trophy.Transform.Parent!.SceneObject.ActiveInHierarchy, $"the pedestal for {flag} always stands");
        }
    }

    [Fact]
    public void The_welcome_gift_shows_on_the_first_visit_only()
    {
        var probe = new HomeProbe();
        probe.Host.Step(2);
        Assert.True(probe.Object("WelcomeGift")!.ActiveSelf);
        // Showing the gift also writes its key. The second load on the same runtime finds that 1
        // and hides the gift.
        Assert.Equal(1, GameStore.For(probe.Runtime).GetInt(HomeDiorama.GiftKey, 0));

        Assert.True(probe.Host.LoadScene(MainRoomScene.SceneName));
        probe.Host.Step(2);
        Assert.False(probe.Object("WelcomeGift")!.ActiveSelf);
    }

    [Fact]
    public void The_training_ground_button_shows_once_its_scene_exists_and_opens_it()
    {
        var built = false;
        // The builder only sets a flag, so the test sees that this scene was really built without
        // needing a real training ground.
        var probe = new HomeProbe(before: host => host.AddScene(HomeMenuTemplate.TrainingScene, _ => built = true));
        probe.Host.Step(30);
        Assert.Equal(["Start", "Training", "Settings", "Exit"], probe.MainButtons());
        probe.Click(probe.Button("Training")!);
        probe.Host.Step();
        Assert.True(built);
        Assert.Equal(HomeMenuTemplate.TrainingScene, probe.Runtime.Scenes.CurrentName);
    }

    [Fact]
    public void Start_opens_the_first_level_through_the_loading_screen_with_a_whole_hud()
    {
        var probe = new HomeProbe();
        probe.Host.Step(30);
        var root = RockManager.rockManager!;
        var loading = probe.Runtime.FindFirst<LoadingScenne>()!;
        Assert.False(loading.image!.ActiveSelf);

        probe.Click(probe.Button("Start")!);
        Assert.Equal(Level1Scene.SceneName, probe.Runtime.Scenes.BackgroundLoad?.SceneName);
        // Both states are captured now and asserted later, because they are gone once the wait
        // below has finished the load.
        var sawPanel = loading.image.ActiveSelf;
        var frozen = probe.Runtime.Time.TimeScale == 0f;
        // Game time is frozen during the load, so the wait counts host steps, which still advance
        // it.
        Assert.True(probe.Host.StepUntil(() => probe.Runtime.Scenes.CurrentName == Level1Scene.SceneName, 300));
        Assert.True(sawPanel, "the loading panel showed while the level was built");
        Assert.True(frozen, "game time stood still during the load");
        probe.Host.Step(2);
        Assert.Equal(1f, probe.Runtime.Time.TimeScale);
        Assert.Equal(0, probe.Runtime.ExceptionCount);

        // The level reuses the root the home scene made and gets it back whole.
        Assert.Same(root, RockManager.rockManager);
        Assert.True(root.mainCanva!.Enabled);
        Assert.True(root.GetComponent<DesktopControls>()!.Enabled);
        var player = probe.Runtime.FindFirst<MainMoveScript>()!;
        // The player's health text must be the one on the kept root, so the level has bound itself
        // to the reused HUD and not to a second copy.
        Assert.Same(root.Transform.Find("HPBar")!.Find("Text")!.SceneObject.GetComponent<UIText>(), player.HpText);
        Assert.Equal("6/6", player.HpText!.Text);
    }

    [Fact]
    public void Coming_home_again_hides_the_kept_root_again_and_keeps_one_list_of_music()
    {
        var probe = new HomeProbe();
        probe.Host.Step(5);
        var render = RenderSettings.For(probe.Runtime);
        // Taken on the first visit as the reference for the level's light and for the second
        // visit.
        var homeLight = render.LightDirection;
        Assert.True(probe.Host.LoadScene(Level1Scene.SceneName));
        probe.Host.Step(5);
        Assert.True(RockManager.rockManager!.mainCanva!.Enabled);

        // The home scene turned the key light with its camera; the level has its own back.
        Assert.Equal(homeLight, HomeLight.Turned(render.LightDirection));
        // Without this check the test would also pass if the turn did nothing.
        Assert.NotEqual(homeLight, render.LightDirection);

        Assert.True(probe.Host.LoadScene(MainRoomScene.SceneName));
        probe.Host.Step(5);
        var root = RockManager.rockManager!;
        Assert.False(root.mainCanva!.Enabled);
        // An equal direction on the second visit shows that the turn is applied once per visit and
        // does not add up.
        Assert.Equal(homeLight, render.LightDirection);
        Assert.Equal(MusicPieces.All.Count, root.AudioClips.Count);
        // Destroyed objects are left out of the count, so a player from an earlier scene does not
        // matter as long as one live player remains.
        Assert.Single(probe.Runtime.Objects, o => o.Name == SceneMusic.PlayerName && !o.IsDestroyed);
        Assert.Equal(0, probe.Runtime.ExceptionCount);
    }

    [Fact]
    public void The_autoplay_clicks_start_and_plays_the_first_level()
    {
        var probe = new HomeProbe(autoplay: true);
        Assert.True(probe.Host.StepUntil(() => probe.Runtime.Scenes.CurrentName == Level1Scene.SceneName, 200));
        // The counter may not exist until a room is entered, hence TryGetValue; a missing entry
        // just means waiting on, up to 3000 frames.
        Assert.True(probe.Host.StepUntil(() => probe.Runtime.Stats.TryGetValue("roomsEntered", out var n) && n > 0, 3000), "the level's autoplay took over and walked into a room");
        Assert.Equal(0, probe.Runtime.ExceptionCount);
    }
}
