/*
 * Checks the settings panel by sampling rectangles of two screenshots, one per language. The
 * expected places and colours come from SettingsPanelTemplate and MenuLook: Screen turns a layout
 * rectangle into window pixels, Tone turns a colour into bytes, and Share measures how much of the
 * rectangle matches. The MenuPanelsShots fixture runs the game for a language when that language
 * is first asked for, and the tests of this class share the result. The pixel arithmetic holds for
 * a 1280x720 picture, which the first test asserts.
 */
using System.Numerics;
using Bridgefall.Content.Menus;

namespace Bridgefall.Desktop.Tests.Window;

/// <summary>Looks at real screenshots of the settings panel's display page in a 1280x720 window, in English and Chinese.</summary>
public sealed class MenuPanelsWindowTests(MenuPanelsShots shots) : IClassFixture<MenuPanelsShots>
{
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>
    /// Scales channels from the 0 to 1 range to bytes, so 0.5 becomes 127.5 and rounds to the even
    /// 128. The alpha in W is dropped, since screenshot pixels are compared without it.
    /// </summary>
    private static (int R, int G, int B) Tone(Vector4 c) => ((int)MathF.Round(c.X * 255f), (int)MathF.Round(c.Y * 255f), (int)MathF.Round(c.Z * 255f));

    private static bool Near((byte R, byte G, byte B) c, (int R, int G, int B) t, int tolerance) =>
        Math.Abs(c.R - t.R) <= tolerance && Math.Abs(c.G - t.G) <= tolerance && Math.Abs(c.B - t.B) <= tolerance;

    // A rectangle of the reference layout (centre and size, y up from the window's middle) in window pixels at 1280x720.
    private static (int X, int Y, int W, int H) Screen(float centreX, float centreY, float width, float height) =>
        ((int)((Width / 2f) + centreX - (width / 2f)), (int)((Height / 2f) - centreY - (height / 2f)), (int)width, (int)height);

    /// <summary>
    /// Gives the matching fraction of a rectangle that must lie inside the picture and have an area
    /// above zero, because the result is divided by that area.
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

    public static TheoryData<string> Languages => new() { "en", "zh" };

    /// <summary>
    /// Any language other than "en" gets the Chinese run. Reading the property starts the game if
    /// that run has not happened yet.
    /// </summary>
    private MenuPanelsShots.Shot Shot(string language) => language == "en" ? shots.English : shots.Chinese;

    [WindowTheory]
    [MemberData(nameof(Languages))]
    public void The_panel_is_drawn_on_its_dark_face_over_the_scene(string language)
    {
        var shot = Shot(language);
        Assert.True(shot.ExitCode == 0, $"exit code {shot.ExitCode}:\n{shot.Output}");
        Assert.Equal((Width, Height), (shot.Image.Width, shot.Image.Height));
        // The panel is centred in the window, so its middle is the layout's origin and lands on
        // pixel (640, 360).
        var panel = Screen(0f, 0f, SettingsPanelTemplate.PanelSize.X, SettingsPanelTemplate.PanelSize.Y);
        var face = Share(shot.Image, panel, c => Near(c, Tone(MenuLook.PanelFace), 10));
        // Captions, buttons and other controls cover part of the face, so less than half of the
        // panel is enough.
        Assert.True(face > 0.45, $"the panel's face covers only {face:P0} of the panel");

        // The bright scene still shows around it.
        var left = Share(shot.Image, (10, 10, 200, 700), c => c.R + c.G + c.B > 400);
        Assert.True(left > 0.9, $"the scene beside the panel is hidden ({left:P0} bright)");
    }

    [WindowTheory]
    [MemberData(nameof(Languages))]
    public void The_stored_choices_are_lit_and_the_others_are_not(string language)
    {
        var image = Shot(language).Image;
        // The row is split between two choices, so the second one starts one width plus one gap to
        // the right of the first.
        var width = SettingsPanelTemplate.ChoiceWidth(2);
        var y = SettingsPanelTemplate.RowY[0];

        // A strip at each choice's left end, clear of its caption: "window" is the first run's choice.
        var window = Screen(SettingsPanelTemplate.ControlLeft + 20f, y, 16f, 20f);
        var fullscreen = Screen(SettingsPanelTemplate.ControlLeft + width + SettingsPanelTemplate.ChoiceGap + 20f, y, 16f, 20f);
        // A lit choice is told from an unlit one by its face colour alone. Each strip is 16 x 20 =
        // 320 pixels, and more than 288 of them must match.
        Assert.True(Share(image, window, c => Near(c, Tone(MenuLook.ChosenFace), 12)) > 0.9, "the window choice is not lit");
        Assert.True(Share(image, fullscreen, c => Near(c, Tone(MenuLook.ButtonFace), 12)) > 0.9, "the full-screen choice is lit");
    }

    [WindowFact]
    public void The_title_is_drawn_in_each_language()
    {
        // The box is centred, so it covers columns 540 to 739: 200 x 40 = 8000 pixels. The ink
        // checks below need more than 400 of them in the text colour.
        var title = Screen(0f, SettingsPanelTemplate.TitleY, 200f, 40f);
        var text = Tone(MenuLook.Text);
        var en = shots.English.Image;
        var zh = shots.Chinese.Image;
        Assert.True(Share(en, title, c => Near(c, text, 24)) > 0.05, "no English title");
        Assert.True(Share(zh, title, c => Near(c, text, 24)) > 0.05, "no Chinese title");

        // Ink in both pictures does not prove that the language changed, so the same box is also
        // compared pixel by pixel. Any difference in a channel counts, without tolerance.
        var differ = 0;
        for (var y = title.Y; y < title.Y + title.H; y++)
        {
            for (var x = title.X; x < title.X + title.W; x++)
            {
                differ += en[x, y] != zh[x, y] ? 1 : 0;
            }
        }

        Assert.True(differ > 300, $"the titles differ in only {differ} pixels: the language did not change");
    }
}
