/*
 * Plays the fourth and fifth levels in a headless host and checks their bosses, lava and
 * settlement panel, the level clock, and the rows of their difficulty files. The scene tests go
 * through Load, which builds a host, installs the content, loads the scene and lets it settle for
 * three frames with nothing logged as an error. The two victory tests then share StrikeDown, which
 * wakes the last boss and kills it. Outcomes are read from the runtime's named counters through
 * Stat, and from static game state such as the life record, which is reset around each test.
 */
using System.Numerics;
using Bridgefall.Content.Bosses;
using Bridgefall.Content.Dungeon;
using Bridgefall.Content.Scenes;
using Bridgefall.Content.Templates;
using Bridgefall.Content.Tests.Sandbox;
using Bridgefall.Game.Bosses;
using Bridgefall.Game.Core;
using Bridgefall.Game.Dungeon;
using Bridgefall.Game.Economy;
using Bridgefall.Game.Enemies;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Content.Tests.Scenes;

/// <summary>The ember and void levels: their bosses, their lava, the victory that ends the run, and the level clock.</summary>
[Collection(SandboxCollection.Name)]
public sealed class EmberAndVoidLevelTests : IDisposable
{
    private HeadlessHost? host;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so this reset and the one in
    /// Dispose run before and after each of them. Without both, a static such as the life record
    /// could carry over into the next case.
    /// </summary>
    public EmberAndVoidLevelTests() => GameStatics.ResetForTests();

    public void Dispose() => GameStatics.ResetForTests();

    private HeadlessHost Load(string scene, ulong seed = 3)
    {
        host = new HeadlessHost(seed: seed);
        GameContent.Install(host.Runtime);
        Assert.True(host.Runtime.Scenes.Load(scene));
        // These three frames count towards the level's playing time, so the frame sums in the
        // tests below start from 3 and not from 0.
        host.Step(3);
        Assert.Equal(0, host.Runtime.ExceptionCount);
        Assert.Equal(0, host.Runtime.Log.ErrorCount);
        return host;
    }

    /// <summary>
    /// A counter that was never written reads as 0, so a test can assert that something has not
    /// happened without the counter having to exist.
    /// </summary>
    private static double Stat(HeadlessHost h, string name) => h.Runtime.Stats.TryGetValue(name, out var v) ? v : 0;

    [Fact]
    public void The_fourth_level_waits_with_the_ember_caller_and_its_bar_over_glowing_lava_with_no_splash()
    {
        var h = Load(Level4Scene.SceneName);
        var layout = h.Runtime.FindFirst<RanomRoom>()!;
        var boss = Assert.Single(layout.BossList);
        Assert.Equal(EmberTemplate.KindId, boss.GetComponent<EnemyAIProperty>()!.EID);
        Assert.Equal([EmberTemplate.ArenaOffset], layout.BossPosOffset);
        Assert.NotNull(h.Runtime.FindFirst<BossHealthBar>(includeHidden: true));

        Assert.True(layout.IsLava);
        var lava = h.Runtime.Objects.Single(o => o.Name == "Lava");
        // The lava takes the place of the water in the layout: it sits in the same waterObj slot,
        // and no object named Water may be built beside it.
        Assert.Same(lava, layout.waterObj);
        Assert.DoesNotContain(h.Runtime.Objects, o => o.Name == "Water");
        // Colours hold red, green and blue in X, Y and Z, so an ember glow needs more red than
        // blue. The void level's check compares blue with green instead.
        var glow = lava.GetComponent<MeshRenderer>()!.Material!.GetColor(MaterialProperties.EmissionColor);
        Assert.True(glow.X > glow.Z, $"ember lava glows orange, not {glow}");
        Assert.Null(h.Runtime.FindFirst<FallSplash>(includeHidden: true));
        Assert.False(h.Runtime.FindFirst<SettlementUI>(includeHidden: true)!.IsBoss5);
    }

