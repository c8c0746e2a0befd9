using System.Numerics;
using Bridgefall.Content.Templates;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Menus;

/// <summary>
/// The menus' pixel look: framed panels (an ink outline with notched corners, a frame band, a dark face), framed
/// buttons whose outline turns the focus colour under the pointer or the keys, sliders with a fill and a handle, and
/// pixel-text labels with a dark outline. Sizes are in the canvas's reference pixels, one HUD pixel being
/// <see cref="Pixel"/> of them.
/// </summary>
public static class MenuLook
{
    /// <summary>Reference pixels per pixel of the frames and of the pixel text (the HUD's).</summary>
    public const float Pixel = PlayerHudPixels.Pixel;

    /// <summary>The size the regular font draws a label at where the pixel font lacks a glyph (Chinese).</summary>
    public const float FontSize = 16f;

    public static readonly Vector4 Ink = new(0.078f, 0.071f, 0.11f, 1f);
    public static readonly Vector4 PanelFace = new(0.106f, 0.102f, 0.169f, 0.97f);
    public static readonly Vector4 FrameBand = new(0.227f, 0.22f, 0.322f, 1f);
    public static readonly Vector4 Focus = new(0.957f, 0.827f, 0.369f, 1f);
    public static readonly Vector4 Text = new(0.957f, 0.941f, 0.91f, 1f);
    public static readonly Vector4 QuietText = new(0.72f, 0.7f, 0.8f, 1f);
    public static readonly Vector4 ButtonFace = new(0.17f, 0.16f, 0.26f, 1f);
    public static readonly Vector4 ChosenFace = new(0.36f, 0.31f, 0.62f, 1f);
    public static readonly Vector4 TrackFace = new(0.05f, 0.05f, 0.09f, 1f);
    public static readonly Vector4 FillColor = new(0.36f, 0.56f, 0.95f, 1f);

    /// <summary>A framed menu panel that takes the arrows, the d-pad and Enter while it is shown.</summary>
    public static SceneObject ModalPanel(GameRuntime runtime, Transform parent, string name, Vector2 size)
    {
        var panel = Panel(runtime, parent, name, size);
        panel.AddComponent<UINavigationScope>();
        return panel;
    }

    /// <summary>
    /// A framed panel of <paramref name="size"/> centred on its parent. Its own image is clear but catches the pointer,
    /// so a click on the panel never reaches the game behind it.
    /// </summary>
    public static SceneObject Panel(GameRuntime runtime, Transform parent, string name, Vector2 size)
    {
        var panel = UIBuilder.Panel(runtime, parent, name, size, Vector2.Zero, Vector4.Zero).SceneObject;
        Frame(runtime, panel);
        return panel;
    }

    /// <summary>Gives an element the menu panels' frame and face, drawn under anything built on it afterwards.</summary>
    public static void Frame(GameRuntime runtime, SceneObject panel)
    {
        PlayerHudPixels.Inset(runtime, panel, "EdgeH", 0f, Pixel, 0f, Pixel, Ink);
        PlayerHudPixels.Inset(runtime, panel, "EdgeV", Pixel, 0f, Pixel, 0f, Ink);
        PlayerHudPixels.Inset(runtime, panel, "Band", Pixel, Pixel, Pixel, Pixel, FrameBand);
        PlayerHudPixels.Strip(runtime, panel, "Shine", top: true, Pixel, Pixel, PlayerHudPixels.Shade(FrameBand, 1.45f));
        PlayerHudPixels.Inset(runtime, panel, "Face", 3f * Pixel, 3f * Pixel, 3f * Pixel, 3f * Pixel, PanelFace);
    }

    /// <summary>A line of pixel text over its parent, centred (or aligned as asked) at <paramref name="offset"/>.</summary>
    public static UIText Label(GameRuntime runtime, Transform parent, string name, string text, Vector2 offset, Vector4 color, float pixel = Pixel, float fontSize = FontSize)
    {
        var label = UIBuilder.Label(runtime, parent, name, text, fontSize, offset, color);
        label.RaycastTarget = false;
        label.OutlineColor = Ink;
        label.OutlineWidth = 1f;
        label.SceneObject.AddComponent<PixelTextStyle>().PixelSize = pixel;
        return label;
    }

