using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Sandbox;

/// <summary>
/// Keeps a backed label's boxes as wide as its widest line, as the host draws it in the window, once a line's text
/// or the window's height changes (a language switch puts Chinese, drawn in the regular font, where the pixel text
/// was; the host rounds text to whole pixels, so its width does not follow the window's scale exactly).
/// </summary>
public sealed class BackedWidthFit : Component, ILateUpdate
{
    private string[] seen = [];
    private float seenScale;

    /// <summary>The lines measured.</summary>
    public List<UIText> Texts { get; } = [];

    /// <summary>The rectangles sized to the widest line.</summary>
    public List<RectTransform> Boxes { get; } = [];

    public void LateUpdate() => Fit();

    /// <summary>Resizes the boxes when a line's text is no longer the one last measured.</summary>
    public void Fit()
    {
        if (seen.Length != Texts.Count)
        {
            seen = new string[Texts.Count];
        }

        var changed = false;
        for (var i = 0; i < Texts.Count; i++)
        {
            if (!ReferenceEquals(seen[i], Texts[i].Text))
            {
                seen[i] = Texts[i].Text;
                changed = true;
            }
        }

        // Window pixels per reference pixel, as on the panels' canvas, which matches the window's height.
        var scale = Runtime.Input.ScreenSize.Y / 720f;
        if (!changed && scale == seenScale)
        {
            return;
        }

        seenScale = scale;
        var width = 0f;
        foreach (var text in seen)
        {
            width = MathF.Max(width, SandboxPanels.TextWidth(text, scale) + (2f * SandboxPanels.Padding));
        }

        foreach (var box in Boxes)
        {
            box.SizeDelta = box.SizeDelta with { X = width };
        }
    }
}
