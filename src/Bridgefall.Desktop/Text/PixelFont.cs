using System.Numerics;
using Raylib_cs;

namespace Bridgefall.Desktop.Text;

/// <summary>
/// A small capitals-only pixel font, 5 pixels tall and 3 wide a glyph (5 for M and W), for text that sits on pixel frames: drawn at a whole
/// number of window pixels per font pixel, so its pixels are the frames' pixels. Lower case draws as capitals.
/// The glyphs live in one small texture, so a line is one batched quad a glyph.
/// </summary>
internal sealed class PixelFont : IDisposable
{
    public const int GlyphHeight = 5;

    private const string Characters = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789 /:.,-+!?()%'<>=*";

    private static readonly string[] Art =
    [
        ".#.#.#####.##.#", "##.#.###.#.###.", ".###..#..#...##", "##.#.##.##.###.", "####..##.#..###", "####..##.#..#..",
        ".###..#.##.#.##", "#.##.#####.##.#", "###.#..#..#.###", "..#..#..##.#.#.", "#.##.###.#.##.#", "#..#..#..#..###",
        "#...###.###.#.##...##...#", "##.#.##.##.##.#", ".#.#.##.##.#.#.", "##.#.###.#..#..", ".#.#.##.###..##", "##.#.###.#.##.#",
        ".###...#...###.", "###.#..#..#..#.", "#.##.##.##.####", "#.##.##.##.#.#.", "#...##...##.#.###.###...#", "#.##.#.#.#.##.#",
        "#.##.#.#..#..#.", "###..#.#.#..###", "####.##.##.####", ".#.##..#..#.###", "##...#.#.#..###", "##...#.#...###.",
        "#.##.####..#..#", "####..##...###.", ".###..####.####", "###..#.#..#..#.", "####.#####.####", "####.####..###.",
        "...............", "..#..#.#.#..#..", "....#.....#....", ".............#.", "..........#.#..", "......###......",
        "....#.###.#....", ".#..#..#.....#.", "##...#.#.....#.", "..#.#..#..#...#", "#...#..#..#.#..", "#.#..#.#.#..#.#",
        ".#..#..........", "..#.#.#...#...#", "#...#...#.#.#..", "...###...###...", "#.#.#.#.#......",
    ];

    private static readonly int[] Widths = Art.Select(a => a.Length / GlyphHeight).ToArray();

    /// <summary>Where each glyph starts in the atlas: the glyphs side by side, one empty column apart.</summary>
    private static readonly int[] Starts = BuildStarts();

    private static readonly int[] Slots = BuildSlots();

    private Texture2D atlas;

    /// <summary>Whether every character of <paramref name="text"/> has a glyph (letters of either case count).</summary>
    public static bool Covers(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var c in text)
        {
            if (Slot(c) < 0)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Width in window pixels of <paramref name="text"/> at <paramref name="scale"/> window pixels per font pixel.</summary>
    public static float Width(string text, int scale)
    {
        ArgumentNullException.ThrowIfNull(text);
        var pixels = 0;
        foreach (var c in text)
        {
            var s = Slot(c);
            pixels += (s < 0 ? 3 : Widths[s]) + 1;
        }

        return Math.Max(0, pixels - 1) * scale;
    }

    /// <summary>Draws <paramref name="text"/> with its top-left corner at <paramref name="at"/> (window pixels).</summary>
    public void Draw(string text, Vector2 at, int scale, Color color)
    {
        if (atlas.Id == 0)
        {
            atlas = BuildAtlas();
        }

        var x = at.X;
        foreach (var c in text)
        {
            var s = Slot(c);
            var width = s < 0 ? 3 : Widths[s];
            if (s >= 0 && c != ' ')
            {
                var source = new Rectangle(Starts[s], 0, width, GlyphHeight);
                var target = new Rectangle(x, at.Y, width * scale, GlyphHeight * scale);
                Raylib.DrawTexturePro(atlas, source, target, Vector2.Zero, 0f, color);
            }

            x += (width + 1) * scale;
        }
    }

    public void Dispose()
    {
        if (atlas.Id != 0)
        {
            Raylib.UnloadTexture(atlas);
            atlas = default;
        }
    }

    /// <summary>The glyph rows of <paramref name="c"/> ('#' ink), for tests and tools; null when the font lacks it.</summary>
    public static string[]? Glyph(char c)
    {
        var upper = char.ToUpperInvariant(c);
        var i = Characters.IndexOf(upper, StringComparison.Ordinal);
        if (i < 0)
        {
            return null;
        }

        var art = Art[i];
        var rows = new string[GlyphHeight];
        for (var y = 0; y < GlyphHeight; y++)
        {
            rows[y] = art.Substring(y * Widths[i], Widths[i]);
        }

        return rows;
    }

    private static int Slot(char c)
    {
        var upper = c is >= 'a' and <= 'z' ? (char)(c - 32) : c;
        return upper < Slots.Length ? Slots[upper] : -1;
    }

    private static int[] BuildSlots()
    {
        var slots = new int[128];
        Array.Fill(slots, -1);
        for (var i = 0; i < Characters.Length; i++)
        {
            slots[Characters[i]] = i;
        }

        return slots;
    }

    private static int[] BuildStarts()
    {
        var starts = new int[Art.Length + 1];
        for (var i = 0; i < Art.Length; i++)
        {
            starts[i + 1] = starts[i] + (Art[i].Length / GlyphHeight) + 1;
        }

        return starts;
    }

    private static Texture2D BuildAtlas()
    {
        var image = Raylib.GenImageColor(Starts[^1], GlyphHeight, new Color(0, 0, 0, 0));
        for (var i = 0; i < Characters.Length; i++)
        {
            for (var p = 0; p < Art[i].Length; p++)
            {
                if (Art[i][p] == '#')
                {
                    Raylib.ImageDrawPixel(ref image, Starts[i] + (p % Widths[i]), p / Widths[i], Color.White);
                }
            }
        }

        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        return texture;
    }
}
