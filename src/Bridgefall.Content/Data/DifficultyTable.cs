using System.Text.Json.Serialization;

namespace Bridgefall.Content.Data;

/// <summary>A level's difficulty table: rows in order of increasing room depth, at least one. File: "LevelN.difficulty.json".</summary>
public sealed class DifficultyTable
{
    [JsonPropertyName("rows")]
    public required List<DifficultyRow> Rows { get; init; }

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
            if (table.Rows[i].Problem() is { } problem)
            {
                var (line, column) = positions[i];
                throw new DataFileException(file, line, column, $"row {i}: {problem}");
            }
        }

        return table;
    }
}
