using System.Text.Json.Serialization;
using Bridgefall.Game.Encounters;

namespace Bridgefall.Content.Data;

/// <summary>
/// A level's difficulty table: the encounter's <see cref="Difficulty"/> rows in order of increasing room depth, at
/// least one; the field names in the file are those of the record. File: "LevelN.difficulty.json".
/// </summary>
public sealed class DifficultyTable
{
    [JsonPropertyName("rows")]
    public required List<Difficulty> Rows { get; init; }

    /// <summary>Every kind id the table may plan, each once, in increasing order.</summary>
    public IReadOnlyList<int> KindIds() => Rows.SelectMany(r => r.EnemyId).Distinct().Order().ToArray();

    internal static DifficultyTable Load(string file, byte[] bytes)
    {
        var table = DataTableReader.Read<DifficultyTable>(file, bytes);
        if (table.Rows.Count == 0)
        {
            var (line, column) = DataTableReader.ValuePosition(bytes, "rows");
            throw new DataFileException(file, line, column, "at least one row in \"rows\"");
        }

        var positions = DataTableReader.ElementPositions(bytes, "rows");
        for (var i = 0; i < table.Rows.Count; i++)
        {
            if (Problem(table.Rows[i]) is { } problem)
            {
                var (line, column) = positions[i];
                throw new DataFileException(file, line, column, $"row {i}: {problem}");
            }
        }

        return table;
    }

    /// <summary>What is wrong with the row, or null when it is sound. The three lists are parallel: kind, base count and extra count per entry.</summary>
    private static string? Problem(Difficulty row)
    {
        if (row.EnemyId.Count == 0)
        {
            return "at least one kind in \"EnemyId\"";
        }

        if (row.number.Count != row.EnemyId.Count || row.Impact.Count != row.EnemyId.Count)
        {
            return $"\"EnemyId\", \"number\" and \"Impact\" of the same length (they have {row.EnemyId.Count}, {row.number.Count} and {row.Impact.Count})";
        }

        if (row.number.Any(n => n < 0) || row.Impact.Any(i => i < 0f || !float.IsFinite(i)))
        {
            return "counts in \"number\" and \"Impact\" that are not negative";
        }

        if (row.Interval < 0f || !float.IsFinite(row.Interval) || row.TimeOutCOount < 0 || row.BigWaveNumber < 0 || row.WaveNumber < 0
            || !float.IsFinite(row.BigWaveNumberInfluence) || !float.IsFinite(row.WaveNumberInfluence))
        {
            return "\"Interval\", \"TimeOutCOount\", \"BigWaveNumber\" and \"WaveNumber\" that are not negative";
        }

        return null;
    }
}
