/*
 * Checks the pixel font's glyph shapes, the texts it accepts and the widths it measures, calling
 * PixelFont's static methods directly.
 */
using Bridgefall.Desktop.Text;

namespace Bridgefall.Desktop.Tests.Text;

/// <summary>The HUD's small pixel font: every glyph is whole and told apart from every other, and widths add up.</summary>
public sealed class PixelFontTests
{
    private const string Drawn = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789/:.,-+!?()%'<>=*";

    [Fact]
    public void Every_glyph_has_five_even_rows_and_a_silhouette_of_its_own()
    {
        var seen = new Dictionary<string, char>();
        foreach (var c in Drawn)
        {
            var rows = PixelFont.Glyph(c);
            Assert.NotNull(rows);
            Assert.Equal(PixelFont.GlyphHeight, rows.Length);
            Assert.All(rows, r => Assert.Equal(rows[0].Length, r.Length));
            Assert.Contains(rows, r => r.Contains('#', StringComparison.Ordinal));
            // Joining the rows with a separator turns the shape into one key, so two equal glyphs
            // collide in the dictionary and the message can name both.
            var key = string.Join('|', rows);
            Assert.False(seen.TryGetValue(key, out var other), $"'{c}' looks exactly like '{other}'");
            seen[key] = c;
        }
    }

    /// <summary>
    /// Lower case and the space count as covered although Drawn lists neither; one character
    /// outside the set is enough to refuse a text.
    /// </summary>
    [Theory]
    [InlineData("MP 3", true)]
    [InlineData("shield", true)]
    [InlineData("15/15", true)]
    [InlineData("护盾", false)]
    [InlineData("Ä", false)]
    public void Covers_only_what_it_can_draw(string text, bool covered) => Assert.Equal(covered, PixelFont.Covers(text));

    /// <summary>
    /// Gaps lie only between glyphs: "I" is 3 pixels, so "II" is 3 + 1 + 3 = 7, times scale 3 gives
    /// 21. A space has gaps on both sides too, and empty text is 0, not minus one gap.
    /// </summary>
    [Theory]
    [InlineData("", 3, 0f)]
    [InlineData("I", 3, 9f)]
    [InlineData("II", 3, 21f)]
    [InlineData("MI", 1, 9f)]
    [InlineData("a A", 2, 22f)]
    public void Width_counts_each_glyph_and_one_pixel_between(string text, int scale, float width) =>
        Assert.Equal(width, PixelFont.Width(text, scale));
}
