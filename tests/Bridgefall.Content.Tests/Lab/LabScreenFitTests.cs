/*
 * Opens the Lab at several window sizes and in two languages, and checks that its HUD box stays on
 * screen, clear of the other HUD pieces, and wide enough for its text. Further tests pin down the
 * text measuring this relies on, with no scene involved. Layout is expressed in reference units
 * for a window 720 high, so height / 720 converts them to window pixels throughout.
 */
using System.Numerics;
using Bridgefall.Content.Lab;
using Bridgefall.Content.Sandbox;
using Bridgefall.Content.Templates;
using Bridgefall.Content.Tests.Cards;
using Bridgefall.Content.Tests.Sandbox;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Tests.Lab;

/// <summary>The Lab's HUD box and lane tags keep to the window and clear of the HUD at the sizes the game must read well at.</summary>
[Collection(SandboxCollection.Name)]
public sealed class LabScreenFitTests
{
    /// <summary>
    /// Window width, window height and language value. Heights of 480, 720 and 1080 give scales of
    /// about 0.67, 1 and 1.5, so shrinking, exact and fractional enlarging are all covered.
    /// </summary>
    public static TheoryData<int, int, int> Sizes => new()
    {
        { 1100, 480, 0 }, { 1280, 720, 0 }, { 1920, 1080, 0 }, { 1100, 480, 1 }, { 1920, 1080, 1 },
    };

    private static readonly string[] Pieces = ["HPBar", "MPBar", "Gold", "PauseButton", "RollButton", "Skill0", "Skill1", "Skill2", "Skill3"];

    /// <summary>
    /// The language is stored through the hook that runs before the scene loads, so the Lab is
    /// built with it. The window size is set afterwards, and 40 frames let the layout follow.
    /// </summary>
    private static LabProbe At(int width, int height, int language)
    {
        var probe = new LabProbe(before: host => Bridgefall.Game.Core.GameStore.For(host.Runtime).SetInt("nowChoose", language));
        CardLayout.UseWindow(probe.Host, width, height);
        probe.Host.Step(40);
        return probe;
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_hud_box_lies_inside_the_window_clear_of_every_hud_piece_and_holds_its_lines(int width, int height, int language)
    {
        var probe = At(width, height, language);
        var box = probe.Object("LabHud")!.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(box.X >= 0f && box.Y >= 0f && box.XMax <= width && box.YMax <= height, $"the Lab's HUD box {box} leaves the {width}x{height} window");

        var hud = RockManager.rockManager!.Transform;
        // The required gap is one HUD pixel scaled to the window, less 0.01 for float error; at
        // height 1080 that is 1.5 times Pixel minus 0.01.
        var gap = (PlayerHudPixels.Pixel * height / 720f) - 0.01f;
        foreach (var name in Pieces)
        {
            // A piece that is absent or inactive is skipped, so renaming one silently drops it
            // from the check unless the list of names is changed too.
            if (hud.FindDeep(name)?.SceneObject.GetComponent<RectTransform>() is { } piece && piece.SceneObject.ActiveInHierarchy)
            {
                Assert.False(UiPlacement.Crowds(piece.ScreenRect, box, gap), $"{name} {piece.ScreenRect} touches the Lab's HUD box {box} at {width}x{height}");
            }
        }

        var lines = new List<UIText>();
        probe.Object("LabHud")!.GetComponentsInChildren(lines);
        Assert.Equal(3, lines.Count);
        // Box width less the padding on both sides, in reference units, the same units TextWidth
        // returns.
        var inner = RectTransform.Of(probe.Object("LabHud")!).SizeDelta.X - (2f * SandboxPanels.Padding);
        Assert.All(lines, l => Assert.True(SandboxPanels.TextWidth(l.Text, height / 720f) <= inner + 0.01f, $"'{l.Text}' is wider than its box as drawn at {width}x{height}"));
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void From_the_start_every_lane_shows_its_name(int width, int height, int language)
    {
        var probe = At(width, height, language);
        var tags = new List<UIText>();
        probe.Object("LabLabels")!.GetComponentsInChildren(tags);
        var shown = tags.Select(t => t.Text).ToList();
        foreach (var code in LabLayout.LaneCodes)
        {
            Assert.Contains(SandboxTexts.ShownFor(LabElements.NameIdOfCode(code), LabElements.NameOfCode(code)), shown);
        }
    }

    [Theory]
    [InlineData("Q throw", 1f, 1f)]
    [InlineData("投掷", 1f, 1f)]
    [InlineData("投掷", 1.5f, 2f)]
    [InlineData("投掷 Q", 0.6666667f, 1f)]
    [InlineData("投掷", 3f, 3f)]
    public void A_chinese_line_is_measured_on_the_whole_font_grid_the_host_draws_it_on(string text, float windowPerReference, float grid)
    {
        // The grid is the whole scale at which glyphs are drawn, and dividing by the window scale
        // returns to reference units. At 1.5 with grid 2 the line measures 2 / 1.5, a third wider
        // than its plain width.
        Assert.Equal(SandboxPanels.TextWidth(text) * grid / windowPerReference, SandboxPanels.TextWidth(text, windowPerReference), 3);
    }

    [Theory]
    [InlineData(1f, 3f)]
    [InlineData(1.5f, 4f)]
    [InlineData(0.6666667f, 2f)]
    public void Pixel_text_is_measured_at_whole_window_pixels_per_font_pixel(float windowPerReference, float windowPixels)
    {
        // A scale of 1.5 is expected to draw 4 window pixels per font pixel, which is 4 / 1.5,
        // about 2.67 reference units, where scale 1 gives 3.
        Assert.Equal(UiPlacement.PixelTextWidth("Q throw", windowPixels) / windowPerReference, SandboxPanels.TextWidth("Q throw", windowPerReference), 3);
    }
}
