using System.Numerics;

namespace Bridgefall.Platform.Lines;

/// <summary>
/// The look shared by beams and strips: colour, thickness and halo, with the size values kept finite and never
/// negative (anything else becomes 0).
/// </summary>
internal struct LineStyle
{
    private float width;
    private float glowFactor;

    public LineStyle()
    {
        Color = Vector4.One;
        width = 0.2f;
        glowFactor = 1f;
    }

    public Vector4 Color { get; set; }

    public float Width
    {
        readonly get => width;
        set => width = NonNegative(value);
    }

    public float GlowFactor
    {
        readonly get => glowFactor;
        set => glowFactor = NonNegative(value);
    }

    private static float NonNegative(float value) => float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
}
