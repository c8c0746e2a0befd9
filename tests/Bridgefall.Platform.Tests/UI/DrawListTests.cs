/*
 * Checks what BuildDrawList returns for a scene: which elements are in it, in which order and with
 * which values. The tests create canvases, images and texts through the fixture, build the list
 * and compare its entries by index, so an expected index depends on the whole drawing order. After
 * a change to the scene they build a new list. The last test reads WorldText.WorldPosition
 * directly, without a list.
 */
using System.Numerics;
using Bridgefall.Platform.UI;

namespace Bridgefall.Platform.Tests.UI;

public sealed class DrawListTests
{
    [Fact]
    public void Canvases_draw_by_sort_order_and_elements_parent_first_in_sibling_order()
    {
        var ui = new UIFixture();
        var hud = ui.ImageAt("Hud", 0, 0, 100, 100);
        var hpBar = ui.ImageAt("HpBar", 0, 0, 50, 10, hud.Transform);
        hpBar.FillMethod = ImageFillMethod.Horizontal;
        hpBar.FillAmount = 0.25f;
        hpBar.Color = new Vector4(1f, 0f, 0f, 0.5f);
        ui.ImageAt("Hidden", 0, 0, 10, 10).SceneObject.SetActive(false);
        var label = ui.Element("Label", new Vector2(0.5f, 0.5f), new Vector2(80f, 20f)).SceneObject.AddComponent<UIText>();
        label.Text = "Pause";
        label.ShadowOffset = new Vector2(1f, -1f);
        var top = ui.Host.Create<Canvas>("Top", c => c.SortOrder = 10);
        var topImage = ui.Runtime.CreateObject("Fade", top.Transform).AddComponent<UIImage>();
        var bottom = ui.Host.Create<Canvas>("Bottom", c => c.SortOrder = -10);
        ui.Runtime.CreateObject("Back", bottom.Transform).AddComponent<UIImage>().Sprite = "menu_bg";

        var list = ui.UI.BuildDrawList();

        // Canvases come in sort order -10, the fixture's own, then 10, not in creation order.
        // HpBar follows its parent Hud and precedes Hud's later sibling Label, while the inactive
        // Hidden has no entry.
        Assert.Equal(["Back", "Hud", "HpBar", "Label", "Fade"], Names(list));
        Assert.Equal(3, list.CanvasCount);
        // The fixture's canvas owns the entries from index 1, three of them: Hud, HpBar and Label.
        // Index 0 belongs to Bottom and index 4 to Top.
        Assert.Equal(new UIDrawCanvas(ui.Canvas, 1, 3), list.GetCanvas(1));
        Assert.Equal("menu_bg", list[0].Sprite);
        Assert.Equal(ImageFillMethod.Horizontal, list[2].FillMethod);
        Assert.Equal(0.25f, list[2].FillAmount);
        Assert.Equal(hpBar.ScreenRect, list[2].ScreenRect);
        Assert.Equal(label.ScreenRect, list[3].ScreenRect);
        Assert.Equal(new Vector4(1f, 0f, 0f, 0.5f), list[2].Color);
        Assert.Equal(UIDrawKind.Text, list[3].Kind);
        Assert.Equal("Pause", list[3].Text);
        // The y of the shadow changes sign, because the component counts upwards and the list in
        // pixels downwards: (1, -1) becomes (1, 1).
        Assert.Equal(new Vector2(1f, 1f), list[3].ShadowOffset);
        Assert.Same(topImage, list[4].Source);

        top.SceneObject.SetActive(false);
        Assert.Equal(["Back", "Hud", "HpBar", "Label"], Names(ui.UI.BuildDrawList()));
    }

    [Fact]
    public void World_texts_draw_centred_on_their_projection_and_only_while_visible()
    {
        var ui = new UIFixture();
        ui.UI.Projection = (Vector3 world, out Vector2 screen) =>
        {
            screen = new Vector2(world.X, world.Z);
            // Points below y 0 count as not visible, so a test can hide the text just by moving
            // its offset.
            return world.Y >= 0f;
        };
        var bubble = ui.Host.Create<WorldText>("Bubble", w =>
        {
            w.Text = "Hi!";
            w.FontSize = 20f;
            w.Offset = new Vector3(0f, 2f, 0f);
        });
        bubble.Transform.Position = new Vector3(300f, 0f, 200f);

        var list = ui.UI.BuildDrawList();
        Assert.Equal(UIDrawKind.WorldText, list[0].Kind);
        // The projection gives (300, 200). The text is 30 px wide and 20 px high, so its corner is
        // at 300 - 15 = 285 and 200 - 10 = 190.
        RectLayoutTests.AssertRect([285, 190, 30, 20], list[0].ScreenRect);

        bubble.Visible = false;
        Assert.Equal(0, ui.UI.BuildDrawList().Count);

        bubble.Visible = true;
        // Puts the world point at y -5, where the projection returns false, although Visible is
        // true again.
        bubble.Offset = new Vector3(0f, -5f, 0f);
        Assert.Equal(0, ui.UI.BuildDrawList().Count);
    }

    [Fact]
    public void A_destroyed_anchor_leaves_the_text_on_its_own_object()
    {
        var ui = new UIFixture();
        var head = ui.Host.Create("Head");
        head.Transform.Position = new Vector3(5f, 0f, 0f);
        var text = ui.Host.Create<WorldText>("Name", w => w.Anchor = head.Transform);
        text.Transform.Position = new Vector3(1f, 0f, 0f);

        Assert.Equal(new Vector3(5f, 0f, 0f), text.WorldPosition);
        ui.Runtime.Destroy(head);
        // Read with no step after Destroy: the fallback to the text's own position must not wait
        // for the next frame.
        Assert.Equal(new Vector3(1f, 0f, 0f), text.WorldPosition);
    }

    private static List<string> Names(UIDrawList list)
    {
        var names = new List<string>();
        for (var i = 0; i < list.Count; i++)
        {
            names.Add(list[i].Source.Name);
        }

        return names;
    }
}
