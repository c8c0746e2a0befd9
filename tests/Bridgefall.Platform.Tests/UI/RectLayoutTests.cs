/*
 * Checks where RectTransform places elements, by comparing ScreenRect with window rectangles
 * worked out by hand. Each test builds its own UIFixture, whose canvas runs at one pixel per unit,
 * so units and pixels can be compared directly. Anchors, pivots and offsets count y upwards, while
 * ScreenRect counts it downwards from the top of the window, and the expected numbers include that
 * flip. The rectangle checks go through AssertRect, apart from the one for an element without a
 * canvas.
 */
using System.Numerics;
using Bridgefall.Platform.UI;

namespace Bridgefall.Platform.Tests.UI;

public sealed class RectLayoutTests
{
    // anchorMin, anchorMax, pivot, anchored position, size delta, screen, expected window rectangle (x, y down, w, h)
    public static TheoryData<float[], float[]> Layouts => new()
    {
        // centred 100x50
        { [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, 1280, 720], [590, 335, 100, 50] },
        { [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, 800, 600], [350, 275, 100, 50] },

        // top-left corner, 10 px in
        { [0, 1, 0, 1, 0, 1, 10, -10, 100, 50, 1280, 720], [10, 10, 100, 50] },
        { [0, 1, 0, 1, 0, 1, 10, -10, 100, 50, 800, 600], [10, 10, 100, 50] },

        // bottom-right corner, 20 px in
        { [1, 0, 1, 0, 1, 0, -20, 20, 60, 40, 1280, 720], [1200, 660, 60, 40] },
        { [1, 0, 1, 0, 1, 0, -20, 20, 60, 40, 800, 600], [720, 540, 60, 40] },

        // stretched with a 20 px margin
        { [0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -40, -40, 1280, 720], [20, 20, 1240, 680] },
        { [0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -40, -40, 800, 600], [20, 20, 760, 560] },

        // a bar along the bottom edge, 30 tall
        { [0, 0, 1, 0, 0.5f, 0, 0, 0, 0, 30, 1280, 720], [0, 690, 1280, 30] },
        { [0, 0, 1, 0, 0.5f, 0, 0, 0, 0, 30, 800, 600], [0, 570, 800, 30] },

        // pivot off centre: the pivot, not the centre, sits on the anchor
        { [0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 0, 0, 100, 50, 1280, 720], [640, 310, 100, 50] },
    };

    /// <summary>
    /// Each side is the anchor span times the screen side plus the size delta: the stretched row
    /// gives 1280 * 1 - 40 = 1240 wide. The pivot then fixes the position. In the last row it is
    /// the bottom-left corner at (640, 360), so a 50 px tall rectangle has its top at 360 - 50 =
    /// 310.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_and_offsets_place_the_rectangle_on_any_screen(float[] setup, float[] expected)
    {
        var ui = new UIFixture(setup[10], setup[11]);
        // The zero anchor and size are only placeholders, because the next five assignments set
        // each layout input from the row.
        var rect = ui.Element("E", Vector2.Zero, Vector2.Zero);
        rect.AnchorMin = new Vector2(setup[0], setup[1]);
        rect.AnchorMax = new Vector2(setup[2], setup[3]);
        rect.Pivot = new Vector2(setup[4], setup[5]);
        rect.AnchoredPosition = new Vector2(setup[6], setup[7]);
        rect.SizeDelta = new Vector2(setup[8], setup[9]);

        AssertRect(expected, rect.ScreenRect);
    }

