/*
 * Checks two layout helpers: the width of pixel text, and whether two rectangles stand too close
 * together.
 */
using Bridgefall.Game.UI;
using Bridgefall.Platform.UI;

namespace Bridgefall.Game.Tests.UI;

public sealed class UiPlacementTests
{
    /// <summary>
    /// "AB" is 3 + 1 + 3 = 7 pixels, times 3 gives 21; "Mw" is 5 + 1 + 5 = 11. A space counts as a
    /// three-pixel glyph, and null or empty text has width 0.
    /// </summary>
    [Theory]
    [InlineData("", 3f, 0f)]
    [InlineData(null, 3f, 0f)]
    [InlineData("A", 3f, 9f)]
    [InlineData("AB", 3f, 21f)]
    [InlineData("M", 2f, 10f)]
    [InlineData("Mw", 1f, 11f)]
    [InlineData("a b", 1f, 11f)]
    public void Pixel_text_is_three_pixels_a_glyph_five_for_m_and_w_one_between(string? text, float pixel, float width) =>
        Assert.Equal(width, UiPlacement.PixelTextWidth(text, pixel));

    /// <summary>
    /// A distance equal to the gap still crowds: x = 12 leaves 2 after a width of 10, x = 13 leaves
    /// 3. An empty rectangle crowds nothing, even when it lies inside the other.
    /// </summary>
    public static TheoryData<UIRect, UIRect, float, bool> Pairs => new()
    {
        { new(0, 0, 10, 10), new(5, 5, 10, 10), 0f, true },
        { new(0, 0, 10, 10), new(10, 0, 10, 10), 0f, true },
        { new(0, 0, 10, 10), new(13, 0, 10, 10), 2f, false },
        { new(0, 0, 10, 10), new(12, 0, 10, 10), 2f, true },
        { new(0, 0, 10, 10), new(0, 14, 10, 10), 3f, false },
        { new(0, 0, 10, 10), new(0, -13, 10, 10), 3f, true },
        { new(0, 0, 0, 0), new(0, 0, 10, 10), 5f, false },
        { new(0, 0, 10, 10), new(2, 2, 3, 3), 0f, true },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Rectangles_crowd_when_closer_than_the_gap_either_way(UIRect a, UIRect b, float gap, bool crowd)
    {
        Assert.Equal(crowd, UiPlacement.Crowds(a, b, gap));
        Assert.Equal(crowd, UiPlacement.Crowds(b, a, gap));
    }
}
