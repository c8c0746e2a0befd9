namespace Bridgefall.Platform.Rendering;

/// <summary>
/// Where the low-resolution picture goes in the window: its size, the whole upscale factor and the offset (zero or
/// negative) that centres it over the window.
/// </summary>
public readonly record struct PixelLayout(int LowWidth, int LowHeight, int Scale, int OffsetX, int OffsetY)
{
    /// <summary>Width in window pixels of the upscaled picture.</summary>
    public int ViewWidth => LowWidth * Scale;

    /// <summary>Height in window pixels of the upscaled picture.</summary>
    public int ViewHeight => LowHeight * Scale;

    /// <summary>
    /// <paramref name="eye"/> moved within the view plane to the nearest whole step of <paramref name="step"/> world
    /// units along <paramref name="right"/> and <paramref name="up"/> (unit vectors); depth is kept.
    /// </summary>
    public static System.Numerics.Vector3 Snap(System.Numerics.Vector3 eye, System.Numerics.Vector3 right, System.Numerics.Vector3 up, float step)
    {
        if (!(step > 0f) || !float.IsFinite(step))
        {
            return eye;
        }

        var r = System.Numerics.Vector3.Dot(eye, right);
        var u = System.Numerics.Vector3.Dot(eye, up);
        return eye + (right * ((MathF.Round(r / step) * step) - r)) + (up * ((MathF.Round(u / step) * step) - u));
    }

    /// <summary>World units one low-resolution pixel covers at <paramref name="distance"/> along the view.</summary>
    public static float PixelWorldSize(float distance, float fieldOfViewDegrees, int lowHeight) =>
        2f * distance * MathF.Tan(fieldOfViewDegrees * (MathF.PI / 360f)) / Math.Max(1, lowHeight);

    /// <summary>
    /// The layout for a window and a requested low height (the render scale setting). The factor is the largest
    /// whole number that keeps the low picture at least as tall as requested, and never more than six times
    /// smaller than the window; the low size covers the whole window at that factor (rounded up, so no dark
    /// columns or rows are left at the edges), and the less than one low pixel it overhangs is cropped evenly.
    /// </summary>
    public static PixelLayout For(int windowWidth, int windowHeight, int requestedHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        var least = Math.Max(1, (windowHeight + 5) / 6);
        var wanted = Math.Clamp(requestedHeight, least, windowHeight);
        var scale = Math.Max(1, windowHeight / wanted);
        var lowW = Math.Max(1, (windowWidth + scale - 1) / scale);
        var lowH = Math.Max(1, (windowHeight + scale - 1) / scale);
        return new PixelLayout(lowW, lowH, scale, -(((lowW * scale) - windowWidth) / 2), -(((lowH * scale) - windowHeight) / 2));
    }
}