    /// <summary>
    /// The panel hangs from the window's top-left corner, so its own rectangle starts at (0, 0) and
    /// the child's centre is at (100, 50). Doubling the scale keeps that corner in place and moves
    /// the child's centre to (200, 100). Its size becomes 40, which puts its corner at (180, 80).
    /// </summary>
    [Fact]
    public void Children_lay_out_inside_their_parent_and_follow_its_scale()
    {
        var ui = new UIFixture();
        var panel = ui.Element("Panel", new Vector2(0f, 1f), new Vector2(200f, 100f));
        var child = ui.Element("Child", new Vector2(0.5f, 0.5f), new Vector2(20f, 20f), parent: panel.Transform);
        var stretched = ui.Element("Fill", Vector2.Zero, Vector2.Zero, parent: panel.Transform);
        stretched.Stretch();

        AssertRect([90, 40, 20, 20], child.ScreenRect);
        AssertRect([0, 0, 200, 100], stretched.ScreenRect);

        panel.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        AssertRect([0, 0, 400, 200], panel.ScreenRect);
        AssertRect([180, 80, 40, 40], child.ScreenRect);
    }

    [Fact]
    public void Local_position_is_measured_from_the_parent_pivot_and_moves_the_anchored_position()
    {
        var ui = new UIFixture();
        var panel = ui.Element("Panel", new Vector2(0.5f, 0.5f), new Vector2(200f, 100f));
        var child = ui.Element("Child", new Vector2(0f, 0f), new Vector2(10f, 10f), parent: panel.Transform);

        // Anchored at the panel's bottom-left corner, which is (-100, -50) from the panel's pivot.
        Assert.Equal(new Vector2(-100f, -50f), child.LocalPosition);

        // Writing the local position is solved back into an anchored one: (30, 20) - (-100, -50) =
        // (130, 70). On screen the child's bottom-left pivot lands at (640 + 30, 360 - 20) = (670,
        // 340), and its 10 px height puts the top at 330.
        child.LocalPosition = new Vector2(30f, 20f);
        Assert.Equal(new Vector2(130f, 70f), child.AnchoredPosition);
        AssertRect([670, 330, 10, 10], child.ScreenRect);
    }

    [Fact]
    public void Moving_the_transform_slides_the_element_from_its_anchored_place()
    {
        var ui = new UIFixture();
        var panel = ui.Element("Settings", new Vector2(0.5f, 0.5f), new Vector2(200f, 100f));

        // Negative y moves down the window, so the top goes from 310 to 710. A zero transform
        // position stands for the anchored place, which is why resetting it below restores 310.
        panel.Transform.LocalPosition = new Vector3(0f, -400f, 0f);
        AssertRect([540, 710, 200, 100], panel.ScreenRect);
        Assert.Equal(new Vector2(0f, -400f), panel.LocalPosition);

        panel.Transform.LocalPosition = Vector3.Zero;
        AssertRect([540, 310, 200, 100], panel.ScreenRect);
    }

    [Fact]
    public void Elements_outside_a_canvas_are_not_laid_out()
    {
        var ui = new UIFixture();
        var loose = ui.Runtime.CreateObject("Loose").AddComponent<RectTransform>();

        Assert.Equal(default, loose.ScreenRect);
        Assert.False(loose.ScreenPointToLocal(new Vector2(10f, 10f), out _));
        Assert.Null(loose.Canvas);
    }

    /// <summary>
    /// NaN and infinity are each replaced in their own component when assigned, so the layout still
    /// gets finite numbers and the element stays centred: 640 - 5 = 635 and 360 - 5 = 355.
    /// </summary>
    [Fact]
    public void Values_that_are_not_numbers_are_replaced_by_zero()
    {
        var ui = new UIFixture();
        var rect = ui.Element("E", new Vector2(0.5f, 0.5f), new Vector2(10f, 10f));
        rect.AnchoredPosition = new Vector2(float.NaN, float.PositiveInfinity);

        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        AssertRect([635, 355, 10, 10], rect.ScreenRect);
    }

    /// <summary>
    /// Expected values come in the order x, y, width, height. Comparing to three decimals absorbs
    /// float rounding from anchor and scale arithmetic.
    /// </summary>
    internal static void AssertRect(float[] expected, UIRect actual)
    {
        Assert.Equal(expected[0], actual.X, 3);
        Assert.Equal(expected[1], actual.Y, 3);
        Assert.Equal(expected[2], actual.Width, 3);
        Assert.Equal(expected[3], actual.Height, 3);
    }
}
