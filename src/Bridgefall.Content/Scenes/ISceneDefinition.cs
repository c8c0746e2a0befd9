using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Scenes;

/// <summary>
/// One scene of the game: a name and a builder. Every non-abstract implementation in this assembly with a
/// parameterless constructor is registered by <see cref="ContentScenes.RegisterAll"/>.
/// </summary>
public interface ISceneDefinition
{
    /// <summary>The scene's name in the catalog ("StartScreen", "Level1", "Sandbox", ...).</summary>
    string Name { get; }

    /// <summary>Lower comes first; the lowest is the game's first scene. Demo and test scenes use 1000 and up.</summary>
    int Order { get; }

    /// <summary>Builds the scene's objects in steps, yielding the progress reached (0..1) after each step.</summary>
    IEnumerable<float> Build(GameRuntime runtime);
}
