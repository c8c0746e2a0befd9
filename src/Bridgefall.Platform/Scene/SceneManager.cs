namespace Bridgefall.Platform.Scene;

/// <summary>
/// The scene catalog: scenes registered by name with a builder. <see cref="Load"/> replaces the current scene at the
/// end of the frame; <see cref="LoadInBackground"/> builds the next scene a few steps per frame first. Objects kept
/// across loads survive; an unknown name is a logged error and an exception in a builder is reported with the old
/// scene left in place, never a crash.
/// </summary>
public sealed class SceneManager
{
    private readonly GameRuntime runtime;
    private readonly Dictionary<string, Func<GameRuntime, IEnumerable<float>>> catalog = new(StringComparer.Ordinal);
    private readonly List<string> names = [];
    private const int MaxChainedLoads = 8;
    private string? pendingName;
    private bool applying;

    internal SceneManager(GameRuntime runtime)
    {
        this.runtime = runtime;
    }

    /// <summary>Raised after a scene has replaced the previous one, with the new scene's name.</summary>
    public event Action<string>? Loaded;

    /// <summary>Names of every registered scene, in registration order.</summary>
    public IReadOnlyCollection<string> Names => names;

    /// <summary>Name of the scene loaded last.</summary>
    public string CurrentName => runtime.CurrentScene.Name;

    /// <summary>Loads completed since start.</summary>
    public int LoadCount { get; private set; }

    /// <summary>The background load in progress, if any.</summary>
    public SceneLoadOperation? BackgroundLoad { get; private set; }

    /// <summary>True while a background load is building.</summary>
    public bool IsLoading => BackgroundLoad is { IsDone: false };

    /// <summary>True when a scene named <paramref name="name"/> is registered.</summary>
    public bool Contains(string name) => catalog.ContainsKey(name);

    /// <summary>Registers a scene built in one go.</summary>
    public void Register(string name, Action<GameRuntime> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Register(name, r => BuildOnce(r, build));
    }

    /// <summary>Registers a scene built in steps; each step yields the progress reached (0..1).</summary>
    public void Register(string name, Func<GameRuntime, IEnumerable<float>> buildInSteps)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(buildInSteps);
        if (!catalog.ContainsKey(name))
        {
            names.Add(name);
        }

        catalog[name] = buildInSteps;
    }

    /// <summary>
    /// Loads a scene: at the end of the current frame, or at once when called between frames. A background load in
    /// progress is cancelled. False (with a logged error) when the name is unknown.
    /// </summary>
    public bool Load(string name)
    {
        if (!IsKnown(name))
        {
            return false;
        }

        CancelBackgroundLoad();
        pendingName = name;
        if (!runtime.InFrame && !applying)
        {
            ApplyPending();
        }

        return true;
    }

    /// <summary>
    /// Starts building a scene in the background: <paramref name="stepsPerFrame"/> builder steps run at the end of
    /// each frame, and once all have run the scene replaces the current one. A previous background load is cancelled.
    /// Returns null (with a logged error) when the name is unknown.
    /// </summary>
    public SceneLoadOperation? LoadInBackground(string name, int stepsPerFrame = 1)
    {
        if (!IsKnown(name))
        {
            return null;
        }

        CancelBackgroundLoad();
        pendingName = null;
        var scene = new GameScene(name);
        var scope = runtime.BeginBuild(scene);
        runtime.Suspend(scope);
        IEnumerator<float> steps;
        try
        {
            steps = catalog[name](runtime).GetEnumerator();
        }
        catch (Exception ex)
        {
            scope.Discard();
            runtime.ReportException(ex, this);
            return null;
        }

        BackgroundLoad = new SceneLoadOperation(name, steps, scope, stepsPerFrame);
        return BackgroundLoad;
    }

    /// <summary>Stops a background load in progress and throws its half-built scene away.</summary>
    public void CancelBackgroundLoad()
    {
        if (BackgroundLoad is not { IsDone: false } op)
        {
            return;
        }

        runtime.Suspend(op.Scope);
        op.Scope.Discard();
        op.Finish(succeeded: false);
        runtime.Log.Info($"Background load of scene '{op.SceneName}' was cancelled.");
    }

    /// <summary>Runs at the frame boundary: an immediate load, or the next steps of a background load.</summary>
    internal void ApplyPending()
    {
        if (applying)
        {
            return;
        }

        // A load asked for while one is being built or woken (a builder or an Awake that loads the next scene)
        // runs after it, never inside it; a scene that keeps loading scenes is cut off.
        applying = true;
        try
        {
            for (var chain = 0; pendingName is not null; chain++)
            {
                var name = pendingName;
                pendingName = null;
                if (chain == MaxChainedLoads)
                {
                    runtime.Log.Error($"Scene '{name}' was not loaded: {MaxChainedLoads} scenes in a row each asked for another.");
                    return;
                }

                LoadNow(name);
            }

            if (BackgroundLoad is { IsDone: false } op)
            {
                StepBackground(op);
            }
        }
        finally
        {
            applying = false;
        }
    }

    private void LoadNow(string name)
    {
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
            ReportBuildFailure(name, ex);
            return;
        }

        runtime.Suspend(scope);
        Replace(scene, scope);
    }

    private void StepBackground(SceneLoadOperation op)
    {
        runtime.Resume(op.Scope);
        bool finished;
        try
        {
            finished = op.RunSteps();
        }
        catch (Exception ex)
        {
            runtime.Suspend(op.Scope);
            op.Scope.Discard();
            op.Finish(succeeded: false);
            ReportBuildFailure(op.SceneName, ex);
            return;
        }

        runtime.Suspend(op.Scope);
        if (finished)
        {
            Replace(op.Scope.Scene, op.Scope);
            op.Finish(succeeded: true);
        }
    }

    private void Replace(GameScene scene, BuildScope scope)
    {
        var old = runtime.CurrentScene;
        runtime.DestroyScene(old);
        runtime.CurrentScene = scene;
        scope.Complete();
        LoadCount++;
        runtime.Log.Info($"Scene '{scene.Name}' loaded.");
        try
        {
            Loaded?.Invoke(scene.Name);
        }
        catch (Exception ex)
        {
            runtime.ReportException(ex, this);
        }
    }

    private void ReportBuildFailure(string name, Exception ex)
    {
        runtime.Log.Error($"Scene '{name}' failed to build; the current scene '{CurrentName}' stays.");
        runtime.ReportException(ex, this);
    }

    private bool IsKnown(string name)
    {
        if (name is not null && catalog.ContainsKey(name))
        {
            return true;
        }

        runtime.Log.Error($"Scene '{name}' is not in the scene catalog.");
        return false;
    }

    private static IEnumerable<float> BuildOnce(GameRuntime r, Action<GameRuntime> build)
    {
        build(r);
        yield return 1f;
    }
}
