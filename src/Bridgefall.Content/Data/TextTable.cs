/*
 * Looks up texts by id and language index, from a table checked once at load. Load parses the
 * JSON, then insists on unique ids and one text per language; Get relies on the unique ids when it
 * builds its index.
 */
using System.Text.Json.Serialization;

namespace Bridgefall.Content.Data;

/// <summary>Every player-facing text by id and language. File: "texts.json"; languages in order ("en", "zh").</summary>
public sealed class TextTable
{
    /// <summary>
    /// Built from Texts by the first Get and kept, so entries added to Texts later are not found.
    /// </summary>
    private Dictionary<int, List<string>>? byId;

    [JsonPropertyName("languages")]
    public required List<string> Languages { get; init; }

    [JsonPropertyName("texts")]
    public required List<TextEntry> Texts { get; init; }

    /// <summary>The text <paramref name="id"/> in language <paramref name="language"/>, or null when the table lacks it.</summary>
    public string? Get(int id, int language)
    {
        byId ??= Texts.ToDictionary(t => t.Id, t => t.Texts);
        // The unsigned comparison covers both bounds: -1 becomes 4294967295, fails the test and
        // gives null.
        return byId.TryGetValue(id, out var texts) && (uint)language < (uint)texts.Count ? texts[language] : null;
    }

    internal static TextTable Load(string file, byte[] bytes)
    {
        var table = DataTableReader.Read<TextTable>(file, bytes);
        if (table.Languages.Count == 0)
        {
            var (line, column) = DataTableReader.ValuePosition(bytes, "languages");
            throw new DataFileException(file, line, column, "at least one language in \"languages\"");
        }

        var positions = DataTableReader.ElementPositions(bytes, "texts");
        var seen = new HashSet<int>();
        for (var i = 0; i < table.Texts.Count; i++)
        {
            var entry = table.Texts[i];
            var (line, column) = positions[i];
            // A repeated id must stop here, where its line is known; otherwise ToDictionary in Get
            // would throw on it.
            if (!seen.Add(entry.Id))
            {
                throw new DataFileException(file, line, column, $"a text id used once; {entry.Id} comes again");
            }

            // With "en" and "zh", an entry holding one text or three fails, so a language index
            // valid for Languages is valid for each entry.
            if (entry.Texts.Count != table.Languages.Count || entry.Texts.Any(string.IsNullOrEmpty))
            {
                throw new DataFileException(file, line, column, $"text {entry.Id}: one non-empty text per language ({string.Join(", ", table.Languages)}), it has {entry.Texts.Count}");
            }
        }

        return table;
    }
}
