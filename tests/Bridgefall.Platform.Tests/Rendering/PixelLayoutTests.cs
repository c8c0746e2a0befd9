/*
 * Checks the two calculations behind a low-resolution picture: For picks its size, whole-number
 * scale and offset for a window, and Snap moves the eye onto the pixel grid.
 */
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Platform.Tests.Rendering;

public sealed class PixelLayoutTests
{
    /// <summary>
    /// For 1280 by 720 at 240 rows, the scale is 720 / 240 = 3 and the width 1280 / 3 rounded up,
    /// 427. A request for 200 gives 3.6, cut to 3. Requests of 0 and 50 both end at 120 rows and
    /// scale 6, where 214 * 6 = 1284 overhangs by 4 and is centred with an offset of -2.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 240, 427, 240, 3, 0, 0)]
    [InlineData(1280, 720, 0, 214, 120, 6, -2, 0)]
    [InlineData(1280, 720, 50, 214, 120, 6, -2, 0)]
    [InlineData(1280, 720, 200, 427, 240, 3, 0, 0)]
    [InlineData(1280, 720, 5000, 1280, 720, 1, 0, 0)]
    [InlineData(1920, 1080, 240, 480, 270, 4, 0, 0)]
    [InlineData(1001, 601, 240, 501, 301, 2, 0, 0)]
    [InlineData(1100, 480, 240, 550, 240, 2, 0, 0)]
    [InlineData(0, 0, 240, 1, 1, 1, 0, 0)]
    public void Low_size_scale_and_offset_follow_the_window(int w, int h, int requested, int lowW, int lowH, int scale, int offX, int offY)
    {
        var layout = PixelLayout.For(w, h, requested);
        Assert.Equal(new PixelLayout(lowW, lowH, scale, offX, offY), layout);

        // The picture covers the window edge to edge (no dark columns), overhanging by less than one low pixel.
        var (width, height) = (Math.Max(1, w), Math.Max(1, h));
        Assert.True(layout.OffsetX <= 0 && layout.OffsetX + layout.ViewWidth >= width, "a column at a side is left uncovered");
        Assert.True(layout.OffsetY <= 0 && layout.OffsetY + layout.ViewHeight >= height, "a row at the top or bottom is left uncovered");
        Assert.True(layout.ViewWidth - width < scale && layout.ViewHeight - height < scale, "the picture overhangs by a whole low pixel");
    }

    /// <summary>
    /// With pixels of 0.25, the halfway point between 0.25 and 0.5 is 0.375, so 0.37 and 0.38 go
    /// opposite ways.
    /// </summary>
    [Theory]
    [InlineData(0.26f, 0.25f)]
    [InlineData(0.37f, 0.25f)]
    [InlineData(0.38f, 0.5f)]
    [InlineData(-0.13f, -0.25f)]
    public void Snapping_moves_the_view_by_whole_pixels_only_within_its_plane(float x, float snappedX)
    {
        var up = System.Numerics.Vector3.Normalize(new System.Numerics.Vector3(0, 1, 1));
        var eye = new System.Numerics.Vector3(x, 10f, -7f);
        var snapped = PixelLayout.Snap(eye, System.Numerics.Vector3.UnitX, up, 0.25f);
        Assert.Equal(snappedX, snapped.X, 4);
        var forward = System.Numerics.Vector3.Cross(System.Numerics.Vector3.UnitX, up);
        // Depth along the view must not change. Along up, the eye starts at about 2.12, or 8.49
        // pixels, and moves to 8.
        Assert.Equal(System.Numerics.Vector3.Dot(eye, forward), System.Numerics.Vector3.Dot(snapped, forward), 4);
        var along = System.Numerics.Vector3.Dot(snapped, up) / 0.25f;
        Assert.Equal(MathF.Round(along), along, 3);
        // A pixel size of zero returns the eye unchanged, avoiding a division by zero.
        Assert.Equal(eye, PixelLayout.Snap(eye, System.Numerics.Vector3.UnitX, up, 0f));
    }
}
