namespace Bridgefall.Content.Shop;

/// <summary>The shop's own text ids (its panel suffix and the keeper's lines use the ids 10 and 23–32).</summary>
public static class ShopTexts
{
    public const int MaxHealth = 500;
    public const int RandomWeapon = 501;
    public const int BuyHint = 502;
    public const int RoadEnds = 504;

    public const string BuyHintDefault = "Tap, click or E to buy";
    public const string RoadEndsDefault = "The way on is not open yet";
}
