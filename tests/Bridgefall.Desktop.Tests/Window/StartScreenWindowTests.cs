/*
 * Checks the start screen by sampling rectangles of the "ok" and "error" screenshots. Screen maps
 * a layout rectangle to window pixels, Tone gives the expected bytes of a colour, and Share
 * measures the matching fraction that is held against a threshold. Places and colours come partly
 * from StartScreenPanels and partly from numbers written in the tests, so a layout change may need
 * both looked at. The StartScreenShots fixture runs each mode once, when a test first asks for it.
 */
using System.Numerics;
using Bridgefall.Content.Start;

namespace Bridgefall.Desktop.Tests.Window;

/// <summary>Looks at real screenshots of a plain start in a 1280x720 window: the title, then Start or the error panel.</summary>
public sealed class StartScreenWindowTests(StartScreenShots shots) : IClassFixture<StartScreenShots>
{
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>
    /// Scales the 0 to 1 channels to bytes and drops alpha, since the pixels are compared by red,
    /// green and blue.
    /// </summary>
    private static (int R, int G, int B) Tone(Vector4 c) => ((int)MathF.Round(c.X * 255f), (int)MathF.Round(c.Y * 255f), (int)MathF.Round(c.Z * 255f));

    private static bool Near((byte R, byte G, byte B) c, (int R, int G, int B) t, int tolerance) =>
        Math.Abs(c.R - t.R) <= tolerance && Math.Abs(c.G - t.G) <= tolerance && Math.Abs(c.B - t.B) <= tolerance;

    // A rectangle of the reference layout (centre and size, y up from the window's middle) in window pixels at 1280x720.
    private static (int X, int Y, int W, int H) Screen(Vector2 centre, Vector2 size) =>
        ((int)((Width / 2f) + centre.X - (size.X / 2f)), (int)((Height / 2f) - centre.Y - (size.Y / 2f)), (int)size.X, (int)size.Y);

    /// <summary>
    /// The rectangle must lie inside the picture and must not be empty: its area is the divisor.
    /// </summary>
    private static double Share(PngImage image, (int X, int Y, int W, int H) r, Func<(byte R, byte G, byte B), bool> match)
    {
        var hits = 0;
        for (var y = r.Y; y < r.Y + r.H; y++)
        {
            for (var x = r.X; x < r.X + r.W; x++)
            {
                hits += match(image[x, y]) ? 1 : 0;
            }
        }

        return hits / (double)(r.W * r.H);
    }

    [WindowTheory]
    [InlineData("ok")]
    [InlineData("error")]
    public void A_plain_start_opens_the_title_on_its_dark_banner_over_the_islands(string mode)
    {
        var shot = shots.For(mode);
        Assert.True(shot.ExitCode == 0, $"exit code {shot.ExitCode}:\n{shot.Output}");
        Assert.Equal((Width, Height), (shot.Image.Width, shot.Image.Height));
        // Layout y points up and window y down, so a centre 170 above the middle gives a top of
        // 360 - 170 - 75 = 115. The banner covers columns 340 to 939 and rows 115 to 264.
        var banner = Screen(new Vector2(0f, 170f), new Vector2(600f, 150f));
        var face = Share(shot.Image, banner, c => Near(c, Tone(StartScreenPanels.Card), 12));
        Assert.True(face > 0.6, $"the banner's face covers only {face:P0} of it");
        // The title's box, rows 134 to 213, lies inside the banner. Letters are thin, so 5 percent
        // of its 32000 pixels is enough.
        var title = Share(shot.Image, Screen(new Vector2(0f, 186f), new Vector2(400f, 80f)), c => Near(c, Tone(Bridgefall.Content.Looks.SharedColors.UiFocus), 16));
        Assert.True(title > 0.05, $"the title's gold letters cover only {title:P1} of their line");

        // The water shows beside the panels.
        var water = Share(shot.Image, (20, 400, 120, 300), c => c.B > 150 && c.B > c.R + 60);
        // The sample is the strip from (20, 400) to (139, 699). Water is recognised by strong blue
        // that exceeds red by more than 60, which allows for its varying shades.
        Assert.True(water > 0.8, $"the water beside the panels covers only {water:P0}");
    }

    [WindowFact]
    public void Once_admitted_the_start_button_shows_its_gold_face()
    {
        var image = shots.For("ok").Image;
        // The caption covers part of the button, so just over half of its rectangle has to show
        // the face colour.
        var start = Share(image, Screen(StartScreenPanels.StartOffset, StartScreenPanels.StartButtonSize), c => Near(c, Tone(StartScreenPanels.StartFace), 12));
        Assert.True(start > 0.5, $"the start button's face covers only {start:P0} of it");
    }

    [WindowFact]
    public void After_a_kit_error_the_error_card_covers_where_start_would_be()
    {
        var image = shots.For("error").Image;

        // The band is a little shorter than the button: the focus frame of the exit button below it reaches its foot.
        var band = StartScreenPanels.StartButtonSize - new Vector2(0f, 12f);
        var start = Share(image, Screen(StartScreenPanels.StartOffset, band), c => Near(c, Tone(StartScreenPanels.StartFace), 12));
        // Up to 1 percent is allowed, so a few stray pixels of a similar colour do not count as a
        // button.
        Assert.True(start < 0.01, $"a start button shows after the error ({start:P0})");
        // The card's centre lies 60 below the window's middle, at row 420. Its text and the exit
        // button hide part of the face, hence the threshold of one half.
        var card = Share(image, Screen(new Vector2(0f, -60f), StartScreenPanels.CardSize), c => Near(c, Tone(StartScreenPanels.Card), 12));
        Assert.True(card > 0.5, $"the error card covers only {card:P0} of its place");
        // This box covers rows 316 to 355 and columns 440 to 839, 16000 pixels in all; more than
        // 480 must have the warning colour. It tells the error card from another panel with the
        // same face.
        var title = Share(image, Screen(new Vector2(0f, 24f), new Vector2(400f, 40f)), c => Near(c, Tone(StartScreenPanels.WarningInk), 16));
        Assert.True(title > 0.03, $"the error title's letters cover only {title:P1} of their line");
    }
}
