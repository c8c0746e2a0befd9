using Bridgefall.Platform.Projectiles;

namespace Bridgefall.Desktop.Rendering;

/// <summary>
/// The element marks drawn at the head of an element bullet, as pixel glyphs: '#' the bullet's colour, 'o' its
/// bright centre. Each has a silhouette of its own (a drop is round below a point, a flame flickers into two
/// tongues, a chip is lopsided and angular, a spark zigzags), so an element reads by shape alone.
/// </summary>
internal static class BulletGlyphs
{
    public const int Drop = 0;
    public const int Flame = 1;
    public const int Chip = 2;
    public const int Spark = 3;

    private static readonly string[][] Art =
    [
        [
            "..#..",
            "..#..",
            ".#o#.",
            "#ooo#",
            "#ooo#",
            ".###.",
        ],
        [
            "#..#.",
            "#.##.",
            "##o##",
            "#oo#.",
            "#ooo#",
            ".###.",
        ],
        [
            ".##..",
            "#oo##",
            "#ooo#",
            ".#oo#",
            "..##.",
        ],
        [
            "..###",
            ".##o.",
            "#ooo#",
            ".o##.",
            "###..",
        ],
    ];

    /// <summary>Per glyph, per row: runs of pixels as (from, to, bright) with x from the glyph's left edge.</summary>
    public static readonly (int From, int To, bool Bright)[][][] Runs = BuildRuns();

    public static int Width(int glyph) => Art[glyph][0].Length;

    public static int Height(int glyph) => Art[glyph].Length;

    /// <summary>The glyph of a marked look, or -1.</summary>
    public static int For(BulletLook look) => look switch
    {
        BulletLook.Drop => Drop,
        BulletLook.Flame => Flame,
        BulletLook.Chip => Chip,
        BulletLook.Spark => Spark,
        _ => -1,
    };

    private static (int, int, bool)[][][] BuildRuns()
    {
        var all = new (int, int, bool)[Art.Length][][];
        for (var g = 0; g < Art.Length; g++)
        {
            var rows = Art[g];
            all[g] = new (int, int, bool)[rows.Length][];
            for (var y = 0; y < rows.Length; y++)
            {
                var runs = new List<(int, int, bool)>();
                var row = rows[y];
                var x = 0;
                while (x < row.Length)
                {
                    var c = row[x];
                    var start = x;
                    while (x < row.Length && row[x] == c)
                    {
                        x++;
                    }

                    if (c != '.')
                    {
                        runs.Add((start, x, c == 'o'));
                    }
                }

                all[g][y] = [.. runs];
            }
        }

        return all;
    }
}
