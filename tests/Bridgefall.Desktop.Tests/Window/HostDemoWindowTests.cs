/*
 * Judges the picture by the colours found in it, not by comparison with a stored image. The
 * HostDemoShot fixture is shared by the tests of this class: the first read of its result runs the
 * game, and later reads see the same run. Near decides whether a pixel matches a tone, and Share
 * turns the matches inside a rectangle into a fraction that a test holds against a threshold. The
 * floor tones and the label places come from HostDemoScene, so a change there moves the
 * expectation too.
 */
using Bridgefall.Content.Demos.HostDemo;

namespace Bridgefall.Desktop.Tests.Window;

/// <summary>Looks at a real screenshot of the HostDemo scene drawn in a window.</summary>
public sealed class HostDemoWindowTests(HostDemoShot shot) : IClassFixture<HostDemoShot>
{
    // The demo floor's top faces under the default light: base colour x (ambient + light x the top band).
    private static readonly (int R, int G, int B)[] FloorTones =
    [
        Lit(HostDemoScene.FloorLight.X, HostDemoScene.FloorLight.Y, HostDemoScene.FloorLight.Z),
        Lit(HostDemoScene.FloorDark.X, HostDemoScene.FloorDark.Y, HostDemoScene.FloorDark.Z),
    ];

    /// <summary>
    /// With the tolerance of 7 used below, this accepts red 11 to 25, green 6 to 20 and blue 19 to
    /// 33.
    /// </summary>
    private static readonly (int R, int G, int B) OutlineTone = (18, 13, 26);

    [WindowFact]
    public void The_game_ran_its_frames_and_saved_a_window_sized_picture()
    {
        // Image is read first, so a run that left no screenshot fails here with the game's own
        // output.
        var image = shot.Image;
        Assert.True(shot.ExitCode == 0, $"exit code {shot.ExitCode}:\n{shot.Output}");
        Assert.Equal((1280, 720), (image.Width, image.Height));
    }

    [WindowFact]
    public void The_picture_is_not_blank()
    {
        var image = shot.Image;
        // Each sampled colour is packed into one int, so the set counts distinct colours. Every
        // third pixel both ways gives 427 x 240 = 102480 samples at 1280x720.
        var colours = new HashSet<int>();
        for (var y = 0; y < image.Height; y += 3)
        {
            for (var x = 0; x < image.Width; x += 3)
            {
                var (r, g, b) = image[x, y];
                colours.Add((r << 16) | (g << 8) | b);
            }
        }

        Assert.True(colours.Count > 200, $"only {colours.Count} distinct colours: the picture is (nearly) blank");
    }

    [WindowFact]
    public void The_floor_colour_covers_a_good_part_of_the_picture()
    {
        // A pixel counts when it is near either floor tone; the tolerance of 16 per channel
        // absorbs small differences in shading.
        var share = Share(shot.Image, 0, 0, shot.Image.Width, shot.Image.Height, c => FloorTones.Any(f => Near(c, f, 16)));
        Assert.True(share > 0.15, $"floor-coloured pixels cover {share:P1} of the picture");
    }

    [WindowFact]
    public void Objects_carry_one_pixel_dark_outlines()
    {
        var image = shot.Image;
        var outline = Share(image, 0, 0, image.Width, image.Height, c => Near(c, OutlineTone, 7));
        Assert.True(outline > 0.004, $"outline-coloured pixels cover only {outline:P2} of the picture");

        // An outline is thin: most outline pixels have a non-outline pixel within one low-resolution pixel.
        var thin = 0;
        var total = 0;
        // The margin of 4 keeps the four neighbour reads below inside the picture.
        for (var y = 4; y < image.Height - 4; y += 2)
        {
            for (var x = 4; x < image.Width - 4; x += 2)
            {
                if (!Near(image[x, y], OutlineTone, 7))
                {
                    continue;
                }

                total++;
                if (!Near(image[x + 4, y], OutlineTone, 7) || !Near(image[x - 4, y], OutlineTone, 7) ||
                    !Near(image[x, y + 4], OutlineTone, 7) || !Near(image[x, y - 4], OutlineTone, 7))
                {
                    thin++;
                }
            }
        }

        // With no outline samples this is 0 > 0 and fails too, so an empty count cannot pass.
        Assert.True(thin > total * 0.8, $"{thin} of {total} outline samples sit on an edge: outlines are not thin lines");
    }

    /// <summary>
    /// The expected width is the character count times the advance per character: 16 pixels for
    /// English, 32 for Chinese. The three floats are the ink colour from 0 to 1; the English one
    /// becomes (255, 219, 89).
    /// </summary>
    public static TheoryData<string, float, float, float, int> Labels => new()
    {
        { "English", 1f, 0.86f, 0.35f, HostDemoScene.EnglishLabel.Length * 16 },
        { "Chinese", 0.55f, 1f, 0.85f, HostDemoScene.ChineseLabel.Length * 32 },
    };

