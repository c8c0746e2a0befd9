using System.Text.Json.Serialization;

namespace Bridgefall.Content.Data;

/// <summary>What one good of the shop costs, in whole gold.</summary>
public sealed class PriceEntry
{
    [JsonPropertyName("id")]
    public required string Id { get; init; }

    [JsonPropertyName("gold")]
    public required int Gold { get; init; }
}
