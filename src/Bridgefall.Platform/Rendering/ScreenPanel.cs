using System.Numerics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Rendering;

/// <summary>
/// A rectangle drawn over the picture with a material (a flat "_BaseColor", or the fill bar's shader). Positions
/// and sizes are in reference pixels of a 1280x720 screen, origin top left.
/// </summary>
public sealed class ScreenPanel : Component, IOnEnable, IOnDisable
{
    /// <summary>Top-left corner in reference pixels.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Width and height in reference pixels.</summary>
    public Vector2 Size { get; set; } = new(100, 20);

    /// <summary>What fills the rectangle.</summary>
    public Material Material { get; set; } = new(Material.UnlitShader);

    /// <summary>Panels draw in ascending order, before text.</summary>
    public int Order { get; set; }

    /// <inheritdoc/>
    public void OnEnable() => RenderWorld.For(Runtime).Add(this);

    /// <inheritdoc/>
    public void OnDisable() => RenderWorld.For(Runtime).Remove(this);
}
