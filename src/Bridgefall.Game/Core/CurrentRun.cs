using Bridgefall.Game.Player;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Core;

/// <summary>
/// The run in play, for the runtime's lifetime: its seed, the level it is in and the run record as it stood when
/// that level began. Each level's layout draws come from (run seed, scene) alone, so the same seed lays the same
/// levels out again whatever was drawn elsewhere; fresh seeds follow from the runtime's seed, so a run started with
/// <c>--seed</c> stays reproducible.
/// </summary>
public sealed class CurrentRun
{
    private readonly GameRuntime runtime;
    private ulong? nextSeed;
    private RunSnapshot? nextRecord;
    private int begunAtLoad = -1;

    // Fresh run seeds come from their own stream, seeded from the runtime's seed: a run stays reproducible from
    // --seed, and starting one draws nothing from the runtime's generator that play goes on drawing from.
    private readonly RandomSource freshSeeds;

    private CurrentRun(GameRuntime runtime)
    {
        this.runtime = runtime;
        freshSeeds = new RandomSource(runtime.Random.Seed ^ 0xD1B54A32D192ED03UL);
    }

    public static CurrentRun For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(static r => new CurrentRun(r));
    }

    /// <summary>The run's seed; meaningful once a run has begun.</summary>
    public ulong Seed { get; private set; }

    /// <summary>True once a level of some run has begun.</summary>
    public bool HasRun { get; private set; }

    /// <summary>The scene of the level in play.</summary>
    public string Scene { get; private set; } = string.Empty;

    /// <summary>The run record as it stood when the level in play began; null before the level's record is up.</summary>
    public RunSnapshot? LevelStart { get; private set; }

    /// <summary>The generator of the level in play's layout (rooms, bridges, dressing); null outside a level.</summary>
    public RandomSource? LayoutDraws { get; private set; }

    /// <summary>True while a resumed run waits for its level to begin.</summary>
    public bool IsResuming => nextRecord is not null;

    /// <summary>True when the level <paramref name="scene"/> has begun in the scene build under way (or the last one).</summary>
    public bool HasBegun(string scene) => LayoutDraws is not null && Scene == scene && begunAtLoad == runtime.Scenes.LoadCount;

    /// <summary>The layout generator for <paramref name="scene"/> in the run of <paramref name="seed"/>.</summary>
    public static RandomSource LayoutFor(ulong seed, string scene)
    {
        ArgumentNullException.ThrowIfNull(scene);

        // FNV-1a over the name, folded into the seed: every scene of a run gets its own stream.
        var hash = 14695981039346656037UL;
        foreach (var c in scene)
        {
            hash = (hash ^ c) * 1099511628211UL;
        }

        return new RandomSource(seed ^ (hash * 0x9E3779B97F4A7C15UL));
    }

    /// <summary>The next run that begins takes <paramref name="seed"/> instead of a fresh one.</summary>
    public void UseSeedForNextRun(ulong seed) => nextSeed = seed;

    /// <summary>The next level that begins (a resumed one) takes <paramref name="record"/> and its seed.</summary>
    public void ResumeWith(RunSnapshot record)
    {
        ArgumentNullException.ThrowIfNull(record);
        nextRecord = record;
        nextSeed = record.Seed;
    }

    /// <summary>
    /// A level scene begins: a run that starts here (or the first level seen) takes a fresh seed, the seed asked for
    /// or a resumed run's; the level's layout generator is made from the run's seed and <paramref name="scene"/>.
    /// </summary>
    public void BeginLevel(string scene, bool runStartsHere)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (runStartsHere || !HasRun || nextSeed is not null)
        {
            Seed = nextSeed ?? freshSeeds.NextULong();
            HasRun = true;
        }

        nextSeed = null;
        begunAtLoad = runtime.Scenes.LoadCount;
        Scene = scene;
        LevelStart = null;
        LayoutDraws = LayoutFor(Seed, scene);
        Recap.RunRecorder.For(runtime).LevelBegun(scene, Seed, runStartsHere && nextRecord is null);
    }

    /// <summary>
    /// The level's record is up (after a new run's reset): a resumed run's values go back on it first, then the
    /// level's start is taken from it.
    /// </summary>
    public void RecordReady(LifeRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (nextRecord is { } resumed)
        {
            nextRecord = null;
            resumed.ApplyTo(record, record.leveOne, record.leveTwo);
            GameStore.For(runtime).SetInt(record.GoldCOINSName, record.GoldCOINS);

            // The gold label shows the stored gold; the record's reset has drawn it already.
            record.UpdteGoldCOINSText();
        }

        LevelStart = RunSnapshot.Of(record, Scene, Seed);
    }

    /// <summary>A resume asked for and not yet begun (its level failed to open, say) is dropped.</summary>
    public void CancelResume()
    {
        if (nextRecord is not null)
        {
            nextRecord = null;
            nextSeed = null;
        }
    }

    /// <summary>The run is over (finished, given up or left for a new one): nothing of it is carried on.</summary>
    public void EndRun()
    {
        nextRecord = null;
        LevelStart = null;
    }
}
