using System.Numerics;
using Bridgefall.Content.Data;
using Bridgefall.Game.Dungeon;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Templates;

/// <summary>
/// A scene's loading screen on its own canvas above the HUD and the panels: a dark panel over the whole window with
/// "Loading", the teal fill bar in a frame and the percentage under it. The panel is hidden before the scene's first
/// frame and shown when a load starts (<see cref="LoadingScenne.LoadNextLeaverByName"/>, which the exit portal calls).
/// </summary>
public static class LoadingScreenTemplate
{
    /// <summary>Above the HUD and the level's panels (sort order 10).</summary>
    public const int SortOrder = 50;

    public static readonly Vector4 PanelColor = new(0.04f, 0.04f, 0.07f, 1f);
    public static readonly Vector4 FrameColor = new(0.15f, 0.15f, 0.2f, 1f);
    public static readonly Vector4 TitleColor = new(0.96f, 0.94f, 0.91f, 1f);
    public static readonly Vector2 BarSize = new(520f, 34f);

    /// <summary>The screen's parts: the component, the panel it shows, the bar and the percentage.</summary>
    public readonly record struct Parts(LoadingScenne Loading, SceneObject Panel, LiquidBar Bar, UIText Percent);

    /// <summary>Builds the screen; <paramref name="nextScene"/> is what <see cref="LoadingScenne.LoadNextLeaver"/> loads.</summary>
    public static Parts Build(GameRuntime runtime, string nextScene = "")
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var root = runtime.CreateObject("LoadingScreen");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        canvas.MatchWidthOrHeight = 1f;
        RectTransform.Of(root).Stretch();

        // The panel covers the window, so nothing behind it can be clicked while a scene loads.
        var panel = UIBuilder.StretchedImage(runtime, root.Transform, "Panel", PanelColor).SceneObject;
        UIBuilder.Label(runtime, panel.Transform, "Title", "Loading", 34f, new Vector2(0f, 60f), TitleColor);
        var frame = UIBuilder.Panel(runtime, panel.Transform, "BarFrame", BarSize, Vector2.Zero, FrameColor);
        var fill = UIBuilder.Element(runtime, frame.Transform, "Bar", BarSize - new Vector2(8f, 8f), Vector2.Zero);
        fill.AddComponent<UIImage>().RaycastTarget = false;
        var bar = fill.AddComponent<LiquidBar>();
        FillBarLooks.Loading.ApplyTo(bar);

        // An empty bar at first: a full one would play its dissolve the moment the panel shows.
        bar.targetFillAmount = 0f;
        bar.currentFillAmount = 0f;
        var percent = UIBuilder.Label(runtime, panel.Transform, "Percent", "0%", 28f, new Vector2(0f, -50f), TitleColor);

        var loading = root.AddComponent<LoadingScenne>();
        loading.image = panel;
        loading.LoadingSlider = bar;
        loading.text = percent;
        loading.NextScenneNa = nextScene;
        return new Parts(loading, panel, bar, percent);
    }
}
