using System.Text.Json.Serialization;

namespace Bridgefall.Content.Data;

/// <summary>
/// One row of a level's difficulty table, for one band of room depth; the fields and their names are those of the
/// encounter's <c>Difficulty</c> record. The three lists are parallel: kind, base count and extra count per entry.
/// </summary>
public sealed class DifficultyRow
{
    [JsonPropertyName("EnemyId")]
    public required List<int> EnemyId { get; init; }

    [JsonPropertyName("number")]
    public required List<int> Number { get; init; }

    [JsonPropertyName("Impact")]
    public required List<float> Impact { get; init; }

    [JsonPropertyName("Interval")]
    public required float Interval { get; init; }

    [JsonPropertyName("TimeOutCOount")]
    public required int TimeOutCOount { get; init; }

    [JsonPropertyName("BigWaveNumber")]
    public required int BigWaveNumber { get; init; }

    [JsonPropertyName("BigWaveNumberInfluence")]
    public required float BigWaveNumberInfluence { get; init; }

    [JsonPropertyName("WaveNumber")]
    public required int WaveNumber { get; init; }

    [JsonPropertyName("WaveNumberInfluence")]
    public required float WaveNumberInfluence { get; init; }

    /// <summary>What is wrong with the row, or null when it is sound.</summary>
    internal string? Problem()
    {
        if (EnemyId.Count == 0)
        {
            return "at least one kind in \"EnemyId\"";
        }

        if (Number.Count != EnemyId.Count || Impact.Count != EnemyId.Count)
        {
            return $"\"EnemyId\", \"number\" and \"Impact\" of the same length (they have {EnemyId.Count}, {Number.Count} and {Impact.Count})";
        }

        if (Number.Any(n => n < 0) || Impact.Any(i => i < 0f || !float.IsFinite(i)))
        {
            return "counts in \"number\" and \"Impact\" that are not negative";
        }

        if (Interval < 0f || !float.IsFinite(Interval) || TimeOutCOount < 0 || BigWaveNumber < 0 || WaveNumber < 0
            || !float.IsFinite(BigWaveNumberInfluence) || !float.IsFinite(WaveNumberInfluence))
        {
            return "\"Interval\", \"TimeOutCOount\", \"BigWaveNumber\" and \"WaveNumber\" that are not negative";
        }

        return null;
    }
}
