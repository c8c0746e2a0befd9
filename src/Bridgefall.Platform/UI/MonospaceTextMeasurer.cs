using System.Numerics;

namespace Bridgefall.Platform.UI;

/// <summary>A font-free estimate: narrow characters are half the font size wide, wide (CJK) characters a full font
/// size, lines are one font size tall; wrapping breaks at spaces and between wide characters.</summary>
public sealed class MonospaceTextMeasurer : ITextMeasurer
{
    /// <summary>The shared estimate (it keeps no state).</summary>
    public static MonospaceTextMeasurer Instance { get; } = new();

    /// <summary>The advance of one character at <paramref name="fontSize"/>.</summary>
    public static float Advance(char c, float fontSize) => IsWide(c) ? fontSize : fontSize * 0.5f;

    /// <summary>Narrow glyphs half the font size wide, CJK a full size, lines one size high; wrapped at <paramref name="maxWidth"/> when it is positive.</summary>
    public Vector2 Measure(string text, float fontSize, float maxWidth)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length == 0 || !(fontSize > 0f))
        {
            return Vector2.Zero;
        }

        var wrap = maxWidth > 0f && float.IsFinite(maxWidth);

        // content: the line's width without trailing spaces; word: the width of the word in progress;
        // contentBeforeWord: the content width where that word started.
        float widest = 0f, line = 0f, content = 0f, word = 0f, contentBeforeWord = 0f;
        var lines = 1;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                widest = MathF.Max(widest, content);
                line = content = word = contentBeforeWord = 0f;
                lines++;
                continue;
            }

            var w = Advance(c, fontSize);
            if (wrap && line > 0f && line + w > maxWidth)
            {
                lines++;
                if (c == ' ')
                {
                    widest = MathF.Max(widest, content);
                    line = content = word = contentBeforeWord = 0f;
                    continue;
                }

                if (word > 0f && word < line)
                {
                    // The word in progress moves down whole.
                    widest = MathF.Max(widest, contentBeforeWord);
                    line = content = word;
                }
                else
                {
                    widest = MathF.Max(widest, content);
                    line = content = word = 0f;
                }

                contentBeforeWord = 0f;
            }

            line += w;
            if (c == ' ')
            {
                word = 0f;
                contentBeforeWord = content;
            }
            else if (IsWide(c))
            {
                content = contentBeforeWord = line;
                word = 0f;
            }
            else
            {
                content = line;
                word += w;
            }
        }

        widest = MathF.Max(widest, content);
        return new Vector2(widest, lines * fontSize);
    }

    private static bool IsWide(char c) =>
        c is (>= '\u1100' and <= '\u115F') or (>= '\u2E80' and <= '\uA4CF') or (>= '\uAC00' and <= '\uD7A3') or (>= '\uF900' and <= '\uFAFF') or (>= '\uFE30' and <= '\uFE4F') or (>= '\uFF00' and <= '\uFF60') or (>= '\uFFE0' and <= '\uFFE6');
}
