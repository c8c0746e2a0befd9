using System.Text.Json.Serialization;

namespace Bridgefall.Content.Data;

/// <summary>One text of the game by id, one string per language in the table's language order.</summary>
public sealed class TextEntry
{
    [JsonPropertyName("id")]
    public required int Id { get; init; }

    [JsonPropertyName("texts")]
    public required List<string> Texts { get; init; }
}
