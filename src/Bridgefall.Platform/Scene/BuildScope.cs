namespace Bridgefall.Platform.Scene;

/// <summary>
/// Objects created while a scope is open are built but not yet live: they get no callbacks and queries do not see
/// them. <see cref="Complete"/> makes them live at once (awake, enable, then start before their first update).
/// A scene loaded in the background keeps its scope open across frames.
/// </summary>
public sealed class BuildScope
{
    private readonly List<SceneObject> created = [];
    private readonly GameRuntime runtime;

    internal BuildScope(GameRuntime runtime, GameScene scene)
    {
        this.runtime = runtime;
        Scene = scene;
    }

    /// <summary>The scene new objects belong to.</summary>
    public GameScene Scene { get; }

    /// <summary>True once its objects went live (or it was discarded).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Objects built in this scope so far.</summary>
    public IReadOnlyList<SceneObject> Created => created;

    internal void Add(SceneObject obj) => created.Add(obj);

    /// <summary>Makes every object of the scope live.</summary>
    public void Complete()
    {
        if (IsComplete)
        {
            return;
        }

        IsComplete = true;
        runtime.CompleteScope(this);
    }

    /// <summary>Throws the built objects away without running any of their callbacks.</summary>
    public void Discard()
    {
        if (IsComplete)
        {
            return;
        }

        IsComplete = true;
        runtime.DiscardScope(this);
    }
}
