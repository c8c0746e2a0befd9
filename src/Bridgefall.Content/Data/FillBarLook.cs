using System.Numerics;
using Bridgefall.Game.UI;

namespace Bridgefall.Content.Data;

/// <summary>
/// The look of one kind of fill bar: the material parameters a <see cref="LiquidBar"/> pushes to the bar shader and
/// how fast it eases. <see cref="Validate"/> names the first value out of range.
/// </summary>
public sealed record FillBarLook(
    string Name,
    Vector4 BarColor,
    Vector4 BackgroundColor,
    float Smoothness = 5f,
    Rotation Direction = Rotation.Right,
    float Resolution = 0.5f,
    bool Spherize = false,
    float InsideNoiseScale = 25f,
    float InsideNoiseIntensity = 0.25f,
    float InsideNoiseColorVariation = 50f,
    float BorderNoiseScale = 3f,
    float BorderDistortionAmount = 0.1f,
    float BorderLightReactivity = 10f,
    bool AutomaticTransition = false)
{
    /// <summary>Gives the bar its own bar material with this look.</summary>
    public void ApplyTo(LiquidBar bar)
    {
        ArgumentNullException.ThrowIfNull(bar);
        bar.instanciatedMaterial = true;
        bar.barColor = BarColor;
        bar.backgroundColor = BackgroundColor;
        bar.smoothness = Smoothness;
        bar.rotation = Direction;
        bar.resolution = Resolution;
        bar.spherize = Spherize;
        bar.insideNoiseScale = InsideNoiseScale;
        bar.insideNoiseIntensity = InsideNoiseIntensity;
        bar.insideNoiseColorVariation = InsideNoiseColorVariation;
        bar.borderNoiseScale = BorderNoiseScale;
        bar.borderDistortionAmount = BorderDistortionAmount;
        bar.borderLightReactivity = BorderLightReactivity;
        bar.automaticTransitionEffect = AutomaticTransition;
    }

    /// <summary>Null when every value is usable, else a message naming the look and the value.</summary>
    public string? Validate()
    {
        static bool Unit(Vector4 c) => c.X is >= 0f and <= 1f && c.Y is >= 0f and <= 1f && c.Z is >= 0f and <= 1f && c.W is >= 0f and <= 1f;

        return string.IsNullOrWhiteSpace(Name) ? "A fill bar look needs a name."
            : !Unit(BarColor) ? $"Fill bar look '{Name}': the bar colour {BarColor} is not RGBA in 0..1."
            : !Unit(BackgroundColor) ? $"Fill bar look '{Name}': the background colour {BackgroundColor} is not RGBA in 0..1."
            : !(Smoothness > 0f) || !float.IsFinite(Smoothness) ? $"Fill bar look '{Name}': smoothness {Smoothness} must be above 0."
            : !(Resolution > 0f) || !float.IsFinite(Resolution) ? $"Fill bar look '{Name}': resolution {Resolution} must be above 0."
            : !(InsideNoiseIntensity is >= 0f and <= 1f) ? $"Fill bar look '{Name}': inside noise intensity {InsideNoiseIntensity} must be in 0..1."
            : !(BorderDistortionAmount is >= 0f and <= 1f) ? $"Fill bar look '{Name}': border distortion {BorderDistortionAmount} must be in 0..1."
            : !(InsideNoiseScale >= 0f && BorderNoiseScale >= 0f && BorderLightReactivity >= 0f && InsideNoiseColorVariation >= 0f)
                ? $"Fill bar look '{Name}': noise scales, colour variation and light reactivity cannot be negative."
            : null;
    }
}
