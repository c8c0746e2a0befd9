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

    public StoreValueKind Kind { get; }

    public int IntValue { get; }

    public float FloatValue { get; }

    /// <summary>The string value; null unless <see cref="Kind"/> is <see cref="StoreValueKind.String"/>.</summary>
    public string? Text { get; }

    public static StoreValue FromInt(int value) => new(StoreValueKind.Int, value, 0f, null);

    public static StoreValue FromFloat(float value) => new(StoreValueKind.Float, 0, value, null);

    public static StoreValue FromString(string value) => new(StoreValueKind.String, 0, 0f, value);

    public bool Equals(StoreValue other) =>
        Kind == other.Kind && IntValue == other.IntValue &&
        BitConverter.SingleToInt32Bits(FloatValue) == BitConverter.SingleToInt32Bits(other.FloatValue) &&
        string.Equals(Text, other.Text, StringComparison.Ordinal);

    public override int GetHashCode() => HashCode.Combine(Kind, IntValue, BitConverter.SingleToInt32Bits(FloatValue), Text);

    /// <summary>The value as a log line shows it: numbers as they are, a string quoted, cut and escaped.</summary>
    public string ToLogText() => Kind == StoreValueKind.String ? Diagnostics.LogText.Quote(Text) : ToString();

    public override string ToString() => Kind switch
    {
        StoreValueKind.Int => IntValue.ToString(System.Globalization.CultureInfo.InvariantCulture),
        StoreValueKind.Float => FloatValue.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        _ => Text ?? string.Empty,
    };
}
