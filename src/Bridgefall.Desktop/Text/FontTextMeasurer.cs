using System.Numerics;
using Bridgefall.Platform.UI;

namespace Bridgefall.Desktop.Text;

/// <summary>Lays UI text out with the real font, so what the layout measures is what the host draws.</summary>
internal sealed class FontTextMeasurer(TextLayout layout) : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize, float maxWidth)
    {
        ArgumentNullException.ThrowIfNull(text);
        var scale = TextLayout.ScaleFor(fontSize);
        var lines = layout.Lines(text, scale, maxWidth);
        var width = 0f;
        foreach (var line in lines)
        {
            width = MathF.Max(width, layout.Width(line, scale));
        }

        return new Vector2(width, lines.Length * GameFont.GridSize * scale);
    }
}
