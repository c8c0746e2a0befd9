namespace Bridgefall.Platform.UI;

/// <summary>How a screen canvas turns UI units into window pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>A fixed factor (<see cref="Canvas.ConstantScaleFactor"/>).</summary>
    ConstantPixelSize,

    /// <summary>Scales with the window against <see cref="Canvas.ReferenceResolution"/>, matching width or height.</summary>
    ScaleWithScreenSize,
}
