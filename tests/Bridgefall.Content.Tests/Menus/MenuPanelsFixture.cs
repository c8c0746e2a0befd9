using System.Numerics;
using Bridgefall.Content.Menus;
using Bridgefall.Content.Scenes;
using Bridgefall.Game.Core;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Tests.Menus;

/// <summary>A scene holding the three menu panels on a canvas like the game's, with the language table, in a runtime
/// whose store may hold values before the scene builds.</summary>
internal sealed class MenuPanelsFixture
{
    public MenuPanelsFixture(bool inLevel = true, int? language = null, Action<GameStore>? stored = null, Action<GameRuntime>? prepare = null, Action<GameRuntime>? alsoInScene = null)
    {
        GameStatics.ResetForTests();
        Host = new HeadlessHost(frameDelta: 1f / 30f);
        prepare?.Invoke(Host.Runtime);
        var store = GameStore.For(Host.Runtime);
        if (language is { } choice)
        {
            store.SetInt("nowChoose", choice);
        }

        stored?.Invoke(store);
        Host.AddScene("Menus", r =>
        {
            Build(r, inLevel);
            alsoInScene?.Invoke(r);
        });
        Host.AddScene("OtherMenus", r => Build(r, !inLevel));
        Host.LoadScene("Menus");
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public GameRuntime Runtime => Host.Runtime;

    public SettingsPanelTemplate.Parts Settings { get; private set; }

    public LanguagePanelTemplate.Parts Language { get; private set; }

    public ExitPanelTemplate.Parts Exit { get; private set; }

    public SettingsPanelControls Controls => Settings.PanelControls;

    /// <summary>Opens the settings panel on <paramref name="page"/>, as a menu would.</summary>
    public void Open(SettingsPage page)
    {
        Settings.Panel.SetActive(true);
        Controls.ShowPage(page);
        Host.Step();
    }

    /// <summary>Loads the other scene, which builds the panels afresh (the other menu's kind).</summary>
    public void LoadOtherScene()
    {
        Host.LoadScene("OtherMenus");
        Host.Step();
    }

    private void Build(GameRuntime runtime, bool inLevel)
    {
        SceneTexts.Install(runtime);
        var root = runtime.CreateObject("Menus");
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        canvas.MatchWidthOrHeight = 1f;
        RectTransform.Of(root).Stretch();
        Settings = SettingsPanelTemplate.Build(runtime, root.Transform, inLevel);
        Language = LanguagePanelTemplate.Build(runtime, root.Transform);
        Exit = ExitPanelTemplate.Build(runtime, root.Transform);
    }
}
