/*
 * Checks the geometry of the settings, language and exit panels by building them in a headless
 * scene and reading back their screen rectangles. Each case from Cases sets a window size, a
 * language and the in-level flag, then shows one view at a time and hands it to AssertFits. That
 * method gathers controls and boxes through Pieces and captions through Texts, both of which skip
 * inactive branches, so a view must be active and stepped before it is measured.
 */
using System.Numerics;
using Bridgefall.Content.Menus;
using Bridgefall.Content.Tests.Sandbox;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;
using Xunit;

namespace Bridgefall.Content.Tests.Menus;

/// <summary>
/// Every view of the menu panels at the window sizes the game must read well at, in each language: the panel inside
/// the window, its pieces inside the panel's frame and apart from each other, and every text narrower than its box.
/// </summary>
[Collection(SandboxCollection.Name)]
public sealed class MenuPanelsLayoutTests
{
    /// <summary>
    /// Two sizes, two languages and both menu kinds give eight cases. At 1100x480 the scale is 480
    /// / 720, about 0.67; at 1920x1080 it is 1.5.
    /// </summary>
    public static TheoryData<int, int, int, bool> Cases()
    {
        var cases = new TheoryData<int, int, int, bool>();
        foreach (var (w, h) in new[] { (1100, 480), (1920, 1080) })
        {
            foreach (var language in new[] { 0, 1 })
            {
                foreach (var inLevel in new[] { true, false })
                {
                    cases.Add(w, h, language, inLevel);
                }
            }
        }

        return cases;
    }

    // What a panel lays out itself: its controls and the boxes of its names, values and title. The controls page is
    // filled by the controls list, which checks its own layout.
    private static void Pieces(Transform node, List<(string Name, RectTransform Rect)> into)
    {
        if (node.SceneObject.Name == "ControlsPage" || !node.SceneObject.ActiveSelf)
        {
            return;
        }

        var obj = node.SceneObject;
        var name = obj.Name;
        // The walk stops at a match, so a button's own label is never compared with the button
        // that contains it. A box that is not selectable is found only by its name: one that is
        // neither "Title" nor ends in "Name" or "Value" goes unchecked, though its children are
        // still searched.
        if (obj.GetComponent<UISelectable>() is not null || name == "Title" || name.EndsWith("Name", StringComparison.Ordinal) || name.EndsWith("Value", StringComparison.Ordinal))
        {
            into.Add((name, obj.GetComponent<RectTransform>()!));
            return;
        }

        foreach (var child in node.Children)
        {
            Pieces(child, into);
        }
    }

    /// <summary>
    /// Unlike Pieces, this goes on below a match, so texts nested under other texts are collected
    /// too.
    /// </summary>
    private static void Texts(Transform node, List<UIText> into)
    {
        if (node.SceneObject.Name == "ControlsPage" || !node.SceneObject.ActiveSelf)
        {
            return;
        }

        if (node.SceneObject.GetComponent<UIText>() is { } text)
        {
            into.Add(text);
        }

        foreach (var child in node.Children)
        {
            Texts(child, into);
        }
    }

    private static void AssertFits(SceneObject panel, int width, int height, string view)
    {
        // The fixture's canvas matches height alone against a 720-unit reference, so height by
        // itself turns canvas units into window pixels.
        var scale = height / 720f;
        var frame = panel.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(frame.X >= 0f && frame.Y >= 0f && frame.XMax <= width && frame.YMax <= height, $"{view}: the panel {frame} leaves the {width}x{height} window");

        // Inside the ink outline and the frame band.
        var border = 3f * MenuLook.Pixel * scale;
        var inner = new UIRect(frame.X + border, frame.Y + border, frame.Width - (2f * border), frame.Height - (2f * border));
        var pieces = new List<(string Name, RectTransform Rect)>();
        foreach (var child in panel.Transform.Children)
        {
            Pieces(child, pieces);
        }

        // Without this, a panel whose pieces were all renamed or hidden would pass the loops below
        // with nothing compared.
        Assert.NotEmpty(pieces);
        var rects = pieces.Select(p => (p.Name, p.Rect.ScreenRect)).ToList();
        foreach (var (name, r) in rects)
        {
            // The 0.01 tolerance absorbs float rounding for pieces laid exactly against the
            // border.
            Assert.True(r.Width > 0f && r.X >= inner.X - 0.01f && r.Y >= inner.Y - 0.01f && r.XMax <= inner.XMax + 0.01f && r.YMax <= inner.YMax + 0.01f, $"{view}: {name} {r} leaves the panel's face {inner}");
        }

        // Pieces must stand about one scaled frame pixel apart; taking 0.01 off lets a gap of
        // exactly that size pass.
        var gap = MenuLook.Pixel * scale - 0.01f;
        for (var i = 0; i < rects.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never a piece with itself.
            for (var j = i + 1; j < rects.Count; j++)
            {
                Assert.False(UiPlacement.Crowds(rects[i].ScreenRect, rects[j].ScreenRect, gap), $"{view}: {rects[i].Name} {rects[i].ScreenRect} and {rects[j].Name} {rects[j].ScreenRect} touch");
            }
        }

        // A caption keeps a frame pixel clear of its box's edge at each end.
        var texts = new List<UIText>();
        Texts(panel.Transform, texts);
        foreach (var text in texts.Where(t => t.Text.Length > 0))
        {
            // A text with its own pixel style is measured at that size, others at the menu's
            // common pixel. The margin below uses the common pixel in both cases.
            var pixel = text.SceneObject.GetComponent<PixelTextStyle>()?.PixelSize ?? MenuLook.Pixel;
            var drawn = MenuLook.TextWidth(text.Text, pixel, text.FontSize) * scale;
            var box = text.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
            Assert.True(drawn <= box.Width - (2f * MenuLook.Pixel * scale), $"{view}: \"{text.Text}\" ({drawn:0} px) does not fit its box {text.Transform.Parent!.SceneObject.Name} ({box.Width:0} px)");
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_view_of_the_panels_fits_the_window_and_keeps_its_pieces_apart(int width, int height, int language, bool inLevel)
    {
        var menus = new MenuPanelsFixture(inLevel, language);
        menus.Host.Input.State.SetScreenSize(new Vector2(width, height));
        // Going through the enum's values means a page added to SettingsPage is covered without
        // touching this test.
        foreach (var page in Enum.GetValues<SettingsPage>())
        {
            menus.Open(page);
            AssertFits(menus.Settings.Panel, width, height, $"settings {page} at {width}x{height}, language {language}");
        }

        // Each panel is hidden before the next is shown, and the step lets the new one be laid out
        // before its rectangles are read.
        menus.Settings.Panel.SetActive(false);
        menus.Language.Panel.SetActive(true);
        menus.Host.Step();
        AssertFits(menus.Language.Panel, width, height, $"language panel at {width}x{height}, language {language}");
        menus.Language.Panel.SetActive(false);
        menus.Exit.Panel.SetActive(true);
        menus.Host.Step();
        AssertFits(menus.Exit.Panel, width, height, $"exit panel at {width}x{height}, language {language}");
    }
}
