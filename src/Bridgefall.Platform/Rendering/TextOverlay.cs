using System.Numerics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Rendering;

/// <summary>
/// Text drawn over the picture with the game's pixel font. Positions and sizes are in reference pixels of a
/// 1280x720 screen, origin top left; the host scales them to the window by whole factors.
/// </summary>
public sealed class TextOverlay : Component, IOnEnable, IOnDisable
{
    /// <summary>The text drawn.</summary>
    public string Text { get; set; } = string.Empty;

    /// <summary>Top-left corner in reference pixels.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Glyph height in reference pixels; multiples of 16 stay crisp.</summary>
    public int FontSize { get; set; } = 16;

    /// <summary>Text colour, red, green, blue, alpha in 0..1.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>0 puts <see cref="Position"/> at the left end of the text, 0.5 in its middle, 1 at its right end.</summary>
    public float AlignX { get; set; }

    /// <summary>Draws a dark copy one pixel down-right first so text reads on any background.</summary>
    public bool Shadow { get; set; } = true;

    /// <inheritdoc/>
    public void OnEnable() => RenderWorld.For(Runtime).Add(this);

    /// <inheritdoc/>
    public void OnDisable() => RenderWorld.For(Runtime).Remove(this);
}
