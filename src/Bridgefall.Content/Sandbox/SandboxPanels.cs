using System.Numerics;
using Bridgefall.Content.Templates;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Services;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Sandbox;

/// <summary>
/// The training ground's touches on the level panels that <see cref="Scenes.LevelPlayer"/> made: the Sandbox's keys
/// inside the revival offer's card, the settlement panel's new-run and quit buttons, the take prompt, the controls
/// hint and the help button that brings the hint back.
/// </summary>
public static class SandboxPanels
{
    public static readonly Vector4 PromptColor = new(0.11f, 0.1f, 0.17f, 0.92f);

    public static void AddHints(GameRuntime runtime, SceneObject root, RevivalPanelTemplate.Parts offer, SettlementPanelTemplate.Parts settlement)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(root);

        settlement.Hint.Text = "R or Start: a new run";
        SetCaption(settlement.Primary, "New run");
        settlement.Primary.OnClick.AddListener(() => runtime.FindFirst<SandboxAids>()?.RestartRun());
        SetCaption(settlement.Secondary, "Quit");
        settlement.Secondary.OnClick.AddListener(() => runtime.GetService<IApplicationServices>()?.Quit());

        TakePrompt(runtime, root);
        var hint = ControlsHint(runtime, root);
        HelpButton(runtime, root, hint);
        root.AddComponent<SandboxHelpKey>().Hint = hint;

    }

    private static void SetCaption(UIButton button, string caption)
    {
        if (button.Transform.Find("Label")?.SceneObject.GetComponent<UIText>() is { } label)
        {
            label.Text = caption;
        }
    }

    /// <summary>Units (reference pixels) of one pixel of the panels' pixel text, the HUD frames' pixel.</summary>
    public const float Pixel = PlayerHudPixels.Pixel;

    /// <summary>The room between a backed label's text and its backing's edge.</summary>
    public const float Padding = 2f * Pixel;

    /// <summary>The dark backing of the training ground's labels, over a one-pixel ink edge.</summary>
    public static readonly Vector4 BackingColor = new(0.11f, 0.1f, 0.17f, 0.9f);

    /// <summary>The controls hint's lines, shown on arrival at the top centre, between the bars and the gold.</summary>
    public static readonly string[] ControlsLines = ["WASD move  Mouse aim/fire  Space roll", "1-4 skills  E take  F1 help"];

    /// <summary>The controls hint on one line.</summary>
    public static string ControlsText => string.Join("  ", ControlsLines);


    /// <summary>Height of a backed label of <paramref name="lines"/> lines of pixel text, its padding included.</summary>
    public static float BackedHeight(int lines) => (lines * UiPlacement.PixelGlyphHeight * Pixel) + ((lines - 1) * LineGap) + (2f * Padding);

    /// <summary>Width of a backed label holding <paramref name="text"/>, its padding included.</summary>
    public static float BackedWidth(string text) => TextWidth(text) + (2f * Padding);

    /// <summary>The labels' font size, at which a line the pixel font cannot draw (Chinese) shows in the regular font.</summary>
    public const float FontSize = 16f;

    /// <summary>
    /// Width of a line as the host draws it: pixel text when every character is printable ASCII, else the regular
    /// font (the bundled one gives a wide glyph the font size and any other half of it).
    /// </summary>
    public static float TextWidth(string? text)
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

        return ascii ? UiPlacement.PixelTextWidth(text, Pixel) : halves * FontSize / 2f;
    }

    /// <summary>
    /// A pixel-text line over a dark backing with an ink edge, so it reads over water, grass or a bright effect. The
    /// text falls back to the regular font where the pixel font lacks a glyph (Chinese).
    /// </summary>
    public static (SceneObject Box, UIText Text, UIImage Edge, UIImage Face) BackedLabel(GameRuntime runtime, Transform parent, string name, string text, Vector2 anchor, Vector2 offset, Vector4 color)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(parent);
        var box = runtime.CreateObject(name, parent);
        RectTransform.Of(box).Place(anchor, new Vector2(BackedWidth(text), BackedHeight(1)), offset);
        var edge = box.AddComponent<UIImage>();
        edge.Color = PlayerHudPixels.Ink with { W = 0.9f };
        edge.RaycastTarget = false;
        var face = PlayerHudPixels.Inset(runtime, box, "Face", Pixel, Pixel, Pixel, Pixel, BackingColor);
        face.RaycastTarget = false;
        var label = PixelLabel(runtime, box.Transform, "Text", text, Vector2.Zero, color);
        return (box, label, edge, face);
    }

    /// <summary>A centred line of pixel text stretched over its parent.</summary>
    public static UIText PixelLabel(GameRuntime runtime, Transform parent, string name, string text, Vector2 offset, Vector4 color)
    {
        var label = UIBuilder.Label(runtime, parent, name, text, FontSize, offset, color);
        label.SceneObject.AddComponent<PixelTextStyle>().PixelSize = Pixel;
        return label;
    }

    private const float LineGap = 2f * Pixel;

    // Just under the player, who stays at the middle of the screen; the prompt sizes itself to its caption.
    private static SandboxTakePrompt TakePrompt(GameRuntime runtime, SceneObject root)
    {
        var (button, label) = FramedButton(runtime, root, "TakePrompt", new Vector2(0.5f, 0.5f), new Vector2(300f, BackedHeight(1) + Pixel), new Vector2(0f, -96f), new Vector4(0.96f, 0.83f, 0.37f, 1f), Pixel);
        var prompt = root.AddComponent<SandboxTakePrompt>();
        prompt.Button = button;
        prompt.Label = label;
        prompt.Card = Cards.WeaponCardTemplate.Build(runtime, button.Transform, Vector2.Zero, new Vector2(1f, 0f), new Vector2(-Economy.PickupPromptTemplate.CardGap, 0f));
        button.SceneObject.SetActive(false);
        return prompt;
    }

    // Under the gold label at the top right.
    private static UIButton HelpButton(GameRuntime runtime, SceneObject root, SandboxHint hint)
    {
        var (button, label) = FramedButton(runtime, root, "Help", new Vector2(1f, 1f), new Vector2(42f, 42f), new Vector2(-44f, -100f), new Vector4(0.96f, 0.94f, 0.91f, 1f), Pixel);
        label.Text = "?";
        button.OnClick.AddListener(hint.Toggle);
        return button;
    }

    // A button with an ink edge, the prompt colour's face and a pixel-text caption named "Label".
    private static (UIButton Button, UIText Label) FramedButton(GameRuntime runtime, SceneObject root, string name, Vector2 anchor, Vector2 size, Vector2 offset, Vector4 captionColor, float pixel)
    {
        var obj = UIBuilder.Element(runtime, root.Transform, name, anchor, size, offset);
        obj.AddComponent<UIImage>().Color = PlayerHudPixels.Ink;
        var button = obj.AddComponent<UIButton>();
        var face = PlayerHudPixels.Inset(runtime, obj, "Face", Pixel, Pixel, Pixel, Pixel, PromptColor);
        face.RaycastTarget = false;
        var label = UIBuilder.Label(runtime, obj.Transform, "Label", string.Empty, FontSize, Vector2.Zero, captionColor);
        label.SceneObject.AddComponent<PixelTextStyle>().PixelSize = pixel;
        return (button, label);
    }

    private static SandboxHint ControlsHint(GameRuntime runtime, SceneObject root)
    {
        var width = ControlsLines.Max(BackedWidth);
        var height = BackedHeight(ControlsLines.Length);
        var (box, first, edge, face) = BackedLabel(runtime, root.Transform, "ControlsHint", ControlsLines[0], new Vector2(0.5f, 1f), new Vector2(0f, -20f), Vector4.One);
        RectTransform.Of(box).SizeDelta = new Vector2(width, height);
        var hint = box.AddComponent<SandboxHint>();
        hint.Backings.Add(edge);
        hint.Backings.Add(face);
        hint.Texts.Add(first);
        var lineStep = (UiPlacement.PixelGlyphHeight * Pixel) + LineGap;
        var top = (ControlsLines.Length - 1) * lineStep / 2f;
        RectTransform.Of(first.SceneObject).AnchoredPosition = new Vector2(0f, top);
        for (var i = 1; i < ControlsLines.Length; i++)
        {
            hint.Texts.Add(PixelLabel(runtime, box.Transform, $"Line{i}", ControlsLines[i], new Vector2(0f, top - (i * lineStep)), Vector4.One));
        }

        var fit = box.AddComponent<BackedWidthFit>();
        fit.Texts.AddRange(hint.Texts);
        fit.Boxes.Add(RectTransform.Of(box));

        return hint;
    }
}