    [WindowTheory]
    [MemberData(nameof(Labels))]
    public void Labels_are_drawn_with_real_glyphs(string language, float r, float g, float b, int expectedWidth)
    {
        var rect = language == "English" ? HostDemoScene.EnglishLabelRect : HostDemoScene.ChineseLabelRect;
        var image = shot.Image;
        var tone = ((int)MathF.Round(r * 255), (int)MathF.Round(g * 255), (int)MathF.Round(b * 255));
        // These starting values let the first ink pixel set both ends. Without ink the width would
        // come out hugely negative, but the ink check fails before it is used.
        int minX = int.MaxValue, maxX = -1, ink = 0;
        // The rectangle holds left and top in X and Y, width in Z and height in W; the right and
        // bottom ends are exclusive.
        for (var y = (int)rect.Y; y < (int)(rect.Y + rect.W); y++)
        {
            for (var x = (int)rect.X; x < (int)(rect.X + rect.Z); x++)
            {
                if (Near(image[x, y], tone, 10))
                {
                    ink++;
                    minX = Math.Min(minX, x);
                    maxX = Math.Max(maxX, x);
                }
            }
        }

        // A missing glyph falls back to a narrow '?', so a too-short run of ink means the font lacks the text.
        var width = maxX - minX + 1;
        Assert.True(ink > expectedWidth, $"{language} label: only {ink} pixels of ink");
        // The run may fall short by up to 15 percent, since glyphs need not fill their cells: ten
        // English characters expect 160 pixels and must span more than 136.
        Assert.True(width > expectedWidth * 0.85, $"{language} label is {width} px wide, expected about {expectedWidth}: glyphs missing?");
    }

    [WindowFact]
    public void Buttons_and_the_fill_bar_are_drawn_over_the_scene()
    {
        var image = shot.Image;

        // The Start button: a dark violet panel at the top right of a 1280x720 canvas.
        var button = Share(image, 1040, 28, 1250, 60, c => Near(c, (41, 34, 66), 14));
        // The rectangle is 210 x 32 = 6720 pixels, so more than 3360 must have the panel colour;
        // the rest may be caption or border.
        Assert.True(button > 0.5, $"the Start button's panel covers only {button:P0} of its rectangle");

        // The fill bar at the bottom left: red fill, pixelated, inside a dark frame.
        var fill = Share(image, 26, 652, 342, 676, c => c.R > 150 && c.G < 110 && c.B < 130);
        Assert.True(fill > 0.05, $"the fill bar shows {fill:P0} red fill");
        // Rows 650 to 651 with an exclusive end are a single row of 320 pixels, of which more than
        // 256 must be dark.
        var frame = Share(image, 24, 650, 344, 651, c => c.R < 40 && c.G < 40 && c.B < 50);
        Assert.True(frame > 0.8, $"the fill bar's top edge is dark on only {frame:P0} of its length");
    }

    /// <summary>
    /// Computes the byte colour a lit top face should have. A base of 0.5 in each channel gives
    /// (139, 135, 145), because the light factors are about 1.087, 1.06 and 1.137. They exceed 1,
    /// so bright bases are capped at 255.
    /// </summary>
    private static (int, int, int) Lit(float r, float g, float b)
    {
        const float band = 2f / 3f;
        (float R, float G, float B) light = (0.42f + (1f * band), 0.42f + (0.96f * band), 0.55f + (0.88f * band));
        return ((int)MathF.Round(Math.Min(1f, r * light.R) * 255), (int)MathF.Round(Math.Min(1f, g * light.G) * 255), (int)MathF.Round(Math.Min(1f, b * light.B) * 255));
    }

    private static bool Near((byte R, byte G, byte B) c, (int R, int G, int B) target, int tolerance) =>
        Math.Abs(c.R - target.R) <= tolerance && Math.Abs(c.G - target.G) <= tolerance && Math.Abs(c.B - target.B) <= tolerance;

    /// <summary>
    /// Gives the matching fraction of the pixels from (x0, y0) up to but not including (x1, y1), or
    /// 0 for an empty rectangle. The rectangle must lie inside the picture, as the pixel indexer
    /// does not check x against the width.
    /// </summary>
    private static double Share(PngImage image, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B), bool> match)
    {
        long hits = 0, all = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                all++;
                if (match(image[x, y]))
                {
                    hits++;
                }
            }
        }

        return all == 0 ? 0 : (double)hits / all;
    }
}
