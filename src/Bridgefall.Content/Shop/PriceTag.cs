using System.Globalization;
using Bridgefall.Game.Economy;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Shop;

/// <summary>A good's floating price in gold, kept in step with its <see cref="ShangPing.Price"/> (a beaten keeper's goods read 0).</summary>
public sealed class PriceTag : Component, IUpdate
{
    public ShangPing? Good;
    public WorldText? Label;

    private int shown = int.MinValue;

    public void Update()
    {
        if (Good is null || Label is null || Good.Price == shown)
        {
            return;
        }

        shown = Good.Price;
        Label.Text = shown.ToString(CultureInfo.InvariantCulture);
    }
}
