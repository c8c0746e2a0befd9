namespace Bridgefall.Platform.Effects;

/// <summary>A float that is either a constant or drawn uniformly between two bounds (inclusive).</summary>
public readonly record struct ValueRange(float Min, float Max)
{
    /// <summary>A range that always gives <paramref name="value"/>.</summary>
    public static ValueRange Constant(float value) => new(value, value);

    public static implicit operator ValueRange(float value) => Constant(value);

    public bool IsConstant => Min == Max;
}
