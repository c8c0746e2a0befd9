/*
 * Layout checks for weapon cards, shared by tests that draw a card at several window sizes. A test
 * first calls UseWindow to give input and UI the size, then AssertFits measures the card's screen
 * rectangles against that same size. OnScreen, Rect and Contains let a test compare the card with
 * other things on the screen.
 */
using System.Numerics;
using Bridgefall.Content.Cards;
using Bridgefall.Content.Sandbox;
using Bridgefall.Content.Templates;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;
using Bridgefall.Platform.Testing;
using Xunit;

namespace Bridgefall.Content.Tests.Cards;

/// <summary>Looks at a shown weapon card as the window draws it: inside the window, every text within its box and
/// the boxes inside the card, the header's name clear of the element, and the card clear of what it must not cover.</summary>
internal static class CardLayout
{
    /// <summary>
    /// The heights give scales of 0.67, 1 and 1.5 against the 720 reference; the first is also much
    /// wider in shape than the other two.
    /// </summary>
    public static readonly (int Width, int Height)[] Windows = [(1100, 480), (1280, 720), (1920, 1080)];

    /// <summary>A window of this size looked at through the main camera, as the window host does.</summary>
    public static void UseWindow(HeadlessHost host, int width, int height)
    {
        var runtime = host.Runtime;
        host.Input.State.SetScreenSize(new Vector2(width, height));
        // The camera is looked up on each call, so a scene change is followed. With no camera, or
        // a point not beyond the near plane, the result is false and the screen position must not
        // be used.
        UIService.For(runtime).Projection = (Vector3 world, out Vector2 screen) =>
        {
            var camera = Camera.Main(runtime);
            if (camera is null)
            {
                screen = default;
                return false;
            }

            camera.ViewportSize = new Vector2(width, height);
            var p = camera.WorldToScreenPoint(world);
            screen = new Vector2(p.X, p.Y);
            return p.Z > camera.NearClip;
        };
    }

    /// <summary>Where the camera draws <paramref name="world"/> in a window of this size.</summary>
    public static Vector2 OnScreen(GameRuntime runtime, Vector3 world, int width, int height)
    {
        // Needs a main camera and leaves its viewport at this size. Unlike the projection above,
        // it does not report points behind the camera.
        var camera = Camera.Main(runtime)!;
        camera.ViewportSize = new Vector2(width, height);
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public static void AssertFits(WeaponCard card, int width, int height, string view)
    {
        Assert.True(card.SceneObject.ActiveInHierarchy, $"{view}: the card is not shown");
        // Text widths and margins are in units of a 720-high window, so the height passed here
        // must be the one the card was laid out for; at 1080 a width of 100 becomes 150.
        var scale = height / 720f;
        var frame = RectTransform.Of(card.SceneObject).ScreenRect;
        Assert.True(frame.X >= 0f && frame.Y >= 0f && frame.XMax <= width && frame.YMax <= height, $"{view}: the card {frame} leaves the {width}x{height} window");

        // The face is the frame less its margin, with one scaled pixel given back.
        var inner = Shrink(frame, WeaponCardTemplate.Margin * scale - PlayerHudPixels.Pixel * scale);
        foreach (var text in Texts(card.Transform))
        {
            var box = text.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
            var drawn = SandboxPanels.TextWidth(text.Text) * scale;
            Assert.True(drawn <= box.Width + 0.01f, $"{view}: \"{text.Text}\" ({drawn:0} px) is wider than its box {text.Transform.Parent.SceneObject.Name} ({box.Width:0} px)");
            Assert.True(Inside(box, inner), $"{view}: the box of \"{text.Text}\" {box} leaves the card's face {inner}");
        }

        // The name runs from the left; the element's mark and name end at the right: they keep a pixel apart.
        var nameText = card.NameText!;
        var nameBox = nameText.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        var nameEnd = nameBox.X + (SandboxPanels.TextWidth(nameText.Text) * scale);
        var elementBox = card.ElementText!.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        // The element's name is right-aligned, so its start is found by going back from the box's
        // right edge.
        var elementStart = elementBox.XMax - (SandboxPanels.TextWidth(card.ElementText.Text) * scale);
        foreach (var mark in card.MarkObjects)
        {
            if (mark is { ActiveSelf: true })
            {
                var m = RectTransform.Of(mark).ScreenRect;
                Assert.True(m.XMax <= elementStart + 0.01f, $"{view}: the mark {m} runs into \"{card.ElementText.Text}\" at {elementStart:0}");
                // Each mark becomes the limit for the next, so MarkObjects must run from right to
                // left. With the name starting at 300, a mark from 280 to 296 passes and the next
                // must end by 280. Null and hidden marks are skipped.
                elementStart = m.X;
            }
        }

        Assert.True(nameEnd + (PlayerHudPixels.Pixel * scale) <= elementStart + 0.01f, $"{view}: \"{nameText.Text}\" ends at {nameEnd:0}, against the element from {elementStart:0}");
    }

    public static UIRect Rect(Component c) => RectTransform.Of(c.SceneObject).ScreenRect;

    public static bool Contains(UIRect r, Vector2 p) => p.X >= r.X && p.X <= r.XMax && p.Y >= r.Y && p.Y <= r.YMax;

    /// <summary>
    /// Moves each side in, so the size drops by twice the amount: X 10, width 100, shrunk by 5,
    /// gives X 15, width 90.
    /// </summary>
    private static UIRect Shrink(UIRect r, float by) => new(r.X + by, r.Y + by, r.Width - (2f * by), r.Height - (2f * by));

    private static bool Inside(UIRect r, UIRect outer) =>
        r.X >= outer.X - 0.01f && r.Y >= outer.Y - 0.01f && r.XMax <= outer.XMax + 0.01f && r.YMax <= outer.YMax + 0.01f;

    private static IEnumerable<UIText> Texts(Transform node)
    {
        // A hidden node ends the walk for its whole subtree, so texts that are not drawn are not
        // measured. Empty texts are left out, but their children are still visited.
        if (!node.SceneObject.ActiveSelf)
        {
            yield break;
        }

        if (node.SceneObject.GetComponent<UIText>() is { Text.Length: > 0 } text)
        {
            yield return text;
        }

        foreach (var child in node.Children)
        {
            foreach (var t in Texts(child))
            {
                yield return t;
            }
        }
    }
}
