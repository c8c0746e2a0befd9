using System.Numerics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.UI;

/// <summary>One thing to draw, already laid out: sizes and offsets are window pixels (y down).</summary>
public struct UIDrawItem
{
    /// <summary>What to draw: an image, a label or a world text.</summary>
    public UIDrawKind Kind;

    /// <summary>The image, text or world text this came from.</summary>
    public Component Source;

    /// <summary>The root canvas, or null for a world text.</summary>
    public Canvas? Canvas;

    /// <summary>Where to draw, in window pixels.</summary>
    public UIRect ScreenRect;

    /// <summary>RGBA in 0..1, tint applied.</summary>
    public Vector4 Color;

    /// <summary>How an image is partly filled.</summary>
    public ImageFillMethod FillMethod;

    /// <summary>How much of the image is filled, 0..1.</summary>
    public float FillAmount;

    /// <summary>The fill starts at the far end (right, top, or counter-clockwise).</summary>
    public bool FillFromEnd;

    /// <summary>The image's sprite id; null for a solid rectangle.</summary>
    public string? Sprite;

    /// <summary>The shader and its parameters, or null for plain drawing.</summary>
    public UIMaterial? Material;

    /// <summary>The label's text.</summary>
    public string? Text;

    /// <summary>Font size in pixels (the text's size times the canvas scale).</summary>
    public float FontSize;

    /// <summary>Where the text sits in its rectangle.</summary>
    public TextAlignment Alignment;

    /// <summary>Wrap the text at the rectangle's width.</summary>
    public bool Wrap;

    /// <summary>Colour of the text's outline.</summary>
    public Vector4 OutlineColor;

    /// <summary>Outline thickness in pixels; 0 for none.</summary>
    public float OutlineWidth;

    /// <summary>Colour of the text's drop shadow.</summary>
    public Vector4 ShadowColor;

    /// <summary>Shadow offset in pixels, y down; zero for none.</summary>
    public Vector2 ShadowOffset;
}
