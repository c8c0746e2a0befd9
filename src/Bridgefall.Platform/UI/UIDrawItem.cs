using System.Numerics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.UI;

/// <summary>One thing to draw, already laid out: sizes and offsets are window pixels (y down).</summary>
public struct UIDrawItem
{
    public UIDrawKind Kind;

    /// <summary>The image, text or world text this came from.</summary>
    public Component Source;

    /// <summary>The root canvas, or null for a world text.</summary>
    public Canvas? Canvas;

    public UIRect ScreenRect;

    /// <summary>RGBA in 0..1, tint applied.</summary>
    public Vector4 Color;

    public ImageFillMethod FillMethod;

    public float FillAmount;

    public bool FillFromEnd;

    public string? Sprite;

    public UIMaterial? Material;

    public string? Text;

    /// <summary>Font size in pixels (the text's size times the canvas scale).</summary>
    public float FontSize;

    public TextAlignment Alignment;

    public bool Wrap;

    public Vector4 OutlineColor;

    /// <summary>Outline thickness in pixels; 0 for none.</summary>
    public float OutlineWidth;

    public Vector4 ShadowColor;

    /// <summary>Shadow offset in pixels, y down; zero for none.</summary>
    public Vector2 ShadowOffset;
}