    [Theory]
    [InlineData("Level4")]
    [InlineData("Level5")]
    public void Dropping_into_the_lava_costs_a_hit_and_brings_the_player_back_as_a_fall_does(string scene)
    {
        var h = Load(scene);
        var player = h.Runtime.FindFirst<MainMoveScript>()!;
        var record = LifeRecord.InstanceLifeRecord!;
        // Copied before the fall, because the record is live and NowHP will already have dropped
        // when it is read again.
        var before = record.NowHP;
        var home = player.NowMapPos;

        // Straight off the floor's edge into the air over the lava.
        player.Transform.Position = new Vector3(home.X + 60f, 0f, home.Z + 60f);
        Assert.True(h.StepUntil(() => Stat(h, "falls") > 0, 300), "the player never fell into the lava");
        Assert.Equal(before - Tenths.OneHit, record.NowHP);
        // Pins the size of a hit, so the subtraction above can't pass with a hit of zero.
        Assert.Equal(10, Tenths.OneHit);
        // NowMapPos is read afresh here and not taken from home, so the player has to stand at the
        // map position that holds after the fall.
        Assert.Equal(player.NowMapPos, player.Transform.Position);
        h.Step(5);
        Assert.NotEqual(PlayerStateE.Empty, player.GetComponent<PlayerState>()!.GetState());
        Assert.Equal(0, h.Runtime.ExceptionCount);
    }

    [Fact]
    public void The_last_level_waits_with_the_colossus_whose_fall_is_the_victory_at_one_hundred_percent()
    {
        var h = Load(Level5Scene.SceneName);
        var layout = h.Runtime.FindFirst<RanomRoom>()!;
        var boss = Assert.Single(layout.BossList);
        Assert.False(boss.ActiveSelf);
        Assert.Equal([VoidTemplate.ArenaOffset], layout.BossPosOffset);
        var lava = h.Runtime.Objects.Single(o => o.Name == "Lava").GetComponent<MeshRenderer>()!.Material!.GetColor(MaterialProperties.EmissionColor);
        Assert.True(lava.Z > lava.Y, $"void lava glows violet, not {lava}");

        var settlement = h.Runtime.FindFirst<SettlementUI>(includeHidden: true)!;
        Assert.True(settlement.IsBoss5);
        // Four fifths is 0.8, the share shown for reaching the fifth level. The victory has to
        // lift the panel from there to 100%.
        Assert.Equal(4f / 5f, settlement.Basevalue);
        var driver = boss.GetComponent<Boss5AttackFunc>()!;
        Assert.Same(settlement.SceneObject, driver.VUIObj);
        Assert.NotNull(settlement.Boss5Lbar);
        // The second argument is the default, so a store without the key reads 0 here. After the
        // victory the same key must hold 1.
        Assert.Equal(0, GameStore.For(h.Runtime).GetInt(Boss5AttackFunc.VictoryKey, 0));

        StrikeDown(h, layout, boss);
        h.Step(2);
        Assert.True(settlement.SceneObject.ActiveInHierarchy);
        Assert.Equal("100%", settlement.SettlementText!.Text);
        Assert.Equal(1, GameStore.For(h.Runtime).GetInt(Boss5AttackFunc.VictoryKey, 0));

        // The run is won once, however long the panel stays up.
        h.Step(30);
        Assert.Equal(1, Stat(h, LevelClock.VictoryStat));
        Assert.Equal(1, Stat(h, LevelClock.ClearedStat));
        // Load and StrikeDown step at least 3 + 27 = 30 frames, one second at 30 frames a second.
        // Their longest waits add 300 + 150 more, 480 frames or 16 seconds in all, which stays
        // under the upper bound.
        Assert.InRange(Stat(h, "secondsLevel5"), 1.0, 20.0);
        Assert.Equal(0, h.Runtime.ExceptionCount);
    }

    [Fact]
    public void After_the_victory_the_autoplay_takes_the_settlements_again_into_a_new_run()
    {
        var h = Load(Level5Scene.SceneName, seed: 4);
        // Switched on only after Load, so the settling frames run without it. From here it plays
        // while the boss is struck down, and it has to press Again by itself.
        Bridgefall.Platform.Input.AutoplaySystem.Enable(h.Runtime);
        var layout = h.Runtime.FindFirst<RanomRoom>()!;
        StrikeDown(h, layout, layout.BossList[0]);

        // As after a death: a moment to read the panel (a second and a half), then Again.
        Assert.True(h.StepUntil(() => h.Runtime.Scenes.CurrentName == Level1Scene.SceneName, 90), $"still in {h.Runtime.Scenes.CurrentName}");
        // The counters belong to the runtime and not to the scene, so the victory can still be
        // read after Level1 has loaded. No death may be counted, since the run ended by winning.
        Assert.Equal(1, Stat(h, LevelClock.VictoryStat));
        Assert.Equal(0, Stat(h, "deaths"));
        Assert.Equal(0, h.Runtime.ExceptionCount);
    }

