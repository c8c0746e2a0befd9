/*
 * Plays levels through LevelProbe to check what shows only when layout, encounters, minimap and
 * autoplay run together. With the autoplay off, a test steps a few frames and inspects what was
 * built; with it on, a test steps until a stat reaches its goal or the frame limit runs out. The
 * number given to the probe is the seed, so each test names the level it plays.
 */
using Bridgefall.Content.Dungeon;
using Bridgefall.Game.Dungeon;

namespace Bridgefall.Content.Tests.Dungeon;

[Collection(Bridgefall.Content.Tests.Sandbox.SandboxCollection.Name)]
public sealed class LevelPlayTests
{
    [Fact]
    public void Level1_lays_out_six_rooms_one_boss_arena_a_hidden_portal_and_a_minimap_tile_per_room()
    {
        var probe = new LevelProbe(4, autoplay: false);
        Assert.True(probe.Loaded);
        probe.Host.Step(3);
        var layout = probe.Layout;
        Assert.Equal(6, layout.rooms.Count);
        // Each room carries a BossArena component, so the IsArena flag, not the component's
        // presence, tells the boss room apart; it must agree with IsBoosRoom in the room's record.
        var arenas = layout.rooms.Where(r => r.GetComponent<BossArena>()!.IsArena).ToList();
        Assert.Single(arenas);
        Assert.True(arenas[0].GetComponent<RoomM>()!.IsBoosRoom);
        Assert.False(layout.PortalObj!.ActiveSelf);
        Assert.All(layout.rooms, r => Assert.NotNull(r.GetComponentInChildren<MinimapTile>()));
        Assert.Equal(0, probe.Host.Runtime.ExceptionCount);
    }

    [Fact]
    public void The_settlement_of_a_run_over_starts_a_new_run_in_Level1()
    {
        var probe = new LevelProbe(2, autoplay: false);
        Assert.True(probe.Loaded);
        probe.Host.Step(3);
        var first = probe.Layout;
        // The settlement screen is hidden during play, so the search must include hidden objects;
        // it is then shown by hand in place of a run that really ends.
        var settlement = probe.Host.Runtime.FindFirst<Bridgefall.Game.Economy.SettlementUI>(includeHidden: true)!;
        settlement.SceneObject.SetActive(true);
        var newRun = settlement.Transform.Find("Primary")!.SceneObject.GetComponent<Bridgefall.Platform.UI.UIButton>()!;
        newRun.Click();
        probe.Host.Step(3);

        Assert.Equal("Level1", probe.Host.Runtime.Scenes.CurrentName);
        // The scene name would also match had nothing been reloaded; a different layout object
        // proves that a new run was built.
        Assert.NotSame(first, probe.Layout);
        Assert.Equal(0, probe.Host.Runtime.ExceptionCount);
    }

    [Fact]
    public void The_autoplay_walks_to_each_won_room_s_chest_and_collects_what_it_throws()
    {
        var probe = new LevelProbe(2);
        Assert.True(probe.Loaded);
        // With six rooms to a layout, as checked above, eight wins take the bot past its first
        // level.
        Assert.True(probe.Host.StepUntil(() => probe.Stat("roomsCleared") >= 8, maxFrames: 20_000), probe.Faults());
        // Extra frames let the bot walk to the last won room's chest and let the thrown orbs reach
        // the player.
        probe.Host.Step(600);

        // The boss room's chest may still be ahead of it; every other won room's has been opened.
        Assert.True(probe.Stat("chestsOpened") >= probe.Stat("roomsCleared") - 1, $"{probe.Stat("chestsOpened")} chests opened for {probe.Stat("roomsCleared")} rooms won");
        Assert.True(probe.Stat("orbsCollected") > 0, "no orb reached the player");
        Assert.Equal(0, probe.Host.Runtime.ExceptionCount);
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(3UL)]
    public void The_autoplay_clears_rooms_and_steps_into_the_portal(ulong seed)
    {
        var probe = new LevelProbe(seed);
        Assert.True(probe.Loaded);
        var reached = probe.Host.StepUntil(() => probe.Stat("portalReached") >= 1, maxFrames: 15_000);
        Assert.True(reached, $"stats: {string.Join(", ", probe.Host.Runtime.Stats.Select(kv => $"{kv.Key}={kv.Value}"))}\n{probe.Faults()}");
        Assert.Equal(0, probe.Host.Runtime.ExceptionCount);
        // The portal shows once the boss room is won; the bot goes for it at once, other rooms or not.
        Assert.True(probe.Layout.rooms[probe.Layout.boosRoomIndex].GetComponent<Bridgefall.Game.Encounters.Levelmanager>()!.IsCleared);
        // Two wins mean that at least one room besides the boss room was fought and cleared on the
        // way.
        Assert.True(probe.Stat("roomsCleared") >= 2);
        Assert.True(probe.Stat("enemiesKilled") > 0);
    }

    [Fact]
    public void The_minimap_draws_a_tile_per_room_in_its_look_and_marks_the_room_being_fought_in()
    {
        var probe = new LevelProbe(2, autoplay: false);
        probe.Host.Step(10);
        var minimap = probe.Host.Runtime.FindFirst<LevelMinimap>()!;
        var window = minimap.Window!.Transform;
        // Tiles are found by name, Room0 onwards, numbered as in layout.rooms; a missing tile
        // comes back as null and fails the next check.
        var tiles = Enumerable.Range(0, probe.Layout.rooms.Count).Select(i => window.Find($"Room{i}")).ToList();
        Assert.All(tiles, Assert.NotNull);

        // The player starts in room 0, which seals and fights at once; the boss room shows in the boss look.
        Bridgefall.Platform.UI.UIImage Image(int i) => tiles[i]!.SceneObject.GetComponent<Bridgefall.Platform.UI.UIImage>()!;
        // The look's own alpha is replaced by 0.9, as tiles are drawn slightly see-through; the
        // other channels must match exactly.
        Assert.Equal(MinimapLooks.CurrentColor with { W = 0.9f }, Image(0).Color);
        Assert.Equal(MinimapLooks.BossColor with { W = 0.9f }, Image(probe.Layout.boosRoomIndex).Color);
        Assert.True(Image(0).Enabled);
    }
}
