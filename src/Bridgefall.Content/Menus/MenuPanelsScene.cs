using System.Numerics;
using Bridgefall.Content.Demos;
using Bridgefall.Content.Scenes;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Menus;

/// <summary>
/// The menu panels on their own, over a loud striped backdrop so their readability shows: every second the next view
/// comes up (each settings page, the language panel, the exit confirmation), first in the table's first language,
/// then in the second. A person looks here after changing a panel; window tests take their screenshots here.
/// </summary>
public sealed class MenuPanelsScene : ISceneDefinition
{
    public const string SceneName = "MenuPanels";

    public string Name => SceneName;

    public int Order => 1010;

    public IEnumerable<float> Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        DemoStage.Setup(runtime, new Vector4(0.55f, 0.78f, 0.95f, 1f));
        var texts = SceneTexts.Install(runtime);

        var root = ScreenCanvas.Create(runtime, "Menus");
        Backdrop(runtime, root.Transform);
        yield return 0.5f;

        var show = root.AddComponent<MenuPanelsShow>();
        show.Texts = texts;
        show.Settings = SettingsPanelTemplate.Build(runtime, root.Transform, inLevel: true);
        show.Language = LanguagePanelTemplate.Build(runtime, root.Transform);
        show.Exit = ExitPanelTemplate.Build(runtime, root.Transform);
        yield return 1f;
    }

    // Bright bands in the palettes' loudest colours, the worst case for a panel's legibility.
    private static void Backdrop(GameRuntime runtime, Transform canvas)
    {
        Vector4[] bands =
        [
            new(0.56f, 0.83f, 0.37f, 1f),
            new(1f, 0.82f, 0.25f, 1f),
            new(0.35f, 0.65f, 1f, 1f),
            new(1f, 0.48f, 0.1f, 1f),
            new(0.91f, 0.96f, 1f, 1f),
            new(0.82f, 0.3f, 1f, 1f),
        ];
        for (var i = 0; i < bands.Length; i++)
        {
            var band = UIBuilder.Stretched(runtime, canvas, $"Band{i}");
            var rect = RectTransform.Of(band);
            rect.AnchorMin = new Vector2(i / (float)bands.Length, 0f);
            rect.AnchorMax = new Vector2((i + 1) / (float)bands.Length, 1f);
            var image = band.AddComponent<UIImage>();
            image.Color = bands[i];
            image.RaycastTarget = false;
        }
    }
}
