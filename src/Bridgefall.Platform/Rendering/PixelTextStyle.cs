using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Rendering;

/// <summary>
/// Put beside a UI text: the host draws it in the small pixel font with one font pixel the size of
/// <see cref="PixelSize"/> reference pixels (the pixel of the frames it sits on), where the font has every glyph of
/// the text, and in the regular font otherwise.
/// </summary>
public sealed class PixelTextStyle : Component
{
    /// <summary>Reference pixels per font pixel.</summary>
    public float PixelSize { get; set; } = 3f;
}
