using Bridgefall.Platform.UI;

namespace Bridgefall.Game.Core;

/// <summary>
/// Shows "now/max" on a label and builds the text again only when the numbers, the label or the label's text
/// changed since the last call: enemy hits add MP many times a second, mostly with the bar already full.
/// Texts for the current maximum are kept once built, so a value that comes back (MP spent and regained) costs
/// no new string.
/// </summary>
public sealed class RatioLabel
{
    /// <summary>Above this maximum (in tenths) texts are built each time rather than kept.</summary>
    private const int MaxKeptTenths = 10_000;

    private UIText? label;
    private string? shown;
    private int now;
    private int max;
    private string?[] kept = [];
    private int keptMax = -1;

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

        // Only a change of numbers reads the kept texts; the same numbers on a new or overwritten label are built anew.
        shown = nowTenths != now || maxTenths != max ? TextFor(nowTenths, maxTenths) : Tenths.Ratio(nowTenths, maxTenths);
        target.Text = shown;
        label = target;
        now = nowTenths;
        max = maxTenths;
    }

    private string TextFor(int nowTenths, int maxTenths)
    {
        if (maxTenths is < 0 or > MaxKeptTenths || nowTenths < 0 || nowTenths > maxTenths)
        {
            return Tenths.Ratio(nowTenths, maxTenths);
        }

        if (maxTenths != keptMax)
        {
            kept = new string?[maxTenths + 1];
            keptMax = maxTenths;
        }

        return kept[nowTenths] ??= Tenths.Ratio(nowTenths, maxTenths);
    }
}
