using System.Globalization;
using Bridgefall.Content.Economy;
using Bridgefall.Content.Patterns;
using Bridgefall.Content.Sandbox;
using Bridgefall.Game.Combat;

namespace Bridgefall.Content.Cards;

/// <summary>
/// The words of a weapon card, by their table ids with the English the card shows without a table. The figures are
/// written into the table's patterns ("x{0}", "DMG {0}", "{0}/S"), so each language orders them its own way.
/// </summary>
public static class WeaponCardTexts
{
    /// <summary>A weapon has this many levels, one row each on its card.</summary>
    public const int Levels = 3;

    public const int WaterId = 800;
    public const int FireId = 801;
    public const int ThunderId = 802;
    public const int RockId = 803;
    public const int NoElementId = 804;
    public const int LevelId = 805;
    public const int BulletsId = 806;
    public const int DamageId = 807;
    public const int RateId = 808;
    public const int UnknownNoteId = 809;
    public const int BoughtId = 810;

    public const string LevelDefault = "LV{0}";
    public const string BulletsDefault = "x{0}";
    public const string DamageDefault = "DMG {0}";
    public const string RateDefault = "{0}/S";
    public const string UnknownNoteDefault = "Drawn when bought";
    public const string BoughtDefault = "Bought - pick it up";
    public const string Unknown = "?";

    /// <summary>The element bits in the order their names are joined.</summary>
    private static readonly (int Code, int Id, string English)[] Elements =
    [
        (ElementCode.Water, WaterId, "Water"),
        (ElementCode.Fire, FireId, "Fire"),
        (ElementCode.Thunder, ThunderId, "Thunder"),
        (ElementCode.Rock, RockId, "Rock"),
    ];

    /// <summary>The weapon's name in the chosen language (its item's text), else its English name.</summary>
    public static string WeaponName(int weapon) =>
        weapon >= 0 && weapon < WeaponPatterns.WeaponNames.Length
            ? SandboxTexts.ShownFor(WeaponItemTemplates.NameTextIds[weapon], WeaponPatterns.WeaponNames[weapon])
            : Unknown;

    /// <summary>The element's name; a mixed code names each of its elements, joined with "+".</summary>
    public static string ElementName(int code)
    {
        if (code == ElementCode.None)
        {
            return SandboxTexts.Shown(NoElementId, "No element");
        }

        var name = string.Empty;
        foreach (var (bit, id, english) in Elements)
        {
            if ((code & bit) != 0)
            {
                var part = SandboxTexts.Shown(id, english);
                name = name.Length == 0 ? part : name + "+" + part;
            }
        }

        return name.Length == 0 ? Unknown : name;
    }

    public static string Level(int level) => Fill(LevelId, LevelDefault, (level + 1).ToString(CultureInfo.InvariantCulture));

    public static string Bullets(int count) => Fill(BulletsId, BulletsDefault, count.ToString(CultureInfo.InvariantCulture));

    public static string Damage(int damage) => Fill(DamageId, DamageDefault, damage.ToString(CultureInfo.InvariantCulture));

    /// <summary>Shots a second to one decimal, dropping a ".0".</summary>
    public static string Rate(float perSecond) => Fill(RateId, RateDefault, RateNumber(perSecond));

    public static string RateNumber(float perSecond) =>
        MathF.Round(perSecond, 1).ToString("0.#", CultureInfo.InvariantCulture);

    /// <summary>A figure the card cannot know yet, in the figure's own pattern.</summary>
    public static string UnknownBullets => Fill(BulletsId, BulletsDefault, Unknown);

    public static string UnknownDamage => Fill(DamageId, DamageDefault, Unknown);

    public static string UnknownRate => Fill(RateId, RateDefault, Unknown);

    public static string UnknownNote => SandboxTexts.Shown(UnknownNoteId, UnknownNoteDefault);

    public static string Bought => SandboxTexts.Shown(BoughtId, BoughtDefault);

    // A table pattern without its "{0}" (or a broken one) still shows the figure, after the words.
    private static string Fill(int id, string fallback, string value)
    {
        var pattern = SandboxTexts.Shown(id, fallback);
        return pattern.Contains("{0}", StringComparison.Ordinal) ? pattern.Replace("{0}", value, StringComparison.Ordinal) : pattern + value;
    }
}
