namespace Bridgefall.Platform.Core;

/// <summary>One key of a <see cref="Curve"/>: a time, a value and the slopes arriving at and leaving the key.</summary>
/// <param name="Time">Where the key sits on the curve's input axis.</param>
/// <param name="Value">The curve's value at <paramref name="Time"/>.</param>
/// <param name="InTangent">Slope (value per unit of time) of the segment arriving at this key.</param>
/// <param name="OutTangent">Slope of the segment leaving this key.</param>
public readonly record struct CurveKey(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
