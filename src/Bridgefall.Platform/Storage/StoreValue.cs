namespace Bridgefall.Platform.Storage;

/// <summary>One value of the <see cref="KeyValueStore"/>: an int, a float or a string.</summary>
public readonly record struct StoreValue
{
    private StoreValue(StoreValueKind kind, int intValue, float floatValue, string? text)
    {
        Kind = kind;
        IntValue = intValue;
        FloatValue = floatValue;
        Text = text;
    }

    /// <summary>Which of the int, float or string fields holds the value.</summary>
    public StoreValueKind Kind { get; }

    /// <summary>The int value; 0 unless <see cref="Kind"/> is <see cref="StoreValueKind.Int"/>.</summary>
    public int IntValue { get; }

    /// <summary>The float value; 0 unless <see cref="Kind"/> is <see cref="StoreValueKind.Float"/>.</summary>
    public float FloatValue { get; }

    /// <summary>The string value; null unless <see cref="Kind"/> is <see cref="StoreValueKind.String"/>.</summary>
    public string? Text { get; }

    /// <summary>An int value.</summary>
    public static StoreValue FromInt(int value) => new(StoreValueKind.Int, value, 0f, null);

    /// <summary>A float value, kept bit for bit (NaN and -0 included).</summary>
    public static StoreValue FromFloat(float value) => new(StoreValueKind.Float, 0, value, null);

    /// <summary>A string value; the store refuses null.</summary>
    public static StoreValue FromString(string value) => new(StoreValueKind.String, 0, 0f, value);

    /// <summary>Same kind and same value; floats compare bit for bit, so NaN equals NaN and 0 differs from -0.</summary>
    public bool Equals(StoreValue other) =>
        Kind == other.Kind && IntValue == other.IntValue &&
        BitConverter.SingleToInt32Bits(FloatValue) == BitConverter.SingleToInt32Bits(other.FloatValue) &&
        string.Equals(Text, other.Text, StringComparison.Ordinal);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(Kind, IntValue, BitConverter.SingleToInt32Bits(FloatValue), Text);

    /// <summary>The value as a log line shows it: numbers as they are, a string quoted, cut and escaped.</summary>
    public string ToLogText() => Kind == StoreValueKind.String ? Diagnostics.LogText.Quote(Text) : ToString();

    /// <summary>The value as text, invariant culture; a string as it is, unquoted (see <see cref="ToLogText"/> for logs).</summary>
    public override string ToString() => Kind switch
    {
        StoreValueKind.Int => IntValue.ToString(System.Globalization.CultureInfo.InvariantCulture),
        StoreValueKind.Float => FloatValue.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        _ => Text ?? string.Empty,
    };
}
