/*
 * Small pictures as text, top row first, which PlayerHudPixels.Glyph turns into rectangles. It
 * sizes the drawing from the row count and the longest row, plus one outline cell on each side, so
 * the 9 by 10 Shield takes 11 by 12 cells. The arrays are shared and can be written to, so a
 * change to one shows in later drawings.
 */
namespace Bridgefall.Content.Templates;

/// <summary>
/// The HUD's bitmap glyphs: '#' main colour, 'o' light, 'd' dark, anything else empty; the outline is added when drawn
/// (see <see cref="PlayerHudPixels.Glyph"/>).
/// </summary>
public static class PlayerHudGlyphs
{
    public static readonly string[] Shield =
    [
        "#########",
        "##oo#####",
        "#oo######",
        "#o#######",
        "#o#####d#",
        ".######d.",
        ".#####dd.",
        "..###dd..",
        "...#dd...",
        "....d....",
    ];

    public static readonly string[] Blades =
    [
        "....o....",
        "...ooo...",
        "...o#o...",
        "...o#o...",
        "...o#o...",
        "...o#o...",
        ".ddddddd.",
        "....d....",
        "....d....",
        "...ddd...",
    ];

    public static readonly string[] Nova =
    [
        "....#....",
        "....#....",
        "...#o#...",
        "..#ooo#..",
        "##ooooo##",
        "..#ooo#..",
        "...#o#...",
        "....#....",
        "....#....",
    ];

    public static readonly string[] Lance =
    [
        "....o....",
        "...ooo...",
        "..ooooo..",
        ".ooooooo.",
        "...#o#...",
        "...#o#...",
        "...#o#...",
        "...#o#...",
        "..dd#dd..",
    ];

    public static readonly string[] Roll =
    [
        "#...#....",
        "##..##...",
        ".##..##..",
        "..##..##.",
        "...##..##",
        "..##..##.",
        ".##..##..",
        "##..##...",
        "#...#....",
    ];

    public static readonly string[] Coin =
    [
        "..####..",
        ".#oo###.",
        "#o#dd#d#",
        "#o#d##d#",
        "#o#d##d#",
        "#o##dd##",
        ".###ddd.",
        "..dddd..",
    ];

    public static readonly string[] Heart =
    [
        ".##.##.",
        "#oo####",
        "#o#####",
        ".####d.",
        "..##d..",
        "...d...",
    ];

    public static readonly string[] Drop =
    [
        "...#...",
        "..###..",
        ".##o##.",
        "#o####d",
        "#o###dd",
        ".#ddd#.",
    ];

    /// <summary>
    /// The hole under the arch is three cells wide and two high, and each of its cells touches a
    /// filled one, so it is drawn as solid outline ink. A taller hole would keep an empty middle.
    /// </summary>
    public static readonly string[] Lock =
    [
        "..###..",
        ".#...#.",
        ".#...#.",
        "#######",
        "###d###",
        "###d###",
        "#######",
    ];

    /// <summary>The skills' glyphs by skill id.</summary>
    public static readonly string[] Pause =
    [
        "##.##",
        "##.##",
        "##.##",
        "##.##",
        "##.##",
    ];

    /// <summary>
    /// Static fields are initialised in textual order, so this must stay below the four glyphs it
    /// lists, or it would hold nulls. Position is the id: 0 is Shield, 3 is Lance.
    /// </summary>
    public static readonly string[][] Skills = [Shield, Blades, Nova, Lance];
}
