using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Scenes;

/// <summary>Keeps the names of the scenes a runtime has loaded, in order, as the report list "scenesVisited".</summary>
public static class SceneTrail
{
    public const string Stat = "scenesVisited";

    public static void Install(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Scenes.Loaded += name => runtime.Note(Stat, name);
    }
}
