using Raylib_cs;

namespace Bridgefall.Desktop.Text;

/// <summary>
/// Measures and wraps text in the game font at whole glyph scales. Wrapped lines are cached per text, scale and
/// width, so a steady screen lays its labels out without allocating.
/// </summary>
internal sealed class TextLayout(GameFont font)
{
    private const int CacheLimit = 1024;
    private readonly Dictionary<(string Text, int Scale, int Width), string[]> cache = [];

    public GameFont Font => font;

    /// <summary>The whole glyph scale nearest a font size in pixels (at least 1).</summary>
    public static int ScaleFor(float fontSizePixels) =>
        Math.Max(1, (int)MathF.Round(fontSizePixels / GameFont.GridSize));

    public float Width(string text, int scale) =>
        text.Length == 0 ? 0f : Raylib.MeasureTextEx(font.Font, text, GameFont.GridSize * scale, 0f).X;

    /// <summary>The lines of <paramref name="text"/>: its own line breaks, and breaks before words (or CJK characters) that would pass <paramref name="maxWidth"/> when it is positive.</summary>
    public string[] Lines(string text, int scale, float maxWidth)
    {
        var key = (text, scale, maxWidth > 0f ? (int)maxWidth : 0);
        if (cache.TryGetValue(key, out var lines))
        {
            return lines;
        }

        if (cache.Count >= CacheLimit)
        {
            cache.Clear();
        }

        lines = Wrap(text, scale, maxWidth);
        cache[key] = lines;
        return lines;
    }

    private string[] Wrap(string text, int scale, float maxWidth)
    {
        var result = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            if (maxWidth <= 0f || Width(paragraph, scale) <= maxWidth)
            {
                result.Add(paragraph);
                continue;
            }

            var line = string.Empty;
            foreach (var token in Tokens(paragraph))
            {
                var candidate = line + token;
                if (line.Length > 0 && Width(candidate.TrimEnd(), scale) > maxWidth)
                {
                    result.Add(line.TrimEnd());
                    line = token.TrimStart();
                }
                else
                {
                    line = candidate;
                }
            }

            result.Add(line.TrimEnd());
        }

        return [.. result];
    }

    /// <summary>Words with their trailing space, and every CJK character on its own (they break anywhere).</summary>
    private static IEnumerable<string> Tokens(string s)
    {
        var start = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            if (c >= 0x2E80)
            {
                if (i > start)
                {
                    yield return s[start..i];
                }

                yield return s[i].ToString();
                start = i + 1;
            }
            else if (c == ' ')
            {
                yield return s[start..(i + 1)];
                start = i + 1;
            }
        }

        if (start < s.Length)
        {
            yield return s[start..];
        }
    }
}
