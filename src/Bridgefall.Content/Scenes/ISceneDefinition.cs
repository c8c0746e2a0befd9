using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Scenes;

/// <summary>
/// One scene of the game: a name and a builder. Every non-abstract implementation in this assembly with a
/// parameterless constructor is registered by <see cref="GameContent.Install"/>.
/// </summary>
public interface ISceneDefinition
{
    /// <summary>The scene's name in the catalog ("StartScreen", "Level1", "Sandbox", ...).</summary>
    string Name { get; }

    /// <summary>Lower comes first; the lowest is the game's first scene. Demo and test scenes use 1000 and up.</summary>
    int Order { get; }

    /// <summary>Builds the scene's objects in steps, yielding the progress reached (0..1) after each step.</summary>
    IEnumerable<float> Build(GameRuntime runtime);

    /// <summary>Makes the driver that plays this scene when autoplay is on (one per load); null for a scene nobody plays by itself.</summary>
    Func<GameRuntime, IAutoplayDriver>? Autoplay => null;
}
