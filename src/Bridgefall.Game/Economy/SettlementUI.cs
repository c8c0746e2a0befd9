using System.Globalization;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Game.Economy;

/// <summary>
/// The end-of-run panel of a level: how far through the whole game the run got, as a bar and a percentage.
/// <see cref="Basevalue"/> is the share before this level, the depth reached adds up to a fifth, and in the final
/// boss's level the boss's lost health adds the rest.
/// </summary>
public sealed class SettlementUI : Component
{
    public LiquidBar? SettlementBar;
    public UIImage? Boss5Lbar;
    public UIText? SettlementText;
    public bool IsBoss5;
    public float Basevalue;

    /// <summary>The share of the level handed to the last <see cref="Settlement"/>, or -1 before any.</summary>
    public float lastProgress = -1f;

    /// <summary>Shows the result for <paramref name="nowV"/>, the share of the current level reached.</summary>
    public void Settlement(float nowV)
    {
        lastProgress = nowV;
        var total = Total(nowV);
        if (SettlementText is not null)
        {
            SettlementText.Text = Percent(total);
        }

        if (SettlementBar is not null)
        {
            SettlementBar.targetFillAmount = total;
        }
    }

    /// <summary>The share of the whole game this panel shows for <paramref name="nowV"/>.</summary>
    public float Total(float nowV)
    {
        if (IsBoss5)
        {
            var bossFill = Boss5Lbar?.FillAmount ?? 1f;
            return Basevalue + ((1f - bossFill) * (1f - Basevalue));
        }

        // A level whose boss room has no depth hands over a share of 0 / 0 or 1 / 0: no depth is known, so none is
        // added (the label would otherwise read a huge negative percentage).
        var reached = float.IsFinite(nowV) ? MathF.Max(nowV, 0f) : 0f;
        return (reached * 0.2f) + Basevalue;
    }

    // A share that float arithmetic left a hair under a whole percent (0.29 as 28.999998) still shows that percent.
    private const float PercentSlack = 1e-3f;

    /// <summary>The label for a share: its hundredths truncated, then "%".</summary>
    public static string Percent(float total) =>
        ((int)((total * 100f) + PercentSlack)).ToString(CultureInfo.InvariantCulture) + "%";
}
