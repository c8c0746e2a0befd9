using Bridgefall.Content.Start;
using Bridgefall.Game.Services;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Scenes;

/// <summary>
/// The first scene: the game's title over a small view of floating islands, and the compliance gate, which shows
/// the start panel once the store platform's kit admits the player. Start leads to the home scene.
/// </summary>
public sealed class StartScreenScene : ISceneDefinition
{
    public const string SceneName = "StartScreen";

    /// <summary>The scene the start button loads.</summary>
    public const string NextScene = "MainRoom";

    /// <summary>The client identifier the store platform issued for this game (18 characters).</summary>
    public const string GameIdentifier = "bridgefall-desktop";

    public string Name => SceneName;

    public int Order => 1;

    public Func<GameRuntime, IAutoplayDriver>? Autoplay { get; } = static _ => new StartScreenAutoplay();

    public IEnumerable<float> Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Time.TargetFrameRate = 30;
        StartScreenBackdrop.Build(runtime);
        yield return 0.5f;

        var gateObj = runtime.CreateObject("PlatformGate");
        var gate = gateObj.AddComponent<PlatformGate>();
        gate.gameIdentifier = GameIdentifier;
        var starter = gateObj.AddComponent<StartUIButtn>();
        starter.StartScenneName = NextScene;
        StartScreenPanels.Build(runtime, gate, starter);
        SceneTexts.Install(runtime);
        yield return 1f;
    }
}
