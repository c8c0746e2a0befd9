using System.Numerics;

namespace Bridgefall.Platform.UI;

/// <summary>A text label. Sizes are UI units (the host multiplies by the canvas scale, see <see cref="UIDrawItem.FontSize"/>).
/// Labels do not catch the pointer unless <see cref="UIGraphic.RaycastTarget"/> is set, so overlays never swallow clicks.</summary>
public sealed class UIText : UIGraphic
{
    private string text = string.Empty;
    private float fontSize = 16f;

    /// <summary>A label that lets the pointer through.</summary>
    public UIText() => RaycastTarget = false;

    /// <summary>The text shown (null reads as empty).</summary>
    public string Text { get => text; set => text = value ?? string.Empty; }

    /// <summary>Font size in UI units; zero, negative or non-finite values are ignored.</summary>
    public float FontSize
    {
        get => fontSize;
        set => fontSize = float.IsFinite(value) && value > 0f ? value : fontSize;
    }

    /// <summary>Where the text sits in its rectangle.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    /// <summary>Wrap lines at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Colour of the outline drawn around the glyphs.</summary>
    public Vector4 OutlineColor { get; set; } = new(0f, 0f, 0f, 1f);

    /// <summary>Outline thickness in UI units; 0 for none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Colour of the drop shadow.</summary>
    public Vector4 ShadowColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Shadow offset in UI units (y up); zero for none.</summary>
    public Vector2 ShadowOffset { get; set; }

    /// <summary>The size the text needs, by the UI service's measurer (wrapped at the rectangle's width when wrapping).</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var width = Wrap ? RectTransform.Size.X : 0f;
            return UIService.Get(Runtime).TextMeasurer.Measure(text, fontSize, width);
        }
    }
}
