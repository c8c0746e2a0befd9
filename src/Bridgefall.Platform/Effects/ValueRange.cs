namespace Bridgefall.Platform.Effects;

/// <summary>A float that is either a constant or drawn uniformly between two bounds (inclusive).</summary>
public readonly record struct ValueRange(float Min, float Max)
{
    /// <summary>A range that always gives <paramref name="value"/>.</summary>
    public static ValueRange Constant(float value) => new(value, value);

    /// <summary>A range of one value.</summary>
    public static implicit operator ValueRange(float value) => Constant(value);

    /// <summary>True when the range is one value.</summary>
    public bool IsConstant => Min == Max;
}
