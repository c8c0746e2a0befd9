/*
 * Checks the elements UIBuilder assembles from code: their rectangles, colours, text settings and
 * parents, and whether a built button reacts to the mouse. Expected rectangles are in window
 * pixels on the fixture's default 1280x720 screen, with y running down.
 */
using System.Numerics;
using Bridgefall.Platform.UI;

namespace Bridgefall.Platform.Tests.UI;

public sealed class UIBuilderTests
{
    [Fact]
    public void Panels_sit_on_the_parents_centre_and_stretched_pieces_and_labels_fill_them()
    {
        var ui = new UIFixture();
        // The offset is measured from the parent's centre with y upwards: left is 640 + 100 - 200
        // = 540 and top is 360 - 50 - 100 = 210.
        var panel = UIBuilder.Panel(ui.Runtime, ui.Canvas.Transform, "Card", new Vector2(400f, 200f), new Vector2(100f, 50f), new Vector4(0.2f, 0.3f, 0.4f, 1f));
        var cover = UIBuilder.StretchedImage(ui.Runtime, panel.Transform, "Cover", new Vector4(1f, 0f, 0f, 0.5f));
        // No size is passed, yet the label takes the panel's full 400x200. The offset then shifts
        // the whole rectangle, so it sticks out above the panel instead of shrinking.
        var title = UIBuilder.Label(ui.Runtime, panel.Transform, "Title", "Hello", 30f, new Vector2(0f, 40f));

        Assert.Equal(new UIRect(540f, 210f, 400f, 200f), panel.RectTransform.ScreenRect);
        Assert.Equal(new Vector4(0.2f, 0.3f, 0.4f, 1f), panel.Color);
        Assert.Equal(panel.RectTransform.ScreenRect, cover.RectTransform.ScreenRect);
        Assert.Equal(new Vector4(1f, 0f, 0f, 0.5f), cover.Color);

        // Window y runs down, so a label raised by 40 units sits 40 pixels higher on screen.
        Assert.Equal(new UIRect(540f, 170f, 400f, 200f), title.RectTransform.ScreenRect);
        Assert.Equal(("Hello", 30f, TextAlignment.MiddleCenter, false), (title.Text, title.FontSize, title.Alignment, title.Wrap));
        Assert.Same(panel.Transform, title.Transform.Parent);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Labels_are_white_unless_given_a_colour(bool coloured)
    {
        var ui = new UIFixture();
        var ink = new Vector4(0.1f, 0.2f, 0.3f, 1f);
        var label = UIBuilder.Label(ui.Runtime, ui.Canvas.Transform, "Label", "x", 12f, Vector2.Zero, coloured ? ink : null);
        Assert.Equal(coloured ? ink : Vector4.One, label.Color);
    }

    [Fact]
    public void A_corner_button_is_clicked_where_it_stands_and_its_caption_does_not_take_the_click()
    {
        var ui = new UIFixture();
        // The anchor (1, 1) pins the button by its top-right corner, and the offset pulls it 12 px
        // inwards: 1280 - 12 - 96 = 1172 from the left and 12 from the top.
        var button = UIBuilder.Button(ui.Runtime, ui.Canvas.Transform, "Close", "Close", 20f,
            new Vector2(1f, 1f), new Vector2(96f, 40f), new Vector2(-12f, -12f), new Vector4(0.85f, 0.3f, 0.35f, 1f), new Vector4(0f, 0f, 0f, 1f));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Host.Step();

        Assert.Equal(new UIRect(1172f, 12f, 96f, 40f), RectTransform.Of(button.SceneObject).ScreenRect);
        Assert.Same(button.SceneObject.GetComponent<UIImage>(), button.TargetGraphic);
        var captions = new List<UIText>();
        button.SceneObject.GetComponentsInChildren(captions);
        var caption = Assert.Single(captions);
        Assert.Equal(("Label", "Close", 20f, new Vector4(0f, 0f, 0f, 1f)), (caption.SceneObject.Name, caption.Text, caption.FontSize, caption.Color));

        // The first click hits the button's centre, where the caption lies on top, so it counts
        // only if the caption lets it reach the button. The second is left of x = 1172 and must
        // not count.
        ui.Click(1220f, 32f);
        ui.Click(1100f, 32f);
        Assert.Equal(1, clicks);
    }
}
