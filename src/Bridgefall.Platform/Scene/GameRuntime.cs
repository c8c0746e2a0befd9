using Bridgefall.Platform.Core;
using Bridgefall.Platform.Diagnostics;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Time;

namespace Bridgefall.Platform.Scene;

/// <summary>
/// The engine's heart: owns the scene objects, the clock, the input state, the random generator, the log, the
/// Platform services and the frame loop (see <see cref="Component"/> for the frame order). One per game instance;
/// tests make as many as they like.
/// </summary>
/// <remarks>Written in parts by concern: services and frame systems (<c>GameRuntime.Services.cs</c>), queries
/// (<c>.Queries.cs</c>), building, waking and starting objects (<c>.Lifecycle.cs</c>), removals
/// (<c>.Removals.cs</c>) and the frame itself (<c>.Frame.cs</c>).</remarks>
public sealed partial class GameRuntime
{
    private readonly List<SceneObject> objects = [];

    /// <summary>A runtime whose every random draw comes from <paramref name="seed"/>; logs to <paramref name="log"/> (a fresh log if null).</summary>
    public GameRuntime(ulong seed = 1, GameLog? log = null)
    {
        Log = log ?? new GameLog();
        Random = new RandomSource(seed);
        Sequences = new SequenceScheduler(this);
        KeptScene = new GameScene("Kept", isKeptScene: true);
        CurrentScene = new GameScene("Untitled");
        Scenes = new SceneManager(this);
    }

    /// <summary>The game clock, sampled once per frame.</summary>
    public GameTime Time { get; } = new();

    /// <summary>This frame's input, written by the host, the tests or an autoplay driver.</summary>
    public InputState Input { get; } = new();

    /// <summary>The run's one seeded random generator.</summary>
    public RandomSource Random { get; }

    /// <summary>The log every layer writes to.</summary>
    public GameLog Log { get; }

    /// <summary>Timed sequences of every component.</summary>
    public SequenceScheduler Sequences { get; }

    /// <summary>The scene catalog and loading.</summary>
    public SceneManager Scenes { get; }

    /// <summary>The scene objects currently belong to (the last one loaded).</summary>
    public GameScene CurrentScene { get; internal set; }

    /// <summary>The scene of objects kept across loads.</summary>
    public GameScene KeptScene { get; }

    /// <summary>Game counters for reports (shots fired, rolls, ...); any layer may add to them.</summary>
    public Dictionary<string, double> Stats { get; } = [];

    /// <summary>Game records for reports that are lists of names (the scenes a run passed through, ...); any layer may add to them.</summary>
    public Dictionary<string, List<string>> StatLists { get; } = [];

    /// <summary>Report blocks beyond counters and lists, by top-level name ("recap", "reactions", ...); any layer may register one.</summary>
    public Dictionary<string, Diagnostics.IReportSection> ReportSections { get; } = [];

    /// <summary>Exceptions caught in component callbacks since start; each was logged with its stack.</summary>
    public int ExceptionCount { get; private set; }

    /// <summary>Live scene objects (built, not yet removed).</summary>
    public int ObjectCount => objects.Count;

    /// <summary>Adds <paramref name="amount"/> to a report counter.</summary>
    public void Count(string stat, double amount = 1)
    {
        Stats.TryGetValue(stat, out var v);
        Stats[stat] = v + amount;
    }

    /// <summary>Appends <paramref name="value"/> to a report list.</summary>
    public void Note(string stat, string value)
    {
        ArgumentNullException.ThrowIfNull(stat);
        if (!StatLists.TryGetValue(stat, out var list))
        {
            list = [];
            StatLists[stat] = list;
        }

        list.Add(value ?? string.Empty);
    }
}
