using System.Numerics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.UI;

/// <summary>Something the host draws on a canvas: an image or a text. Colours are RGBA in 0..1.</summary>
public abstract class UIGraphic : Component
{
    private RectTransform? rect;

    /// <summary>The base colour with alpha.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>A multiplier a button or slider sets for its hover, pressed and disabled looks.</summary>
    public Vector4 Tint { get; set; } = Vector4.One;

    /// <summary>The colour to draw with: <see cref="Color"/> times <see cref="Tint"/>.</summary>
    public Vector4 DrawColor => Color * Tint;

    /// <summary>Whether the pointer can hit this graphic (and so the element it belongs to).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The element's rect transform (added when missing).</summary>
    public RectTransform RectTransform => rect is { Removed: false } ? rect : rect = RectTransform.Of(SceneObject);

    /// <summary>The element's rectangle in window pixels.</summary>
    public UIRect ScreenRect => RectTransform.ScreenRect;
}
