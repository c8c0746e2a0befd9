namespace Bridgefall.Platform.Scene;

/// <summary>
/// Which scene of a runtime is being built right now, so that catalogues can turn a missing name into one build
/// failure that names the scene, the caller and the name. The game's scene registration enters it around each build
/// step; outside a build a missing name is logged as an error naming the current scene.
/// </summary>
public sealed class SceneBuildContext
{
    private readonly GameRuntime runtime;

    private SceneBuildContext(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>The build context of <paramref name="runtime"/>, made on first use.</summary>
    public static SceneBuildContext For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(static r => new SceneBuildContext(r));
    }

    /// <summary>The scene whose builder is running, or null between builds.</summary>
    public string? BuildingScene { get; private set; }

    /// <summary>
    /// Wraps a scene builder so that the call that makes its steps and each step run inside this context for
    /// <paramref name="sceneName"/>; between steps (a background load spans frames) no scene is being built.
    /// </summary>
    public IEnumerable<float> Run(string sceneName, Func<IEnumerable<float>> build)
    {
        ArgumentNullException.ThrowIfNull(sceneName);
        ArgumentNullException.ThrowIfNull(build);
        return RunSteps(sceneName, build);
    }

    /// <summary>
    /// Reports that <paramref name="caller"/> asked for <paramref name="what"/> and nothing answered: during a build it
    /// throws <see cref="SceneReferenceException"/> (the scene fails to build); otherwise it logs one error.
    /// </summary>
    public void ReportMissing(object? caller, string what)
    {
        ArgumentNullException.ThrowIfNull(what);
        Fail(caller, $"asks for {what}, which is missing");
    }

    /// <summary>
    /// Reports a problem with something <paramref name="caller"/> refers to ("reads 'x.json': line 3, column 9: ..."):
    /// during a build it throws <see cref="SceneReferenceException"/>; otherwise it logs one error naming the current scene.
    /// </summary>
    public void Fail(object? caller, string problem)
    {
        ArgumentNullException.ThrowIfNull(problem);
        if (BuildingScene is { } scene)
        {
            throw new SceneReferenceException(scene, Describe(caller), problem);
        }

        runtime.Log.Error(SceneReferenceException.Format(runtime.Scenes.CurrentName, Describe(caller), problem));
    }

    /// <summary>A readable name for whoever asks: a component as "Type on 'object'", a string as itself.</summary>
    public static string Describe(object? caller) => caller switch
    {
        null => "(unknown caller)",
        string text => text,
        Component component => $"{component.GetType().Name} on '{component.SceneObject.Name}'",
        SceneObject obj => $"'{obj.Name}'",
        _ => caller.GetType().Name,
    };

    private IEnumerable<float> RunSteps(string sceneName, Func<IEnumerable<float>> build)
    {
        using var steps = Inside(sceneName, () => build().GetEnumerator());
        while (Inside(sceneName, steps.MoveNext))
        {
            yield return steps.Current;
        }
    }

    private T Inside<T>(string sceneName, Func<T> work)
    {
        var outer = BuildingScene;
        BuildingScene = sceneName;
        try
        {
            return work();
        }
        finally
        {
            BuildingScene = outer;
        }
    }
}
