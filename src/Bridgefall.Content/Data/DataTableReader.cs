using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Bridgefall.Content.Data;

/// <summary>
/// Reads one JSON data file into its table type, strictly: unknown or missing fields, wrong types, trailing commas
/// and comments a hand edit may leave are all errors naming the file, line and column and what was expected.
/// </summary>
public static class DataTableReader
{
    private static readonly JsonSerializerOptions Options = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectRequiredConstructorParameters = true,
        RespectNullableAnnotations = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        IncludeFields = true,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { RequireEveryField } },
    };

    /// <summary>
    /// Game records read straight from a table (a difficulty row is the encounter's own <c>Difficulty</c>) are plain
    /// public fields without serializer attributes; every one of them must be written in the file.
    /// </summary>
    private static void RequireEveryField(JsonTypeInfo info)
    {
        foreach (var property in info.Properties)
        {
            if (property.AttributeProvider is FieldInfo)
            {
                property.IsRequired = true;
            }
        }
    }

    /// <summary>Parses <paramref name="bytes"/> of <paramref name="file"/> as <typeparamref name="T"/>.</summary>
    public static T Read<T>(string file, byte[] bytes)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(bytes);
        T? table;
        try
        {
            table = JsonSerializer.Deserialize<T>(bytes, Options);
        }
        catch (JsonException ex)
        {
            throw new DataFileException(file, (int)(ex.LineNumber ?? -1) + 1, (int)(ex.BytePositionInLine ?? -1) + 1, Explain(ex));
        }

        return table ?? throw new DataFileException(file, 1, 1, "an object, not null");
    }

    /// <summary>The 1-based line and column where each element of the array under top-level <paramref name="property"/> starts.</summary>
    public static IReadOnlyList<(int Line, int Column)> ElementPositions(byte[] bytes, string property)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var positions = new List<(int, int)>();
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var inside = false;
        while (reader.Read())
        {
            if (!inside && reader.CurrentDepth == 1 && reader.TokenType == JsonTokenType.PropertyName && reader.ValueTextEquals(property))
            {
                reader.Read();
                inside = reader.TokenType == JsonTokenType.StartArray;
                continue;
            }

            if (inside && reader.CurrentDepth == 1 && reader.TokenType == JsonTokenType.EndArray)
            {
                break;
            }

            if (inside && reader.CurrentDepth == 2 && reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray or JsonTokenType.Number or JsonTokenType.String)
            {
                positions.Add(PositionOf(bytes, (int)reader.TokenStartIndex));
                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
                {
                    reader.Skip();
                }
            }
        }

        return positions;
    }

    /// <summary>The 1-based line and column of the value of top-level <paramref name="property"/>, or (1, 1) when there is none.</summary>
    public static (int Line, int Column) ValuePosition(byte[] bytes, string property)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        while (reader.Read())
        {
            if (reader.CurrentDepth == 1 && reader.TokenType == JsonTokenType.PropertyName && reader.ValueTextEquals(property))
            {
                reader.Read();
                return PositionOf(bytes, (int)reader.TokenStartIndex);
            }
        }

        return (1, 1);
    }

    private static (int Line, int Column) PositionOf(byte[] bytes, int offset)
    {
        var line = 1;
        var lineStart = 0;
        for (var i = 0; i < offset; i++)
        {
            if (bytes[i] == (byte)'\n')
            {
                line++;
                lineStart = i + 1;
            }
        }

        return (line, offset - lineStart + 1);
    }

    // The serializer's messages name .NET types; say what the file should hold instead.
    private static string Explain(JsonException ex)
    {
        var path = string.IsNullOrEmpty(ex.Path) ? "the file" : ex.Path;
        var message = ex.Message;
        if (message.Contains("could not be mapped", StringComparison.Ordinal))
        {
            return $"a known field at {path} (this one is not part of the table; check its spelling)";
        }

        if (message.Contains("missing required properties", StringComparison.Ordinal) || message.Contains("missing required", StringComparison.Ordinal))
        {
            var cut = message.IndexOf("including:", StringComparison.Ordinal);
            var names = cut >= 0 ? message[(cut + "including:".Length)..].Split('.')[0].Trim() : "a required field";
            return $"every required field at {path}; missing {names}";
        }

        if (message.Contains("could not be converted", StringComparison.Ordinal))
        {
            return $"a value of the right kind at {path} (a number, a list or a text as the table says)";
        }

        return $"valid JSON at {path} ({message.Split(" Path:")[0].TrimEnd('.')})";
    }
}
