using System.Numerics;

namespace Bridgefall.Platform.UI;

/// <summary>Measures text for layout. The host registers one backed by its fonts (as a runtime service); without it
/// <see cref="MonospaceTextMeasurer"/> estimates.</summary>
public interface ITextMeasurer
{
    /// <summary>The size of <paramref name="text"/> at <paramref name="fontSize"/>, wrapped at
    /// <paramref name="maxWidth"/> when it is positive.</summary>
    Vector2 Measure(string text, float fontSize, float maxWidth);
}
