using Bridgefall.Content.Dungeon;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Scenes;

/// <summary>A level scene: its <see cref="LevelSpec"/>, built by <see cref="LevelSceneBuilder"/> and played by <see cref="LevelAutoplay"/>.</summary>
public abstract class LevelScene : ISceneDefinition
{
    /// <summary>What this level is made of.</summary>
    public abstract LevelSpec Spec { get; }

    public string Name => Spec.Name;

    public abstract int Order { get; }

    public Func<GameRuntime, IAutoplayDriver>? Autoplay { get; } = static r => new LevelAutoplay(r);

    public IEnumerable<float> Build(GameRuntime runtime) => LevelSceneBuilder.Build(runtime, Spec);
}
