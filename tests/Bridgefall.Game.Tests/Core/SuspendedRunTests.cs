/*
 * Follows a run from suspension to resumption, and the seeds that decide its layouts. CurrentRun
 * captures the record when RecordReady is called, SuspendedRun.Suspend stores that capture, and
 * Resume arranges for it to be put back. The values return during the next BeginLevel and
 * RecordReady, which must come in that order. Clear or the end of the run drops the kept line.
 */
using Bridgefall.Game.Core;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Game.Tests.Core;

/// <summary>The kept run through the store, and the run seed's layout streams.</summary>
public sealed class SuspendedRunTests
{
    private const string Level = "KeptLevel";

    /// <summary>
    /// Registers the scene first, because a kept run whose scene is unknown is not offered. Passing
    /// a fixture lets a test begin the level late, on a runtime it has already used.
    /// </summary>
    private static PlayerFixture LevelWithRecord(PlayerFixture? before = null)
    {
        var f = before ?? new PlayerFixture();
        f.Runtime.Scenes.Register(Level, _ => { });
        var run = CurrentRun.For(f.Runtime);
        run.BeginLevel(Level, runStartsHere: true);
        run.RecordReady(f.Record);
        return f;
    }

    [Fact]
    public void Suspending_keeps_the_record_as_the_level_began_and_resuming_puts_it_back()
    {
        var f = LevelWithRecord();
        var record = f.Record;
        record.NowHP = 40;
        record.skillIds = [2];
        record.GoldCOINS = 350;
        // A second RecordReady captures the values just set, which makes them the level's starting
        // state for this test.
        CurrentRun.For(f.Runtime).RecordReady(record);
        var seed = CurrentRun.For(f.Runtime).Seed;

        // Play on after the level's start: a hit, a bought skill, gold spent.
        record.NowHP = 10;
        record.skillIds = [0, 2];
        record.GoldCOINS = 50;
        SuspendedRun.Suspend(f.Runtime);
        Assert.True(SuspendedRun.Exists(f.Runtime));

        // A new run resets the record (as a level holding one does), then the resumed level's start puts it back.
        record.NowHP = record.MaxHP;
        record.skillIds = [];
        // Resume alone leaves the record as it is; the calls below bring the kept values back.
        Assert.True(SuspendedRun.Resume(f.Runtime));
        var run = CurrentRun.For(f.Runtime);
        run.BeginLevel(Level, runStartsHere: true);
        run.RecordReady(record);

        Assert.Equal(seed, run.Seed);
        Assert.Equal((40, 350), (record.NowHP, record.GoldCOINS));
        Assert.Equal([2], record.skillIds);
        // The gold is restored in the store as well as on the record.
        Assert.Equal(350, GameStore.For(f.Runtime).GetInt(record.GoldCOINSName, -1));
        Assert.True(SuspendedRun.Exists(f.Runtime), "the kept run stays until the run ends");
    }

    [Fact]
    public void A_resume_that_never_began_does_not_leak_into_the_next_new_run()
    {
        var f = LevelWithRecord();
        f.Record.NowHP = 20;
        CurrentRun.For(f.Runtime).RecordReady(f.Record);
        SuspendedRun.Suspend(f.Runtime);
        Assert.True(SuspendedRun.Resume(f.Runtime));

        // The resumed level did not open; the player starts a new run instead.
        SuspendedRun.Clear(f.Runtime);
        f.Record.NowHP = f.Record.MaxHP;
        var run = CurrentRun.For(f.Runtime);
        Assert.False(run.IsResuming);
        run.BeginLevel(Level, runStartsHere: true);
        run.RecordReady(f.Record);
        Assert.Equal(f.Record.MaxHP, f.Record.NowHP);
    }

