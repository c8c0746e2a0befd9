using System.Numerics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Rendering;

/// <summary>The look of a runtime's picture: low resolution, light, ambient, background.</summary>
public sealed class RenderSettings
{
    private readonly GameRuntime runtime;

    private RenderSettings(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>
    /// Height in pixels of the low-resolution picture. 0 (or anything lower than a sixth of the window) gives the
    /// least, about a sixth of the window; the host rounds to a whole upscale factor.
    /// </summary>
    public int RenderScale { get; set; } = 240;

    /// <summary>The runtime's target frame rate (0 or less: as fast as possible).</summary>
    public int TargetFrameRate
    {
        get => runtime.Time.TargetFrameRate;
        set => runtime.Time.TargetFrameRate = value;
    }

    /// <summary>
    /// The most pictures per second the host draws (0: as many as the display takes). The logic keeps its own rate;
    /// a power saver lowers this one.
    /// </summary>
    public int DrawnFrameRateLimit { get; set; }

    /// <summary>Direction the light travels in (from the light towards the scene).</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(0.45f, -1f, 0.6f));

    /// <summary>Colour of the directional light.</summary>
    public Vector4 LightColor { get; set; } = new(1f, 0.96f, 0.88f, 1f);

    /// <summary>Colour of the light that reaches everything.</summary>
    public Vector4 AmbientColor { get; set; } = new(0.42f, 0.42f, 0.55f, 1f);

    /// <summary>What the picture is cleared to.</summary>
    public Vector4 BackgroundColor { get; set; } = new(0.07f, 0.06f, 0.11f, 1f);

    /// <summary>Number of light bands of the toon shading.</summary>
    public int ToonBands { get; set; } = 3;

    /// <summary>Draw the one-pixel outlines.</summary>
    public bool Outlines { get; set; } = true;

    /// <summary>
    /// Move the drawn view only by whole low-resolution pixels (measured on the ground the camera looks at), so
    /// edges do not shimmer while the camera trails.
    /// </summary>
    public bool PixelSnap { get; set; } = true;

    /// <summary>The runtime's settings, made with the defaults on first use.</summary>
    public static RenderSettings For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(r => new RenderSettings(r));
    }
}