    /// <summary>
    /// A framed button: the ink outline (the click target, which turns the focus colour while focused), a face with a
    /// light top strip, and a pixel-text caption named "Label". Returns the button, its face and its caption.
    /// </summary>
    public static (UIButton Button, UIImage Face, UIText Caption) Button(GameRuntime runtime, Transform parent, string name, string caption, Vector2 size, Vector2 offset)
    {
        var obj = UIBuilder.Element(runtime, parent, name, size, offset);
        var edge = obj.AddComponent<UIImage>();
        edge.Color = Ink;
        var face = PlayerHudPixels.Inset(runtime, obj, "Face", Pixel, Pixel, Pixel, Pixel, ButtonFace);
        PlayerHudPixels.Strip(runtime, obj, "Shine", top: true, Pixel, Pixel, new Vector4(1f, 1f, 1f, 0.14f));
        var button = obj.AddComponent<UIButton>();
        button.TargetGraphic = face;
        var label = Label(runtime, obj.Transform, "Label", caption, Vector2.Zero, Text);
        Focusable(obj, button, edge);
        return (button, face, label);
    }

    /// <summary>
    /// A slider of <paramref name="size"/> from <paramref name="min"/> to <paramref name="max"/> in whole steps: an ink
    /// outline (the focus ring), a dark track, a fill from the start to the value and a light handle at the value.
    /// </summary>
    public static UISlider Slider(GameRuntime runtime, Transform parent, string name, Vector2 size, Vector2 offset, float min, float max, float keyStep)
    {
        var obj = UIBuilder.Element(runtime, parent, name, size, offset);
        var edge = obj.AddComponent<UIImage>();
        edge.Color = Ink;
        PlayerHudPixels.Inset(runtime, obj, "Track", Pixel, Pixel, Pixel, Pixel, TrackFace);
        var fillArea = PlayerHudPixels.Inset(runtime, obj, "FillArea", 2f * Pixel, 2f * Pixel, 2f * Pixel, 2f * Pixel, Vector4.Zero).SceneObject;
        var fill = PlayerHudPixels.Inset(runtime, fillArea, "Fill", 0f, 0f, 0f, 0f, FillColor);

        // The handle's centre travels the track less half its width at each end, so it never leaves the outline.
        var handleWidth = 4f * Pixel;
        var handleArea = PlayerHudPixels.Inset(runtime, obj, "HandleArea", handleWidth / 2f, 0f, handleWidth / 2f, 0f, Vector4.Zero).SceneObject;
        var handle = runtime.CreateObject("Handle", handleArea.Transform);
        var handleRect = RectTransform.Of(handle);
        handleRect.Place(new Vector2(0f, 0.5f), new Vector2(handleWidth, size.Y + (2f * Pixel)), Vector2.Zero);
        handleRect.Pivot = new Vector2(0.5f, 0.5f);
        var handleEdge = handle.AddComponent<UIImage>();
        handleEdge.Color = Ink;
        handleEdge.RaycastTarget = false;
        var knob = PlayerHudPixels.Inset(runtime, handle, "Knob", Pixel, Pixel, Pixel, Pixel, Text);

        var slider = obj.AddComponent<UISlider>();
        slider.FillRect = RectTransform.Of(fill.SceneObject);
        slider.HandleRect = handleRect;
        slider.TrackRect = RectTransform.Of(handleArea);
        slider.TargetGraphic = knob;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = true;
        slider.KeyboardStep = keyStep;
        Focusable(obj, slider, edge);
        return slider;
    }

    /// <summary>An empty element of <paramref name="size"/> holding a pixel-text line aligned as asked (a row's name, a value).</summary>
    public static UIText BoxedLabel(GameRuntime runtime, Transform parent, string name, string text, Vector2 size, Vector2 offset, TextAlignment alignment, Vector4 color)
    {
        var box = UIBuilder.Element(runtime, parent, name, size, offset);
        var label = Label(runtime, box.Transform, "Text", text, Vector2.Zero, color);
        label.Alignment = alignment;
        return label;
    }

    /// <summary>
    /// Width in reference pixels of <paramref name="text"/> as the host draws it: pixel text when the pixel font has
    /// every glyph (printable ASCII), else the regular font at <paramref name="fontSize"/>, a wide glyph the font size
    /// and any other half of it.
    /// </summary>
    public static float TextWidth(string? text, float pixel = Pixel, float fontSize = FontSize)
    {
        if (string.IsNullOrEmpty(text))
        {
            return 0f;
        }

        var ascii = true;
        var halves = 0;
        foreach (var c in text)
        {
            ascii &= c is >= ' ' and <= '~';
            halves += c < 0x80 ? 1 : 2;
        }

        return ascii ? UiPlacement.PixelTextWidth(text, pixel) : halves * fontSize / 2f;
    }

    private static void Focusable(SceneObject obj, UISelectable target, UIImage edge)
    {
        var focus = obj.AddComponent<MenuFocusEdge>();
        focus.Target = target;
        focus.Edge = edge;
    }
}