    // Brought out in its arena as the boss room does, then struck down.
    private static void StrikeDown(HeadlessHost h, RanomRoom layout, SceneObject boss)
    {
        var core = boss.GetComponent<EnemyAIProperty>()!;
        // Single throws unless exactly one room is marked as the boss room.
        var arena = layout.rooms.Single(r => r.GetComponent<RoomM>()!.IsBoosRoom);
        // Uses the void level's arena offset, so this helper fits only the fifth level's boss. The
        // boss is placed before it is switched on, so it starts out in its arena.
        boss.Transform.Position = arena.Transform.Position + VoidTemplate.ArenaOffset;
        boss.SetActive(true);
        h.Step(27);
        Assert.True(h.StepUntil(() => core.IsAcitve, 300), "the colossus never woke");
        // One point more than the health left, read after waking, kills in a single blow whatever
        // health the boss has.
        core.BossHitToPlayerSkill(core.nowHP + 1);
        Assert.True(h.StepUntil(() => boss.GetComponent<Boss5AttackFunc>()!.IsVictoryShown, 150), "the colossus's fall opened no victory");
    }

    public static TheoryData<string, int> LevelsAndNumbers => new() { { "Level1", 1 }, { "Level3", 3 }, { "Level4", 4 } };

    [Theory]
    [MemberData(nameof(LevelsAndNumbers))]
    public void A_level_left_by_its_portal_is_counted_cleared_once_with_its_seconds_and_no_victory(string scene, int number)
    {
        var h = Load(scene);
        // With Load's three frames this makes 60, two seconds at 30 frames a second, which is the
        // time the range check below is built around.
        h.Step(57);
        Assert.Equal(0, Stat(h, LevelClock.ClearedStat));
        // The portal's flag is set by hand, so the level needn't be fought through. The clock is
        // fetched before the next step, so the test keeps hold of this level's clock even if the
        // scene changes.
        h.Runtime.FindFirst<ToNextRoom2>(includeHidden: true)!.chufa = true;
        var clock = h.Runtime.FindFirst<LevelClock>()!;
        h.Step(1);
        Assert.True(clock.Done);
        var seconds = clock.Seconds;
        h.Step(30);
        Assert.Equal(1, Stat(h, LevelClock.ClearedStat));
        Assert.Equal(0, Stat(h, LevelClock.VictoryStat));
        // The seconds were copied 30 frames earlier, so equality shows that the clock stopped when
        // the level was cleared and wrote its time once and for all.
        Assert.Equal(seconds, Stat(h, LevelClock.SecondsStatFor(number)));
        Assert.InRange(seconds, 1.8, 2.1 + (3 / 30.0));
        // Catches a time filed under another level's number, which the equality check above would
        // not notice.
        Assert.DoesNotContain(h.Runtime.Stats.Keys, k => k.StartsWith(LevelClock.SecondsStatPrefix, StringComparison.Ordinal) && k != LevelClock.SecondsStatFor(number));
    }

    [Theory]
    [InlineData("Level4.difficulty.json")]
    [InlineData("Level5.difficulty.json")]
    public void The_sentinel_joins_only_the_deeper_rows(string file)
    {
        var rows = Bridgefall.Content.Data.DifficultyTable.Load(file, Bridgefall.Content.Data.DataFileSource.Embedded.Read(file)).Rows;
        // Only the two ends are fixed: the first row must lack the sentinel and the last must have
        // it. A row between them may go either way.
        Assert.DoesNotContain(SentinelTemplate.KindId, rows[0].EnemyId);
        Assert.Contains(SentinelTemplate.KindId, rows[^1].EnemyId);
    }
}
