namespace Bridgefall.Platform.UI;

/// <summary>How an image shows only part of itself by <see cref="UIImage.FillAmount"/>.</summary>
public enum ImageFillMethod
{
    /// <summary>Always whole.</summary>
    None,

    /// <summary>From the left edge (or the right with <see cref="UIImage.FillFromEnd"/>).</summary>
    Horizontal,

    /// <summary>From the bottom edge (or the top with <see cref="UIImage.FillFromEnd"/>).</summary>
    Vertical,

    /// <summary>A pie sweep clockwise from the top (counter-clockwise with <see cref="UIImage.FillFromEnd"/>).</summary>
    Radial,
}
