/*
 * Checks the five levels twice over: first as specs, then as the scenes built from them. The
 * Levels table feeds both, so a change to a level's order, room count, next scene or enemy kinds
 * has to be made there as well. Separate tests compare the levels with one another, check that the
 * difficulty rows grow, and look at the bosses of the second and third levels. Tests that load a
 * scene reset the static game state before and after, in a finally block, so a failed check leaves
 * nothing behind.
 */
using Bridgefall.Content.Bosses;
using Bridgefall.Content.Data;
using Bridgefall.Content.Dungeon;
using Bridgefall.Content.Scenes;
using Bridgefall.Content.Tests.Sandbox;
using Bridgefall.Game.Bosses;
using Bridgefall.Game.Core;
using Bridgefall.Game.Dungeon;
using Bridgefall.Game.Economy;
using Bridgefall.Game.Encounters;
using Bridgefall.Game.Enemies;
using Bridgefall.Game.Player;
using Bridgefall.Content.Templates;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Content.Tests.Scenes;

/// <summary>The levels as specs: what each one is made of, and what its build puts in the scene from that.</summary>
[Collection(SandboxCollection.Name)]
public sealed class LevelSpecTests
{
    public static TheoryData<string, int, int, string, int, string, bool, int[]> Levels => new()
    {
        // scene, order, number, palette, rooms, next scene, run starts here, the kinds its rows bring in
        { "Level1", 21, 1, "meadow", 6, "Shop1", true, [1, 6] },
        { "Level2", 22, 2, "sandstone", 7, "Shop2", false, [2, 4] },
        { "Level3", 23, 3, "frost", 8, "Shop3", false, [5, 3] },
        { "Level4", 24, 4, "ember", 9, "Shop4", false, [1, 2, 3, 4, 5, 6, SentinelTemplate.KindId] },
        { "Level5", 25, 5, "void", 10, "StartScreen", false, [1, 2, 3, 4, 5, 6, SentinelTemplate.KindId] },
    };

    /// <summary>
    /// Single throws if no level scene or more than one has the name, so a level that is missing or
    /// registered twice fails here.
    /// </summary>
    private static LevelScene Scene(string name) => ContentScenes.Definitions.OfType<LevelScene>().Single(d => d.Name == name);

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_is_registered_with_its_spec(string name, int order, int number, string palette, int rooms, string next, bool startsRun, int[] kinds)
    {
        var scene = Scene(name);
        var spec = scene.Spec;
        Assert.Equal(order, scene.Order);
        Assert.NotNull(scene.Autoplay);
        Assert.Equal(number, spec.Number);
        Assert.Equal(palette, spec.Palette);
        Assert.Equal(rooms, spec.RoomCount);
        Assert.Equal(next, spec.NextScene);
        Assert.Equal(startsRun, spec.RunStartsHere);
        // The base value grows by a fifth per level: 0 for the first, 0.4 for the third, 0.8 for
        // the fifth.
        Assert.Equal((number - 1) / 5f, spec.Basevalue);
        // Levels have six to ten rooms but only three or four room shapes, so shapes repeat within
        // a level. Their names must differ, because built rooms are recognised by name.
        Assert.InRange(spec.Theme.Rooms.Count, 3, 4);
        Assert.Equal(spec.Theme.Rooms.Count, spec.Theme.Rooms.Select(r => r.Name).Distinct().Count());

        var table = DifficultyTable.Load(spec.DifficultyFile, DataFileSource.Embedded.Read(spec.DifficultyFile));
        // The first argument is the larger set: each kind listed in Levels must occur in the file,
        // but the file may bring in kinds that are not listed.
        Assert.Subset(table.KindIds().ToHashSet(), kinds.ToHashSet());
    }

    [Fact]
    public void Only_the_first_level_starts_a_run_and_the_levels_use_their_own_themes()
    {
        var specs = ContentScenes.Definitions.OfType<LevelScene>().Select(s => s.Spec).ToList();
        // Comparing whole lists means that exactly one level may start a run, and that it must be
        // the first.
        Assert.Equal([Level1Scene.SceneName], specs.Where(s => s.RunStartsHere).Select(s => s.Name));
        // A theme used by two levels would be counted once and make the distinct count fall short.
        // The same goes for the backgrounds below.
        Assert.Equal(specs.Count, specs.Select(s => s.Theme).Distinct().Count());
        Assert.Equal(specs.Count, specs.Select(s => s.Background).Distinct().Count());
    }

    public static TheoryData<string> TableFiles => new()
    {
        "Level1.difficulty.json", "Level2.difficulty.json", "Level3.difficulty.json", "Level4.difficulty.json", "Level5.difficulty.json",
    };

