using Bridgefall.Platform.Rendering;

namespace Bridgefall.Platform.Tests.Rendering;

public sealed class PixelLayoutTests
{
    [Theory]
    [InlineData(1280, 720, 240, 426, 240, 3, 1, 0)]
    [InlineData(1280, 720, 0, 213, 120, 6, 1, 0)]
    [InlineData(1280, 720, 50, 213, 120, 6, 1, 0)]
    [InlineData(1280, 720, 200, 426, 240, 3, 1, 0)]
    [InlineData(1280, 720, 5000, 1280, 720, 1, 0, 0)]
    [InlineData(1920, 1080, 240, 480, 270, 4, 0, 0)]
    [InlineData(1001, 601, 240, 500, 300, 2, 0, 0)]
    [InlineData(0, 0, 240, 1, 1, 1, 0, 0)]
    public void Low_size_scale_and_letterbox_follow_the_window(int w, int h, int requested, int lowW, int lowH, int scale, int offX, int offY)
    {
        var layout = PixelLayout.For(w, h, requested);
        Assert.Equal(new PixelLayout(lowW, lowH, scale, offX, offY), layout);
        Assert.True(layout.ViewWidth <= Math.Max(1, w) && layout.ViewHeight <= Math.Max(1, h), "the picture fits the window");
    }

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
        Assert.Equal(System.Numerics.Vector3.Dot(eye, forward), System.Numerics.Vector3.Dot(snapped, forward), 4);
        var along = System.Numerics.Vector3.Dot(snapped, up) / 0.25f;
        Assert.Equal(MathF.Round(along), along, 3);
        Assert.Equal(eye, PixelLayout.Snap(eye, System.Numerics.Vector3.UnitX, up, 0f));
    }
}
