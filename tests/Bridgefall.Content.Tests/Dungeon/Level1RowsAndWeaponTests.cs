/*
 * Checks through LevelProbe that the level's difficulty rows hold the expected enemy ids, with the
 * autoplay off, and that the autoplay swaps its starting weapon for an offered one, by stepping
 * until a stat counts it.
 */
using Bridgefall.Game.Encounters;
using Bridgefall.Game.Player;

namespace Bridgefall.Content.Tests.Dungeon;

[Collection(Bridgefall.Content.Tests.Sandbox.SandboxCollection.Name)]
public sealed class Level1RowsAndWeaponTests
{
    [Fact]
    public void Level1_fights_chasing_shooters_and_plain_chasers_throughout_and_the_other_families_only_in_its_deepest_row()
    {
        var probe = new LevelProbe(2, autoplay: false);
        Assert.True(probe.Loaded);
        var rows = probe.Host.Runtime.FindFirst<EnemyLoop>()!.DifficultyLs;
        Assert.True(rows.Count >= 3);
        // Order matters: each row must open with 1 and then 6; further ids are left to the checks
        // below.
        Assert.All(rows, r => Assert.Equal([1, 6], r.EnemyId.Take(2)));
        Assert.All(rows.Take(rows.Count - 1), r => Assert.DoesNotContain(2, r.EnemyId));
        Assert.Contains(2, rows[^1].EnemyId);
        Assert.Contains(3, rows[^1].EnemyId);
        Assert.Equal(0, probe.Host.Runtime.ExceptionCount);
    }

    [Fact]
    public void The_autoplay_takes_a_weapon_it_is_offered_while_it_holds_the_starting_one()
    {
        var probe = new LevelProbe(1);
        Assert.True(probe.Loaded);
        var taken = probe.Host.StepUntil(() => probe.Stat("weaponsTaken") >= 1, maxFrames: 36_000);
        Assert.True(taken, $"stats: {string.Join(", ", probe.Host.Runtime.Stats.Select(kv => $"{kv.Key}={kv.Value}"))}");
        // The stat only counts a taking; an index other than 0 shows that the recorded weapon is
        // no longer the starting one.
        Assert.NotEqual(0, LifeRecord.InstanceLifeRecord!.AttackIndex);
        Assert.Equal(0, probe.Host.Runtime.ExceptionCount);
    }
}
