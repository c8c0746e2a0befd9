namespace Bridgefall.Platform.Rendering;

/// <summary>How the host draws a sprite batch's points.</summary>
public enum SpriteStyle
{
    /// <summary>Hard-edged square pixels (particles, sparks).</summary>
    Pixel,

    /// <summary>A bright core with a soft halo (bullets).</summary>
    Glow,
}
