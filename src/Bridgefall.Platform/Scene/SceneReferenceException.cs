namespace Bridgefall.Platform.Scene;

/// <summary>A scene refers to a template, table or look that its runtime's catalogues do not hold, or to a data file that is malformed.</summary>
public sealed class SceneReferenceException : Exception
{
    /// <summary>Makes the error "Scene '<paramref name="sceneName"/>': <paramref name="caller"/> <paramref name="problem"/>."</summary>
    public SceneReferenceException(string sceneName, string caller, string problem)
        : base(Format(sceneName, caller, problem))
    {
        SceneName = sceneName;
        Caller = caller;
        Problem = problem;
    }

    /// <summary>The scene that was building when the reference failed.</summary>
    public string SceneName { get; }

    /// <summary>Who asked, as "Type on 'object'" for a component or the text a caller gave.</summary>
    public string Caller { get; }

    /// <summary>What went wrong, e.g. "asks for template 'chest', which is missing".</summary>
    public string Problem { get; }

    internal static string Format(string sceneName, string caller, string problem) =>
        $"Scene '{sceneName}': {caller} {problem}.";
}
