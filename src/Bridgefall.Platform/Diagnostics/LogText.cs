using System.Globalization;
using System.Text;

namespace Bridgefall.Platform.Diagnostics;

/// <summary>
/// Puts text from outside (a stored value, a key, a name from a file) into a log line safely: quoted, cut to a
/// readable length, control and invisible formatting characters escaped, so one value can neither flood the log
/// nor break its lines.
/// </summary>
public static class LogText
{
    /// <summary>How many characters of a value a warning shows.</summary>
    public const int DefaultMaxChars = 80;

    /// <summary>The text in double quotes with quotes, backslashes and control characters escaped; past <paramref name="maxChars"/> characters it is cut and followed by "… (N characters)". Null quotes as "".</summary>
    public static string Quote(string? text, int maxChars = DefaultMaxChars)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxChars);
        text ??= string.Empty;
        var builder = new StringBuilder(Math.Min(text.Length, maxChars) + 32);
        builder.Append('"');
        var shown = 0;
        var i = 0;
        for (; i < text.Length && shown < maxChars; i++, shown++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                builder.Append(c).Append(text[++i]);
                continue;
            }

            switch (c)
            {
                case '"':
                    builder.Append("\\\"");
                    break;
                case '\\':
                    builder.Append("\\\\");
                    break;
                case '\n':
                    builder.Append("\\n");
                    break;
                case '\r':
                    builder.Append("\\r");
                    break;
                case '\t':
                    builder.Append("\\t");
                    break;
                default:
                    if (NeedsEscape(c))
                    {
                        builder.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        builder.Append(c);
                    }

                    break;
            }
        }

        builder.Append('"');
        if (i < text.Length)
        {
            builder.Append("… (").Append(text.Length.ToString(CultureInfo.InvariantCulture)).Append(" characters)");
        }

        return builder.ToString();
    }

    private static bool NeedsEscape(char c) => char.GetUnicodeCategory(c) is
        UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator or
        UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate;
}
