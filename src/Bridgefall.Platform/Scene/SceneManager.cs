namespace Bridgefall.Platform.Scene;

/// <summary>
/// The scene catalog: scenes registered by name with a builder. Loading replaces the current scene at the end of
/// the frame (objects kept across loads survive); an unknown name is a logged error, never a crash.
/// </summary>
public sealed class SceneManager
{
    private readonly GameRuntime runtime;
    private readonly Dictionary<string, Func<GameRuntime, IEnumerable<float>>> catalog = new(StringComparer.Ordinal);
    private string? pendingName;

    internal SceneManager(GameRuntime runtime)
    {
        this.runtime = runtime;
    }

    /// <summary>Names of every registered scene, in registration order.</summary>
    public IReadOnlyCollection<string> Names => catalog.Keys;

    /// <summary>Name of the scene loaded last.</summary>
    public string CurrentName => runtime.CurrentScene.Name;

    /// <summary>Loads completed since start.</summary>
    public int LoadCount { get; private set; }

    public bool Contains(string name) => catalog.ContainsKey(name);

    /// <summary>Registers a scene built in one go.</summary>
    public void Register(string name, Action<GameRuntime> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        catalog[name] = r => BuildOnce(r, build);
    }

    /// <summary>Registers a scene built in steps; each step yields the progress reached (0..1).</summary>
    public void Register(string name, Func<GameRuntime, IEnumerable<float>> buildInSteps)
    {
        ArgumentNullException.ThrowIfNull(buildInSteps);
        catalog[name] = buildInSteps;
    }

    /// <summary>Loads a scene: at the end of the current frame, or at once when called between frames.</summary>
    public bool Load(string name)
    {
        if (!catalog.ContainsKey(name))
        {
            runtime.Log.Error($"Scene '{name}' is not in the scene catalog.");
            return false;
        }

        pendingName = name;
        if (!runtime.InFrame)
        {
            ApplyPending();
        }

        return true;
    }

    internal void ApplyPending()
    {
        if (pendingName is null)
        {
            return;
        }

        var name = pendingName;
        pendingName = null;
        var scene = new GameScene(name);
        var scope = runtime.BeginBuild(scene);
        try
        {
            foreach (var unused in catalog[name](runtime))
            {
                // An immediate load runs every step at once.
            }
        }
        catch (Exception ex)
        {
            runtime.Suspend(scope);
            scope.Discard();
            runtime.ReportException(ex, this);
            return;
        }

        runtime.Suspend(scope);
        var old = runtime.CurrentScene;
        runtime.DestroyScene(old);
        runtime.CurrentScene = scene;
        scope.Complete();
        LoadCount++;
    }

    private static IEnumerable<float> BuildOnce(GameRuntime r, Action<GameRuntime> build)
    {
        build(r);
        yield return 1f;
    }
}
