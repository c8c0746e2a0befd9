using Bridgefall.Platform.UI;

namespace Bridgefall.Game.Core;

/// <summary>
/// Shows "now/max" on a label and builds the text again only when the numbers, the label or the label's text
/// changed since the last call: enemy hits add MP many times a second, mostly with the bar already full.
/// </summary>
public sealed class RatioLabel
{
    private UIText? label;
    private string? shown;
    private int now;
    private int max;

    /// <summary>Puts <see cref="Tenths.Ratio"/> of the numbers on <paramref name="target"/>; nothing without a label.</summary>
    public void Show(UIText? target, int nowTenths, int maxTenths)
    {
        if (target is null)
        {
            return;
        }

        if (ReferenceEquals(target, label) && ReferenceEquals(target.Text, shown) && nowTenths == now && maxTenths == max)
        {
            return;
        }

        shown = Tenths.Ratio(nowTenths, maxTenths);
        target.Text = shown;
        label = target;
        now = nowTenths;
        max = maxTenths;
    }
}
