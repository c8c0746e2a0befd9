/*
 * Checks how a room's difficulty table is turned into a plan of enemy waves. RowIndex, which picks
 * the table row from the room's depth, is tested alone with plain numbers. The other tests put a
 * table into the fixture's pool, step once, call InitializeThe and read the plan from PutOnThe, a
 * list of waves that each hold a list of entries. The table and depth have to be set in the
 * configure callback, before that first step.
 */
using Bridgefall.Game.Encounters;
using Xunit;

namespace Bridgefall.Game.Tests.Encounters;

public sealed class WavePlanTests
{
    /// <summary>
    /// The expected rows fit rows / bossDepth * depth, truncated and held to the last row. With 3
    /// rows and boss depth 4, depth 2 gives 1.5 and row 1, depth 3 gives 2.25 and row 2, and depth
    /// 4 gives 3, which is held to row 2.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 0, 0)]
    [InlineData(3, 4, 1, 0)]
    [InlineData(3, 4, 2, 1)]
    [InlineData(3, 4, 3, 2)]
    [InlineData(3, 4, 4, 2)] // a room as deep as the boss room uses the last row
    [InlineData(3, 4, 6, 2)]
    [InlineData(4, 3, 2, 2)]
    [InlineData(1, 0, 0, 0)] // one room: 1 / 0 * 0 is not a number and truncates to the first row
    [InlineData(3, 4, -1, 0)] // an unmeasured room keeps to the first row
    public void Row_is_the_depth_band(int rows, int bossDepth, int depth, int expected)
    {
        Assert.Equal(expected, Levelmanager.RowIndex(rows, bossDepth, depth));
    }

    [Fact]
    public void The_plan_takes_its_timing_from_the_row_of_the_room_depth()
    {
        var fx = new EncounterFixture(f =>
        {
            f.Pool.DifficultyLs.Clear();
            for (var i = 0; i < 3; i++)
            {
                // Each row carries its own index in its interval and timeout, so 12 and 2 can come
                // only from the third row.
                f.Pool.DifficultyLs.Add(EncounterFixture.Row(1, 0f, 1, 1, interval: 10f + i, timeout: i));
            }

            f.Room.Record.StepLength = 3;
        });
        fx.Step();

        fx.Controller.InitializeThe();

        Assert.Equal(12f, fx.Controller.IntervalTime);
        Assert.Equal(2, fx.Controller.TimeoutCount);
    }

    /// <summary>
    /// In the second case waves are 0.6 * 4 + 2 = 4.4, cut to 4, and entries 0.4 * 4 + 2 = 3.6, cut
    /// to 3. In the last case entries come to -1.5, and a negative count must give an empty wave
    /// rather than fail. Only waves have a minimum of one.
    /// </summary>
    [Theory]
    // waves: max(1, trunc(influence * depth + base)); entries: trunc(influence * depth + base)
    [InlineData(1, 0.5f, 1, 0.3f, 3, 2, 1)]
    [InlineData(2, 0.6f, 2, 0.4f, 4, 4, 3)]
    [InlineData(0, 0f, 0, 0f, 2, 1, 0)]
    [InlineData(0, -1f, 3, -1f, 2, 1, 1)]
    [InlineData(1, 0f, 0, -0.5f, 3, 1, 0)]
    public void Waves_and_entries_follow_the_depth(int bigBase, float bigInfluence, int waveBase, float waveInfluence, int depth, int waves, int entries)
    {
        var fx = new EncounterFixture(f =>
        {
            var row = EncounterFixture.Row(1, 0f, bigBase, waveBase);
            row.BigWaveNumberInfluence = bigInfluence;
            row.WaveNumberInfluence = waveInfluence;
            f.Pool.DifficultyLs[0] = row;
            f.Room.Record.StepLength = depth;
        });
        fx.Step();

        fx.Controller.InitializeThe();

        var plan = fx.Controller.PutOnThe!;
        Assert.Equal(waves, plan.Count);
        Assert.All(plan, w => Assert.Equal(entries, w.Count));
    }

