/*
 * Checks the conversion from window pixels to an element's local units and back, through both
 * UIGeometry and RectTransform. Local units start at the pivot with y upwards, so converting
 * subtracts the pivot's pixel, flips y and divides by the canvas scale.
 */
using System.Numerics;
using Bridgefall.Platform.UI;

namespace Bridgefall.Platform.Tests.UI;

public sealed class ScreenToLocalTests
{
    // A 200x100 element centred on a 1280x720 window (window rectangle 540..740 x 310..410), at scale 1 and 2.
    [Theory]
    [InlineData(1f, 640f, 360f, 0f, 0f, true)]
    [InlineData(1f, 540f, 410f, -100f, -50f, true)]
    [InlineData(1f, 740f, 310f, 100f, 50f, true)]
    [InlineData(1f, 650f, 340f, 10f, 20f, true)]
    [InlineData(1f, 900f, 360f, 260f, 0f, false)]
    [InlineData(2f, 680f, 340f, 20f, 10f, true)]
    [InlineData(2f, 441f, 260f, -99.5f, 50f, true)]
    public void Window_pixels_convert_to_units_around_the_pivot(float scale, float x, float y, float localX, float localY, bool inside)
    {
        var ui = new UIFixture();
        ui.Canvas.ConstantScaleFactor = scale;
        var rect = ui.Element("E", new Vector2(0.5f, 0.5f), new Vector2(200f, 100f));

        // Conversion succeeds outside the rectangle too; only the containment check tells the two
        // apart, and it counts edges as inside. At scale 2, pixel (441, 260) gives (441 - 640) / 2
        // = -99.5 and (360 - 260) / 2 = 50, which is on the top edge.
        Assert.True(UIGeometry.ScreenPointToLocalPoint(rect, new Vector2(x, y), out var local));
        Assert.Equal(localX, local.X, 3);
        Assert.Equal(localY, local.Y, 3);
        Assert.Equal(inside, UIGeometry.RectangleContainsScreenPoint(rect, new Vector2(x, y)));

        Assert.True(UIGeometry.LocalPointToScreenPoint(rect, local, out var back));
        Assert.Equal(x, back.X, 3);
        Assert.Equal(y, back.Y, 3);
    }

    [Fact]
    public void A_point_that_is_not_a_number_does_not_convert()
    {
        var ui = new UIFixture();
        var rect = ui.Element("E", new Vector2(0.5f, 0.5f), new Vector2(200f, 100f));

        Assert.False(rect.ScreenPointToLocal(new Vector2(float.NaN, 3f), out _));
        Assert.False(rect.ContainsScreenPoint(new Vector2(float.NaN, 3f)));
    }
}
