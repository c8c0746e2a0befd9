using System.Globalization;
using System.Numerics;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Menus;

/// <summary>The assist setting's texts: its name and line of explanation in the settings, the revival offer's free
/// button and the settlement's line.</summary>
public static class AssistTexts
{
    public const int AssistMode = 820;
    public const int ExplanationText = 821;
    public const int SettlementLine = 822;
    public const int SettlementLineOneDeath = 823;
    public const int FreeRevival = 824;

    /// <summary>The explanation's pixel size: smaller than a row's name, so the whole line fits the page.</summary>
    public const float ExplanationPixel = 2f;

    /// <summary>The line under the setting that says what it does, across the page at <paramref name="y"/>.</summary>
    public static UIText Explanation(GameRuntime runtime, Transform page, float y)
    {
        var label = MenuLook.Label(runtime, page, "AssistModeExplanation", MenuTexts.Text(runtime, ExplanationText), new Vector2(0f, y), MenuLook.QuietText, ExplanationPixel);
        MenuTexts.Track(runtime, label, ExplanationText);
        return label;
    }

    /// <summary>"Assist mode was on · 3 deaths · −6% damage" in the chosen language.</summary>
    public static string Settlement(GameRuntime runtime, int deaths, int reductionPercent)
    {
        // Filled by replacement rather than string.Format, so a translation with a stray brace cannot throw.
        var format = MenuTexts.Text(runtime, deaths == 1 ? SettlementLineOneDeath : SettlementLine);
        return format
            .Replace("{0}", deaths.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{1}", reductionPercent.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }
}
