using System.Numerics;
using Bridgefall.Content.Attract;
using Bridgefall.Content.Audio;
using Bridgefall.Content.Home;
using Bridgefall.Content.Templates;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Scenes;

/// <summary>
/// The home scene: a small meadow island behind the home menu with the hero idling by a campfire, the trophies won
/// so far, the drifting menu camera and the music. Its start button opens the first level through the loading
/// screen. The persistent UI root lives here too, kept out of sight, so the music list and the first level's HUD
/// are ready. Left alone, the menu plays a demo (<see cref="HomeAttract"/>).
/// </summary>
public sealed class MainRoomScene : ISceneDefinition
{
    public const string SceneName = "MainRoom";

    public string Name => SceneName;

    public int Order => 2;

    public Func<GameRuntime, IAutoplayDriver>? Autoplay { get; } = static r => new MainRoomAutoplay(r);

    public IEnumerable<float> Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        RenderSettings.For(runtime).BackgroundColor = new Vector4(0.55f, 0.78f, 0.95f, 1f);
        runtime.Time.TargetFrameRate = 30;
        HomeDiorama.Build(runtime);
        HomeCamera.Build(runtime);
        runtime.CreateObject("HomeLight").AddComponent<HomeLight>();
        yield return 0.5f;

        var hud = PlayerHudTemplate.BuildOrReuse(runtime);
        runtime.CreateObject("HudVeil").AddComponent<HomeHudVeil>().Root = hud.Root;
        SceneMusic.Install(runtime);
        var loading = LoadingScreenTemplate.Build(runtime, Level1Scene.SceneName);
        var menu = HomeMenuTemplate.Build(runtime, loading.Loading.LoadNextLeaver);
        runtime.CreateObject("Attract").AddComponent<HomeAttract>().Menu = menu;
        SceneTexts.Install(runtime);
        yield return 1f;
    }
}
