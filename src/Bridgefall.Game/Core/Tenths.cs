using System.Globalization;

namespace Bridgefall.Game.Core;

/// <summary>
/// HP, MP and gold are whole numbers in tenths of the unit the player sees (HP 30 shows as 3).
/// </summary>
public static class Tenths
{
    /// <summary>One hit or fall costs one displayed point.</summary>
    public const int OneHit = 10;

    /// <summary>True when <paramref name="amount"/> is a whole displayed point (a multiple of 10).</summary>
    public static bool IsWholePoint(int amount) => amount % 10 == 0;

    /// <summary>The displayed value in its shortest decimal form: 95 gives "9.5", 100 gives "10".</summary>
    public static string Display(int tenths) => (tenths / 10f).ToString(CultureInfo.InvariantCulture);

    /// <summary>"now/max" as the HP and MP texts show it.</summary>
    public static string Ratio(int now, int max) => Display(now) + "/" + Display(max);

    /// <summary>now / max as a fill fraction; 0 when <paramref name="max"/> is not positive (no NaN reaches a bar).</summary>
    public static float Fraction(int now, int max) => max > 0 ? (float)now / max : 0f;

    /// <summary>The gold label: the stored tenths shown as whole gold (truncated), "0" when nothing is stored.</summary>
    public static string GoldLabel(int? storedTenths) =>
        storedTenths is { } v ? (v / 10).ToString(CultureInfo.InvariantCulture) : "0";

    /// <summary>A price in displayed gold units as tenths.</summary>
    public static int FromWhole(int whole) => whole * 10;
}
