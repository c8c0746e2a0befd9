using Bridgefall.Content.Dungeon;
using Bridgefall.Content.Scenes;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Demos.RecapDemo;

/// <summary>
/// The first level as it is, played by the level autoplay for <see cref="RecapDemoAutoplay.PlaySeconds"/> seconds;
/// then the run is lost to the nearest enemy, the revival declined, and the recap of the run opens over the settlement.
/// </summary>
public sealed class RecapLossDemoScene : ISceneDefinition
{
    public const string SceneName = "RecapLoss";

    private static readonly LevelSpec Spec = Level1Scene.Level with { Name = SceneName };

    public string Name => SceneName;

    public int Order => 1050;

    public Func<GameRuntime, IAutoplayDriver>? Autoplay { get; } = static r => new RecapDemoAutoplay(r, new LevelAutoplay(r), loseAfterPlay: true);

    public IEnumerable<float> Build(GameRuntime runtime) => LevelSceneBuilder.Build(runtime, Spec);
}
