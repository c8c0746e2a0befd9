/*
 * Builds a canvas of widgets and wires them to the running scene. Build creates the canvas first,
 * since the elements are parented to it, then the mana bar, two toggle buttons and the render
 * scale slider. Button and Element do the shared layout work, while listeners hold the runtime and
 * the sparks object and act on them when clicked or dragged. The mana bar has no listener; a
 * FillCycler on its object moves it.
 */
using System.Globalization;
using System.Numerics;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Demos.HostDemo;

/// <summary>The demo's widgets: two buttons and a slider that changes the render scale, with labels in both languages.</summary>
public static class HostDemoUi
{
    private static readonly Vector4 Panel = new(0.16f, 0.13f, 0.26f, 0.92f);
    private static readonly Vector4 Accent = new(0.95f, 0.75f, 0.3f, 1f);

    public static void Build(GameRuntime runtime, SceneObject sparks)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(sparks);
        var canvasObject = runtime.CreateObject("Demo canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        // The same 1280 by 720 frame that the scene's labels and backings are laid out in, so a
        // change here would shift the widgets off their backings.
        canvas.ReferenceResolution = new Vector2(1280, 720);
        canvas.MatchWidthOrHeight = 1f;

        BuildManaBar(runtime, canvasObject.Transform);
        var start = Button(runtime, canvasObject.Transform, "开始 Start", new Vector2(-24, -24));
        // Reads the current state at the click, so the button still toggles correctly if other
        // code has switched the sparks meanwhile.
        start.OnClick.AddListener(() => sparks.SetActive(!sparks.ActiveSelf));
        var settings = Button(runtime, canvasObject.Transform, "设置 Outlines", new Vector2(-24, -76));
        settings.OnClick.AddListener(() => RenderSettings.For(runtime).Outlines = !RenderSettings.For(runtime).Outlines);

        var track = Element(runtime, canvasObject.Transform, "Render scale", new Vector2(1, 1), new Vector2(220, 14), new Vector2(-24, -160));
        var trackImage = track.SceneObject.AddComponent<UIImage>();
        trackImage.Color = Panel;
        var fill = Element(runtime, track.Transform, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        fill.AnchorMin = Vector2.Zero;
        // Half the track matches the starting scale: (240 - 120) / (360 - 120) = 0.5.
        fill.AnchorMax = new Vector2(0.5f, 1f);
        fill.SceneObject.AddComponent<UIImage>().Color = Accent;
        var slider = track.SceneObject.AddComponent<UISlider>();
        slider.MinValue = 120;
        slider.MaxValue = 360;
        slider.WholeNumbers = true;
        slider.FillRect = fill;
        // Set after the range, so the scale from the settings is assigned against 120 to 360 and
        // not the slider's defaults.
        slider.Value = RenderSettings.For(runtime).RenderScale;

        var label = Element(runtime, canvasObject.Transform, "Render scale label", new Vector2(1, 1), new Vector2(220, 20), new Vector2(-24, -132));
        var text = label.SceneObject.AddComponent<UIText>();
        text.FontSize = 16;
        text.Alignment = TextAlignment.MiddleLeft;
        text.Color = Vector4.One;
        text.ShadowOffset = new Vector2(1, 1);
        // The listener below is attached after the value was set and does not see it, so the first
        // text is written here.
        text.Text = ScaleText(slider.Value);
        slider.OnValueChanged.AddListener(v =>
        {
            // The cast drops a fraction while ScaleText rounds; WholeNumbers keeps the two in
            // agreement.
            RenderSettings.For(runtime).RenderScale = (int)v;
            text.Text = ScaleText(v);
        });
    }

    /// <summary>A mana bar through the game's own fill bar component and the UI (the HP bar above it is a render-model panel).</summary>
    public static void BuildManaBar(GameRuntime runtime, Transform canvas)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var rect = Element(runtime, canvas, "Mana bar", Vector2.Zero, new Vector2(320, 20), new Vector2(24, 100));
        rect.SceneObject.AddComponent<UIImage>().Color = Vector4.One;
        var bar = rect.SceneObject.AddComponent<LiquidBar>();
        bar.instanciatedMaterial = true;
        bar.barColor = new Vector4(0.3f, 0.55f, 1f, 1f);
        bar.resolution = 0.5f;
        bar.smoothness = 3f;
        // Has to sit on the same object as the LiquidBar, because FillCycler looks for the bar
        // there.
        rect.SceneObject.AddComponent<FillCycler>();

        var label = Element(runtime, canvas, "Mana label", Vector2.Zero, new Vector2(60, 16), new Vector2(24, 124));
        var text = label.SceneObject.AddComponent<UIText>();
        text.Text = "MP 法力";
        text.FontSize = 16;
        text.Color = new Vector4(0.6f, 0.8f, 1f, 1f);
    }

    /// <summary>
    /// The invariant culture and the 0 format print a plain whole number whatever the system
    /// locale, so 240 ends as "Pixels: 240".
    /// </summary>
    private static string ScaleText(float v) => string.Create(CultureInfo.InvariantCulture, $"像素高度 Pixels: {v:0}");

    /// <summary>
    /// The caption is also the object's name. The button anchors to the top right corner, so
    /// callers pass negative offsets; 40 high and 52 apart, the two leave a gap of 12.
    /// </summary>
    private static UIButton Button(GameRuntime runtime, Transform parent, string caption, Vector2 offset)
    {
        var rect = Element(runtime, parent, caption, new Vector2(1, 1), new Vector2(220, 40), offset);
        var image = rect.SceneObject.AddComponent<UIImage>();
        image.Color = Panel;
        var button = rect.SceneObject.AddComponent<UIButton>();
        button.TargetGraphic = image;

        var textRect = Element(runtime, rect.Transform, "Caption", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // Replaces the zero size given above, so the caption covers the button and is centred
        // within it.
        textRect.Stretch();
        var text = textRect.SceneObject.AddComponent<UIText>();
        text.Text = caption;
        text.FontSize = 16;
        text.Alignment = TextAlignment.MiddleCenter;
        text.Color = Accent;
        text.OutlineWidth = 1;
        text.OutlineColor = new Vector4(0.05f, 0.04f, 0.1f, 1f);
        return button;
    }

    /// <summary>
    /// Offsets run from the anchor: from (1,1) at the top right they are negative to go inward,
    /// from (0,0) at the bottom left positive. A zero size is for callers that set the anchors or
    /// stretch afterwards.
    /// </summary>
    private static RectTransform Element(GameRuntime runtime, Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var obj = runtime.CreateObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.Place(anchor, size, offset);
        return rect;
    }
}
