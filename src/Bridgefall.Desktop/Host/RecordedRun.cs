using Bridgefall.Content.Scenes;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Storage;

namespace Bridgefall.Desktop.Host;

/// <summary>
/// The recording or replay of one run, for either host. A replay starts the run as the recording says (seed,
/// scene, frame delta, autoplay, the stored values) in a scratch data folder, so playing it never touches the
/// player's own progress; a recording notes all of that before the first frame.
/// </summary>
internal sealed class RecordedRun : IDisposable
{
    private readonly string? scratchFolder;

    private RecordedRun(CommandLineOptions options, InputReplay? replay, string? scratchFolder)
    {
        Options = options;
        Replay = replay;
        this.scratchFolder = scratchFolder;
    }

    /// <summary>The options the run is started with (for a replay, the recording's).</summary>
    public CommandLineOptions Options { get; }

    public InputReplay? Replay { get; }

    public InputRecorder? Recorder { get; private set; }

    /// <summary>Opens the replay the options name, if any; null with <paramref name="error"/> set when it cannot be played.</summary>
    public static RecordedRun? Prepare(CommandLineOptions options, out string? error)
    {
        ArgumentNullException.ThrowIfNull(options);
        error = null;
        if (options.ReplayPath is not { } path)
        {
            return new RecordedRun(options, null, null);
        }

        var replay = InputReplay.Open(path, out error);
        if (replay is null)
        {
            return null;
        }

        var h = replay.Header;
        var scratch = Directory.CreateTempSubdirectory("bridgefall-replay-").FullName;
        var effective = options with { Seed = h.Seed, Scene = h.Scene, FixedDelta = h.FrameDelta, Autoplay = h.Autoplay, Compliance = h.Compliance, DataDir = scratch };
        return new RecordedRun(effective, replay, scratch);
    }

    /// <summary>Between creating the runtime and loading its first scene: restores the replay's stored values, or starts recording.</summary>
    public bool Begin(GameRuntime runtime, bool windowed)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var store = runtime.GetService<KeyValueStore>();
        if (Replay is { } replay)
        {
            if (replay.Header.Windowed != windowed)
            {
                runtime.Log.Warning($"This recording was made {(replay.Header.Windowed ? "in a window" : "headless")}; played {(windowed ? "in a window" : "headless")} it may go another way.");
            }

            if (store is not null)
            {
                store.DeleteAll();
                foreach (var (key, value) in replay.Header.Store)
                {
                    Restore(store, key, value);
                }
            }

            replay.Attach(runtime);
            runtime.Log.Info($"Replaying {Options.ReplayPath}: scene '{replay.Header.Scene}', seed {replay.Header.Seed}.");
            return true;
        }

        if (Options.RecordPath is not { } path)
        {
            return true;
        }

        var header = new InputRecordingHeader
        {
            Seed = Options.Seed,
            Scene = StartScene(runtime),
            FrameDelta = Options.FixedDelta,
            Build = BuildVersion.Current,
            Autoplay = Options.Autoplay,
            Windowed = windowed,
            Compliance = Options.Compliance,
            Store = Snapshot(store),
        };
        try
        {
            Recorder = InputRecorder.Start(runtime, path, header);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            runtime.Log.Error($"The recording {path} could not be created: {ex.Message}");
            return false;
        }
    }

    /// <summary>The delta of the next frame: the fixed one, or the recording's; null once a replay has no frames left.</summary>
    public float? NextFrame(GameRuntime runtime, float delta)
    {
        if (Replay is null)
        {
            return delta;
        }

        return Replay.TryNextFrame(runtime, out var recorded) ? recorded : null;
    }

    /// <summary>Ends the run: closes the recording, or compares the replay's end with the recorded one.</summary>
    public ReplayOutcome Finish(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Recorder?.Finish();
        if (Replay is not { } replay)
        {
            return default;
        }

        var matched = replay.Finish(runtime);
        return new ReplayOutcome(replay.Frames, replay.Error is not null, replay.Truncated, matched);
    }

    public void Dispose()
    {
        Recorder?.Dispose();
        Replay?.Dispose();
        if (scratchFolder is not null)
        {
            try
            {
                Directory.Delete(scratchFolder, recursive: true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // A scratch folder left in the temporary folder harms nothing.
            }
        }
    }

    private string StartScene(GameRuntime runtime)
    {
        if (Options.Scene is not { } wanted)
        {
            return ContentScenes.FirstSceneName;
        }

        return SceneNames.Resolve(runtime.Scenes.Names, wanted, out _) ?? wanted;
    }

    private static List<KeyValuePair<string, StoreValue>> Snapshot(KeyValueStore? store)
    {
        var entries = new List<KeyValuePair<string, StoreValue>>();
        if (store is null)
        {
            return entries;
        }

        foreach (var key in store.Keys.ToList())
        {
            if (store.TryGetValue(key, out var value))
            {
                entries.Add(new(key, value));
            }
        }

        return entries;
    }

    private static void Restore(KeyValueStore store, string key, StoreValue value)
    {
        switch (value.Kind)
        {
            case StoreValueKind.Int:
                store.SetInt(key, value.IntValue);
                break;
            case StoreValueKind.Float:
                store.SetFloat(key, value.FloatValue);
                break;
            default:
                store.SetString(key, value.Text ?? string.Empty);
                break;
        }
    }
}
