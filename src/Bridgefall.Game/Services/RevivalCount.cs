using System.Globalization;

namespace Bridgefall.Game.Services;

/// <summary>The revival counter's label: remaining, a slash, maximum ("2/3").</summary>
public static class RevivalCount
{
    public static string Label(int now, int max) =>
        now.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture);
}
