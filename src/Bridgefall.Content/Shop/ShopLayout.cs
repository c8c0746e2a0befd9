using System.Numerics;

namespace Bridgefall.Content.Shop;

/// <summary>
/// Where things stand on a shop's camp island (a square of <see cref="IslandSize"/> units centred on the origin, its
/// top at height 0): the player comes in at the south edge, the goods stand in a row across the middle, the keeper
/// behind them at its stall, the portal at the north edge.
/// </summary>
public static class ShopLayout
{
    public const int IslandSize = 20;

    public static readonly Vector3 PlayerStart = new(0f, 0f, -6.5f);

    public static readonly Vector3 Keeper = new(0f, 0f, 2f);

    public static readonly Vector3 Portal = new(0f, 0f, 7f);

    /// <summary>Space between two goods along the row.</summary>
    public const float GoodSpacing = 2.6f;

    public const float GoodRowZ = -2.2f;

    /// <summary>The goods' places, west to east: the four skills, the health raise, the random weapon.</summary>
    public static Vector3 Good(int index) => new((index - 2.5f) * GoodSpacing, 0f, GoodRowZ);

    /// <summary>The shops' palettes: each shop is dressed like the level before it.</summary>
    public static readonly string[] PaletteOfShop = ["meadow", "sandstone", "frost", "ember"];
}
