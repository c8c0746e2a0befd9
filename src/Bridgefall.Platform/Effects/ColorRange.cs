using System.Numerics;

namespace Bridgefall.Platform.Effects;

/// <summary>A colour (RGBA, 0..1) that is either a constant or a random blend between two colours.</summary>
public readonly record struct ColorRange(Vector4 Min, Vector4 Max)
{
    /// <summary>A range of one colour.</summary>
    public static ColorRange Constant(Vector4 color) => new(color, color);

    /// <summary>A range of one colour.</summary>
    public static implicit operator ColorRange(Vector4 color) => Constant(color);
}
