namespace Bridgefall.Platform.UI;

/// <summary>Where a canvas lives.</summary>
public enum CanvasRenderMode
{
    /// <summary>Covers the window, drawn over the 3D view.</summary>
    ScreenOverlay,

    /// <summary>Follows a world point (health bars, bubbles) through the UI service's screen projection.</summary>
    WorldSpace,
}
