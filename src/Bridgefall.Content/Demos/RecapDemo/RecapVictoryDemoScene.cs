using Bridgefall.Content.Demos.VoidDemo;
using Bridgefall.Content.Scenes;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Demos.RecapDemo;

/// <summary>The colossus demo fought to its victory by its autoplay; a moment after the victory the run's recap opens.</summary>
public sealed class RecapVictoryDemoScene : ISceneDefinition
{
    public const string SceneName = "RecapVictory";

    private readonly VoidDemoScene fight = new();

    public string Name => SceneName;

    public int Order => 1051;

    public Func<GameRuntime, IAutoplayDriver>? Autoplay { get; } = static r => new RecapDemoAutoplay(r, new VoidDemoAutoplay(r), loseAfterPlay: false);

    public IEnumerable<float> Build(GameRuntime runtime) => fight.Build(runtime);
}
