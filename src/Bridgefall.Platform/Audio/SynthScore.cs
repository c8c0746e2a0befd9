using System.Globalization;

namespace Bridgefall.Platform.Audio;

/// <summary>
/// Writes a melody as text for <see cref="Synth.Sequence"/>: tokens separated by spaces, each a note name and its
/// length in beats ("C5/1", "F#4/0.5"), a rest ("r/2"), or a note at a volume ("E5/1@0.6"). Notes follow one another
/// from the start beat; a chord is written as several lines parsed from the same start.
/// </summary>
public static class SynthScore
{
    /// <summary>The notes of <paramref name="score"/>, the first at <paramref name="startBeat"/>; throws <see cref="FormatException"/> on a bad token.</summary>
    public static List<SynthNote> Parse(string score, float startBeat = 0f)
    {
        ArgumentNullException.ThrowIfNull(score);
        var notes = new List<SynthNote>();
        var beat = startBeat;
        foreach (var token in score.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            var slash = token.IndexOf('/', StringComparison.Ordinal);
            if (slash <= 0)
            {
                throw new FormatException($"'{token}' is not NOTE/BEATS.");
            }

            var pitch = token[..slash];
            var rest = token[(slash + 1)..];
            var volume = 1f;
            var at = rest.IndexOf('@', StringComparison.Ordinal);
            if (at >= 0)
            {
                volume = Number(rest[(at + 1)..], token);
                rest = rest[..at];
            }

            var beats = Number(rest, token);
            if (beats <= 0f)
            {
                throw new FormatException($"'{token}' lasts no time.");
            }

            if (!pitch.Equals("r", StringComparison.OrdinalIgnoreCase))
            {
                notes.Add(new SynthNote(beat, beats, Synth.NoteFrequency(pitch), volume));
            }

            beat += beats;
        }

        return notes;
    }

    /// <summary>The beat at which <paramref name="score"/> ends, counted from 0 (rests included).</summary>
    public static float Length(string score)
    {
        ArgumentNullException.ThrowIfNull(score);
        var total = 0f;
        foreach (var token in score.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            var slash = token.IndexOf('/', StringComparison.Ordinal);
            var rest = slash < 0 ? throw new FormatException($"'{token}' is not NOTE/BEATS.") : token[(slash + 1)..];
            var at = rest.IndexOf('@', StringComparison.Ordinal);
            total += Number(at >= 0 ? rest[..at] : rest, token);
        }

        return total;
    }

    private static float Number(string text, string token) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? value
            : throw new FormatException($"'{token}' has no number where one belongs.");
}
