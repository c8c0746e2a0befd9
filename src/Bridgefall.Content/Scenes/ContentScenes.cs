using System.Reflection;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Scenes;

/// <summary>Registers every scene of the game in a runtime's scene catalog.</summary>
public static class ContentScenes
{
    private static readonly Lazy<ISceneDefinition[]> All = new(Discover);

    /// <summary>Every scene definition, first scene first.</summary>
    public static IReadOnlyList<ISceneDefinition> Definitions => All.Value;

    /// <summary>The scene a plain start opens.</summary>
    public static string FirstSceneName => All.Value.Length > 0 ? All.Value[0].Name : string.Empty;

    /// <summary>
    /// Registers every scene and its autoplay driver in <paramref name="runtime"/>. Each build runs inside the runtime's
    /// <see cref="SceneBuildContext"/>, so a template, table or look a scene names but the catalogues lack fails that build.
    /// </summary>
    public static void RegisterAll(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var context = SceneBuildContext.For(runtime);
        var drivers = AutoplayRegistry.For(runtime);
        foreach (var def in All.Value)
        {
            runtime.Scenes.Register(def.Name, r => context.Run(def.Name, () => def.Build(r)));
            if (def.Autoplay is { } autoplay)
            {
                drivers.Register(def.Name, autoplay);
            }
        }
    }

    private static ISceneDefinition[] Discover() =>
        typeof(ContentScenes).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && !t.IsInterface && typeof(ISceneDefinition).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) is not null)
            .Select(t => (ISceneDefinition)Activator.CreateInstance(t)!)
            .OrderBy(d => d.Order)
            .ThenBy(d => d.Name, StringComparer.Ordinal)
            .ToArray();
}