    [Theory]
    [MemberData(nameof(TableFiles))]
    public void Deeper_rows_never_bring_fewer_kinds_enemies_or_waves_and_the_last_brings_more(string file)
    {
        var rows = DifficultyTable.Load(file, DataFileSource.Embedded.Read(file)).Rows;
        Assert.InRange(rows.Count, 3, 4);
        foreach (var row in rows)
        {
            // The three lists are read side by side, one place for each kind, so they must be
            // equally long.
            Assert.Equal(row.EnemyId.Count, row.number.Count);
            Assert.Equal(row.EnemyId.Count, row.Impact.Count);
        }

        // Reduces a row to three sums. For example, kinds [1, 6] with numbers [2, 3], two waves
        // and one big wave give (2, 5, 3).
        static (int Kinds, int Count, int Waves) Size(Difficulty r) => (r.EnemyId.Count, r.number.Sum(), r.WaveNumber + r.BigWaveNumber);
        for (var i = 1; i < rows.Count; i++)
        {
            var (a, b) = (Size(rows[i - 1]), Size(rows[i]));
            // Each measure is compared by itself, so more enemies can't make up for fewer waves.
            // Equal rows pass here.
            Assert.True(b.Kinds >= a.Kinds && b.Count >= a.Count && b.Waves >= a.Waves, $"{file}: row {i} {b} is smaller than row {i - 1} {a}");
        }

        var (first, last) = (Size(rows[0]), Size(rows[^1]));
        // Rows may stay level from one to the next, but from first to last all three measures must
        // rise, so a table that is flat in any of them fails.
        Assert.True(last.Kinds > first.Kinds && last.Count > first.Count && last.Waves > first.Waves, $"{file}: {first} → {last}");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_builds_its_rooms_pools_boss_and_portal_from_its_spec(string name, int order, int number, string palette, int rooms, string next, bool startsRun, int[] kinds)
    {
        // The shared table passes all its columns to both theories, so this one has to accept
        // values it doesn't use. The discard marks them as left out on purpose.
        _ = (order, number, palette, startsRun);
        GameStatics.ResetForTests();
        try
        {
            var host = new HeadlessHost(seed: 5);
            GameContent.Install(host.Runtime);
            Assert.True(host.Runtime.Scenes.Load(name));
            host.Step(3);
            var spec = Scene(name).Spec;

            Assert.Equal(0, host.Runtime.ExceptionCount);
            Assert.Equal(0, host.Runtime.Log.ErrorCount);
            var layout = host.Runtime.FindFirst<RanomRoom>()!;
            Assert.Equal(rooms, layout.rooms.Count);
            var names = spec.Theme.RoomNames.ToHashSet();
            Assert.All(layout.rooms, r => Assert.Contains(r.Name, names));
            // Same compares instances: the rooms must share the spec's own theme object, not an
            // equal copy.
            Assert.All(layout.rooms, r => Assert.Same(spec.Theme, r.GetComponent<BossArena>()!.Set));
            Assert.Equal(next, host.Runtime.FindFirst<ToNextRoom2>(includeHidden: true)!.NextLeveName);
            Assert.Equal(spec.Background, RenderSettings.For(host.Runtime).BackgroundColor);
            Assert.Equal(spec.Theme.Theme.Palette.KeyLight, RenderSettings.For(host.Runtime).LightColor);
            // The flag changes only the object's name. The mesh comes from the theme's Water in
            // both cases, and Single also fails if the pool was built twice.
            Assert.Same(spec.Theme.Water, host.Runtime.Objects.Single(o => o.Name == (spec.IsLava ? "Lava" : "Water")).GetComponent<MeshRenderer>()!.Mesh);

            var pools = host.Runtime.FindFirst<EnemyLoop>()!;
            var catalog = TemplateCatalog.For(host.Runtime);
            // A kind without a pool gives null here, so it fails as a plain mismatch and not as a
            // missing-key exception.
            Assert.All(kinds, k => Assert.Same(catalog.Resolve(ContentTemplates.Enemy, k, null), pools.allEnemyObj.GetValueOrDefault(k)));

            // The boss waits hidden, the boss room's to bring out, with a bar on the HUD.
            Assert.NotEmpty(layout.BossList);
            // Bosses and their offsets are separate lists, so a boss without an offset, or an
            // offset without a boss, must fail.
            Assert.Equal(layout.BossList.Count, layout.BossPosOffset.Count);
            Assert.All(layout.BossList, b => Assert.False(b.ActiveSelf));
            // Either kind of bar will do, because the levels don't all use the same one. Hidden
            // bars count, since the boss has not been brought out yet.
            Assert.True(host.Runtime.FindFirst<BossHealthBar>(includeHidden: true) is not null || host.Runtime.FindFirst<LinkedHealthBar>(includeHidden: true) is not null);
            var record = LifeRecord.InstanceLifeRecord;
            Assert.NotNull(record);
            Assert.Equal(spec.Basevalue, host.Runtime.FindFirst<SettlementUI>(includeHidden: true)!.Basevalue);
        }
        finally
        {
            GameStatics.ResetForTests();
        }
    }

    [Fact]
    public void The_second_level_waits_with_the_summoner_and_the_third_with_the_three_linked_bodies()
    {
        GameStatics.ResetForTests();
        try
        {
            var host = new HeadlessHost(seed: 2);
            GameContent.Install(host.Runtime);
            Assert.True(host.Runtime.Scenes.Load(Level2Scene.SceneName));
            host.Step(2);
            // Single also hands back the one boss, so a second boss in the list would fail before
            // its parts are checked.
            var summoner = Assert.Single(host.Runtime.FindFirst<RanomRoom>()!.BossList);
            Assert.True(summoner.GetComponent<EnemyAIProperty>()!.IsBoss2);
            Assert.Equal([SummonerTemplate.ArenaOffset], host.Runtime.FindFirst<RanomRoom>()!.BossPosOffset);

            // Loads the third level in the same host, straight after the second. The layout is
            // therefore looked up again after the load and not kept from before.
            Assert.True(host.Runtime.Scenes.Load(Level3Scene.SceneName));
            host.Step(2);
            var layout = host.Runtime.FindFirst<RanomRoom>()!;
            Assert.Equal(LinkedTemplate.BodyCount, layout.BossList.Count);
            Assert.All(layout.BossList, b => Assert.NotNull(b.GetComponent<Boss3Data>()));
            Assert.Contains(layout.BossRoomActive, o => o.GetComponent<AllBoos3LineManger>() is not null);
            // The count covers the whole life of the host, so it also catches an exception thrown
            // while changing from one level to the other.
            Assert.Equal(0, host.Runtime.ExceptionCount);
        }
        finally
        {
            GameStatics.ResetForTests();
        }
    }
}