    /// <summary>
    /// The second line is well formed and fails because its scene is not registered. In both cases
    /// Resume returns false and the stored key is gone afterwards.
    /// </summary>
    [Theory]
    [InlineData("not a run")]
    [InlineData("run1;NoSuchScene;1;60;60;150;200;0;0;")]
    public void A_damaged_or_unknown_kept_run_is_not_offered_and_is_dropped_on_resume(string line)
    {
        var f = new PlayerFixture();
        GameStore.For(f.Runtime).SetString(GameStoreLimits.SuspendedRunKey, line);
        Assert.False(SuspendedRun.Exists(f.Runtime));
        Assert.False(SuspendedRun.Resume(f.Runtime));
        Assert.False(GameStore.For(f.Runtime).HasKey(GameStoreLimits.SuspendedRunKey));
    }

    [Fact]
    public void Nothing_is_kept_before_a_level_has_its_record_nor_after_the_run_ended()
    {
        var f = new PlayerFixture();
        // No level has begun, so there is no captured record to store and the call leaves nothing
        // behind.
        SuspendedRun.Suspend(f.Runtime);
        Assert.False(SuspendedRun.Exists(f.Runtime));

        LevelWithRecord(f);
        SuspendedRun.Suspend(f.Runtime);
        Assert.True(SuspendedRun.Exists(f.Runtime));
        f.Settlement.SceneObject.AddComponent<RunOverClears>();
        // Switching the settlement object off and on stands for the run's end here. After that the
        // kept run is gone, and a further Suspend does not bring it back.
        f.Settlement.SceneObject.SetActive(false);
        f.Settlement.SceneObject.SetActive(true);
        Assert.False(SuspendedRun.Exists(f.Runtime));
        SuspendedRun.Suspend(f.Runtime);
        Assert.False(SuspendedRun.Exists(f.Runtime));
    }

    [Fact]
    public void A_level_draws_its_layout_from_the_run_seed_and_its_scene_alone()
    {
        // Takes 16 numbers from a fresh source, enough that two different streams matching by
        // chance is practically ruled out.
        static int[] Draws(ulong seed, string scene)
        {
            var source = CurrentRun.LayoutFor(seed, scene);
            return [.. Enumerable.Range(0, 16).Select(_ => source.Range(0, 1_000_000))];
        }

        var a = Draws(99, "Level1");
        Assert.Equal(a, Draws(99, "Level1"));
        Assert.NotEqual(a, Draws(99, "Level2"));
        Assert.NotEqual(a, Draws(100, "Level1"));
    }

    [Fact]
    public void Fresh_run_seeds_follow_the_runtime_seed_and_a_seed_asked_for_is_taken_once()
    {
        // Starts three runs on a new host, so both calls with seed 5 begin from the same state and
        // must give the same series.
        static ulong[] Seeds(ulong hostSeed)
        {
            var run = CurrentRun.For(new HeadlessHost(hostSeed).Runtime);
            var seeds = new ulong[3];
            for (var i = 0; i < seeds.Length; i++)
            {
                run.BeginLevel(Level, runStartsHere: true);
                seeds[i] = run.Seed;
            }

            return seeds;
        }

        Assert.Equal(Seeds(5), Seeds(5));
        Assert.NotEqual(Seeds(5), Seeds(6));
        Assert.Equal(3, Seeds(5).Distinct().Count());

        var host = new HeadlessHost(5);
        var run = CurrentRun.For(host.Runtime);
        // The requested seed serves one new run. A later level keeps it because runStartsHere is
        // false; the next true draws a fresh seed.
        run.UseSeedForNextRun(1234);
        run.BeginLevel(Level, runStartsHere: true);
        Assert.Equal(1234UL, run.Seed);

        // A later level of the same run keeps its seed; a new run takes a fresh one.
        run.BeginLevel("Shop", runStartsHere: false);
        Assert.Equal(1234UL, run.Seed);
        run.BeginLevel(Level, runStartsHere: true);
        Assert.NotEqual(1234UL, run.Seed);
    }
}
