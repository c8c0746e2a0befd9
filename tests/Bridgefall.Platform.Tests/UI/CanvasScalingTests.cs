/*
 * Checks how a canvas turns its units into screen pixels, judged by the numbers that come out. The
 * tests build a UIFixture, set the canvas's scaling properties, then read ScaleFactor, ScreenRect
 * or the draw list. Canvas y grows upwards while screen rectangles count down from the top left,
 * so an expected rectangle can combine a scale with a flip.
 */
using System.Numerics;
using Bridgefall.Platform.UI;

namespace Bridgefall.Platform.Tests.UI;

public sealed class CanvasScalingTests
{
    /// <summary>
    /// The width and height ratios to 1280x720 blend geometrically, not linearly: 1280x1440 gives 1
    /// and 2, so a match of 0.5 expects sqrt(1 * 2) = 1.41421 and not 1.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0f, 1f)]
    [InlineData(2560, 1440, 0f, 2f)]
    [InlineData(640, 720, 0f, 0.5f)]
    [InlineData(640, 720, 1f, 1f)]
    [InlineData(1280, 1440, 0.5f, 1.41421f)]
    [InlineData(1920, 720, 1f, 1f)]
    public void Scale_factor_follows_width_height_or_a_blend(float width, float height, float match, float expected)
    {
        var ui = new UIFixture(width, height);
        ui.Canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        ui.Canvas.ReferenceResolution = new Vector2(1280f, 720f);
        ui.Canvas.MatchWidthOrHeight = match;

        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
    }

    [Fact]
    public void A_scaled_canvas_keeps_its_reference_size_in_units_and_scales_elements_in_pixels()
    {
        var ui = new UIFixture(2560f, 1440f);
        ui.Canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        var corner = ui.Element("Corner", new Vector2(0f, 1f), new Vector2(100f, 50f), new Vector2(10f, -10f));
        corner.Pivot = new Vector2(0f, 1f);
        var label = corner.SceneObject.AddComponent<UIText>();
        label.Text = "HP";
        label.FontSize = 16f;

        Assert.Equal(new Vector2(1280f, 720f), ui.Canvas.RectTransform.Size);
        // At scale 2 the inset of 10 units becomes 20 px, with y -10 measured down from the top
        // edge, and 100x50 units become 200x100 px.
        RectLayoutTests.AssertRect([20, 20, 200, 100], corner.ScreenRect);

        var list = ui.UI.BuildDrawList();
        Assert.Equal(32f, list[0].FontSize);
    }

    [Fact]
    public void Constant_pixel_size_ignores_the_screen()
    {
        var ui = new UIFixture(2560f, 1440f);
        ui.Canvas.ConstantScaleFactor = 3f;
        var e = ui.Element("E", new Vector2(0.5f, 0.5f), new Vector2(10f, 10f));

        // 10 units at factor 3 are 30 px, centred on (1280, 720): 1280 - 15 = 1265 and 720 - 15 =
        // 705.
        RectLayoutTests.AssertRect([1265, 705, 30, 30], e.ScreenRect);
    }

    [Fact]
    public void A_world_canvas_follows_its_projected_point_and_hides_when_it_cannot_be_seen()
    {
        var ui = new UIFixture();
        var visible = true;
        // The lambda captures the variable visible, so setting it to false further down hides the
        // bar without a new projection.
        ui.UI.Projection = (Vector3 world, out Vector2 screen) =>
        {
            screen = new Vector2(world.X * 10f, 720f - (world.Y * 10f));
            return visible;
        };
        var bar = ui.Host.Create<Canvas>("Bar", c =>
        {
            c.RenderMode = CanvasRenderMode.WorldSpace;
            c.WorldOffset = new Vector3(0f, 2f, 0f);
            c.WorldPixelsPerUnit = 2f;
        });
        bar.RectTransform.SizeDelta = new Vector2(40f, 6f);
        bar.Transform.Position = new Vector3(50f, 10f, 0f);

        // Point (50, 12) projects to pixel (500, 600); the 80x12 bar is centred there.
        RectLayoutTests.AssertRect([460, 594, 80, 12], bar.RectTransform.ScreenRect);

        visible = false;
        Assert.Equal(default, bar.RectTransform.ScreenRect);
    }
}
