using System.Globalization;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Game.UI;

/// <summary>A demonstration of the fill bar: drives every listed bar to one value and shows it as a percentage.</summary>
public sealed class LiquidBarExemple : Component
{
    public List<LiquidBar> bars = [];
    public UIText? amountText;

    /// <summary>Sets every bar's target to <paramref name="value"/> (0..1) and shows value × 100, halves to even.</summary>
    public void SetAmount(float value)
    {
        foreach (var bar in bars)
        {
            if (bar is not null)
            {
                bar.targetFillAmount = value;
            }
        }

        if (amountText is not null)
        {
            amountText.Text = ((int)Math.Round(value * 100f, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture);
        }
    }
}
