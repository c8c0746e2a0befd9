using System.Reflection;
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

    public static void RegisterAll(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        foreach (var def in All.Value)
        {
            scenes.Register(def.Name, def.Build);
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
