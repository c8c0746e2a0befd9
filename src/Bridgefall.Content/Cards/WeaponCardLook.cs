using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Content.Patterns;
using Bridgefall.Game.Combat;
using Bridgefall.Platform.Projectiles;

namespace Bridgefall.Content.Cards;

/// <summary>
/// The colours and element marks of a weapon card: each element in its own hue with the mark its bullets carry
/// (a drop, a flame, a spark, a chip), drawn as a five-row pixel glyph; the row of the level now fired is framed in
/// the focus colour, the others sink back.
/// </summary>
public static class WeaponCardLook
{
    public static readonly Vector4 Water = Hex.Color("#58a6ff");
    public static readonly Vector4 Fire = Hex.Color("#ff7a1a");
    public static readonly Vector4 Thunder = Hex.Color("#ffe14d");
    public static readonly Vector4 Rock = Hex.Color("#c09060");
    public static readonly Vector4 NoElement = Hex.Color("#9a96ad");

    public static readonly Vector4 LitFace = Hex.Color("#2c2a44");
    public static readonly Vector4 DimFace = Hex.Color("#16151f");
    public static readonly Vector4 DimText = Hex.Color("#7d7a90");

    /// <summary>Shade of a trailing wave's dots, and of every dot on a row not lit.</summary>
    public const float TrailingShade = 0.62f;
    public const float DimShade = 0.45f;

    /// <summary>Shade of a dot's tail against its head.</summary>
    public const float TailShade = 0.75f;

    public static readonly string[] DropRows = ["..#..", ".###.", "##o##", "#####", ".###."];
    public static readonly string[] FlameRows = ["..#..", ".##.#", ".#o##", "##o##", ".###."];
    public static readonly string[] SparkRows = ["..###", ".##..", "#####", "..##.", ".##.."];
    public static readonly string[] ChipRows = [".##..", "#o##.", "#####", ".####", "..##."];

    /// <summary>The colour an element code is drawn in; a mixed code takes its first element's.</summary>
    public static Vector4 ColorOf(int element) => element switch
    {
        ElementCode.None => NoElement,
        _ when (element & ElementCode.Water) != 0 => Water,
        _ when (element & ElementCode.Fire) != 0 => Fire,
        _ when (element & ElementCode.Thunder) != 0 => Thunder,
        _ when (element & ElementCode.Rock) != 0 => Rock,
        _ => NoElement,
    };

    /// <summary>The glyph rows of the mark of <paramref name="look"/> (an element bullet's look), or null.</summary>
    public static string[]? RowsOf(BulletLook look) => look switch
    {
        BulletLook.Drop => DropRows,
        BulletLook.Flame => FlameRows,
        BulletLook.Spark => SparkRows,
        BulletLook.Chip => ChipRows,
        _ => null,
    };

    /// <summary>The marks in the order the card builds them; an element's is at <see cref="MarkIndex"/>.</summary>
    public static readonly BulletLook[] Marks = [BulletLook.Drop, BulletLook.Flame, BulletLook.Spark, BulletLook.Chip];

    /// <summary>Each mark of <see cref="Marks"/> in its element's colour.</summary>
    public static readonly Vector4[] MarkColors = [Water, Fire, Thunder, Rock];

    /// <summary>Which of <see cref="Marks"/> an element code shows, or -1 for a bullet of no element.</summary>
    public static int MarkIndex(int element) =>
        element == ElementCode.None ? -1 : Array.IndexOf(Marks, WeaponPatterns.MarkOf(element));
}
