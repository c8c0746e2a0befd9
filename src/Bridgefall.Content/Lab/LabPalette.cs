using Bridgefall.Content.Looks;

namespace Bridgefall.Content.Lab;

/// <summary>
/// The Lab's own calm colours: a low, cool sage floor over slate sides, a quiet blue-grey sea and a soft key light,
/// so that the element bullets, spheres and bursts stand out over everything.
/// </summary>
public static class LabPalette
{
    public static readonly Palette Palette = new(
        "lab",
        Hex.Color("#93ad9a"),
        Hex.Color("#7f9c88"),
        Hex.Color("#66826f"),
        Hex.Color("#7c7486"),
        Hex.Color("#565064"),
        Hex.Color("#8c8fa6"),
        Hex.Color("#5a5c73"),
        Hex.Color("#3e6a86"),
        Hex.Color("#6f9cb8"),
        Hex.Color("#e4eef2"),
        Hex.Color("#f2f0ff"),
        new Dictionary<string, System.Numerics.Vector4>(StringComparer.Ordinal)
        {
            ["lane"] = Hex.Color("#6a8a78"),
            ["pad"] = Hex.Color("#d8c890"),
        });

    /// <summary>The sky behind the islands.</summary>
    public static readonly System.Numerics.Vector4 Sky = Hex.Color("#a9bfcc");
}
