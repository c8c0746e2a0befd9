/*
 * Turns the price file's JSON into a table and rejects bad values with their place in the file.
 * Load parses first, then checks ranges and ids; because it refuses repeated ids, PriceOf can take
 * the first match as the only one.
 */
using System.Text.Json.Serialization;

namespace Bridgefall.Content.Data;

/// <summary>The economy's numbers a designer tunes: starting gold, revivals per run, shop prices by good. File: "prices.json".</summary>
public sealed class PriceTable
{
    [JsonPropertyName("startGold")]
    public required int StartGold { get; init; }

    [JsonPropertyName("revivals")]
    public required int Revivals { get; init; }

    [JsonPropertyName("prices")]
    public required List<PriceEntry> Prices { get; init; }

    /// <summary>The price of good <paramref name="id"/> ("skill0".."skill3", "maxHealth", "randomWeapon"), or null.</summary>
    public int? PriceOf(string id) => Prices.FirstOrDefault(p => p.Id == id)?.Gold;

    internal static PriceTable Load(string file, byte[] bytes)
    {
        var table = DataTableReader.Read<PriceTable>(file, bytes);
        // Zero passes for both; a failure is reported at the top of the file, not at the value.
        if (table.StartGold < 0 || table.Revivals < 0)
        {
            throw new DataFileException(file, 1, 1, "\"startGold\" and \"revivals\" that are not negative");
        }

        // Parsed entries keep no file position, so a second pass over the same bytes finds where
        // each one starts, index for index.
        var positions = DataTableReader.ElementPositions(bytes, "prices");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < table.Prices.Count; i++)
        {
            var (line, column) = positions[i];
            var entry = table.Prices[i];
            // Ids compare by exact case, as PriceOf does: "maxHealth" and "MaxHealth" would be two
            // goods.
            if (string.IsNullOrWhiteSpace(entry.Id) || !seen.Add(entry.Id))
            {
                throw new DataFileException(file, line, column, $"a good id used once; '{entry.Id}' is empty or comes again");
            }

            if (entry.Gold < 0)
            {
                throw new DataFileException(file, line, column, $"a price that is not negative for '{entry.Id}'");
            }
        }

        return table;
    }
}