    [Fact]
    public void Later_entries_of_a_wave_get_more_enemies_with_impact()
    {
        var fx = new EncounterFixture(f => f.Pool.DifficultyLs[0] = EncounterFixture.Row(2, 0.5f, 2, 5));
        fx.Step();

        fx.Controller.InitializeThe();

        foreach (var wave in fx.Controller.PutOnThe!)
        {
            // Each entry gets 2 + 0.5 * index, truncated: 2, 2.5, 3, 3.5 and 4 become 2, 2, 3, 3
            // and 4. The index starts again at zero in each wave, so all waves look the same.
            Assert.Equal([2, 2, 3, 3, 4], wave.Select(e => e.NumberOf));
            Assert.All(wave, e => Assert.Equal(EncounterFixture.Kind, e.EnemyID));
        }
    }

    [Fact]
    public void Kinds_come_from_the_row_with_their_own_counts()
    {
        // Zero impact keeps each count exactly as listed, so 2 or 7 also tells which kind was
        // drawn. Kind and number are matched by position in their arrays.
        var fx = new EncounterFixture(f => f.Pool.DifficultyLs[0] = new Difficulty
        {
            EnemyId = [EncounterFixture.Kind, EncounterFixture.OtherKind],
            number = [2, 7],
            Impact = [0f, 0f],
            BigWaveNumber = 10,
            WaveNumber = 10,
        });
        fx.Step();

        fx.Controller.InitializeThe();

        var entries = fx.Controller.PutOnThe!.SelectMany(w => w).ToArray();
        Assert.Equal(100, entries.Length);
        Assert.All(entries, e => Assert.Equal(e.EnemyID == EncounterFixture.Kind ? 2 : 7, e.NumberOf));
        Assert.Contains(entries, e => e.EnemyID == EncounterFixture.Kind);
        Assert.Contains(entries, e => e.EnemyID == EncounterFixture.OtherKind);
    }

    [Fact]
    public void Patterns_are_drawn_from_the_list_and_only_point_and_delayed_entries_carry_a_delay()
    {
        var fx = new EncounterFixture(f =>
        {
            // Ten waves of twenty give 200 random draws, enough for each pattern, delayed or not,
            // to turn up.
            f.Pool.DifficultyLs[0] = EncounterFixture.Row(1, 0f, 10, 20);
            f.Controller.minDelayTime = 0.2f;
            f.Controller.maxDelayTime = 0.8f;
        });
        fx.Step();

        fx.Controller.InitializeThe();

        var entries = fx.Controller.PutOnThe!.SelectMany(w => w).ToArray();
        foreach (var type in Enum.GetValues<OnType>())
        {
            Assert.Contains(entries, e => e.ontype == type);
        }

        foreach (var e in entries)
        {
            Assert.True(!e.IsDelay || e.ontype is OnType.Circular or OnType.Line, $"{e.ontype} delayed");
            // Point entries carry a delay time although their IsDelay flag is never set, so the
            // flag alone does not tell whether DelayTime matters.
            if (e.IsDelay || e.ontype == OnType.Point)
            {
                Assert.InRange(e.DelayTime, 0.2f, 0.8f);
            }
            else
            {
                Assert.Equal(0f, e.DelayTime);
            }
        }

        Assert.Contains(entries, e => e.IsDelay);
        // The or belongs to the pattern, not to the boolean expression: this reads as ring or
        // line, and in either case not delayed.
        Assert.Contains(entries, e => e.ontype is OnType.Circular or OnType.Line && !e.IsDelay);
    }

    [Fact]
    public void A_room_without_a_difficulty_table_plans_nothing_and_says_so()
    {
        var fx = new EncounterFixture(f => f.Pool.DifficultyLs.Clear());
        fx.Step();

        fx.Controller.InitializeThe();

        // The plan must be an empty list and not null, since Assert.Empty fails on null.
        Assert.Empty(fx.Controller.PutOnThe!);
        Assert.Contains(fx.Player.Host.Errors, e => e.Contains("difficulty", StringComparison.Ordinal));
    }
}
