using Bridgefall.Game.UI;

namespace Bridgefall.Content.Sandbox;

/// <summary>
/// The training ground's words that code puts together or makes after the scene's first frame (the take prompt's
/// caption, the pedestals' tags): looked up in the live language table by their English, so they follow the chosen
/// language like the fixed labels do.
/// </summary>
public static class SandboxTexts
{
    /// <summary>The table id of the take prompt's lead-in, which the weapon's name follows.</summary>
    public const int TakeLeadId = 131;

    /// <summary>
    /// The table's id of the text <paramref name="text"/> (in any language; a name written in title case, as the
    /// weapons' names are, finds its entry too), or -1 when the table lacks it.
    /// </summary>
    public static int IdOf(string text)
    {
        if (AllLanguage.instanceAllLanguage is not { } language)
        {
            return -1;
        }

        var loose = -1;
        foreach (var (id, texts) in language.LanguageDic)
        {
            if (texts.Contains(text))
            {
                return id;
            }

            if (loose < 0 && texts.Contains(text, StringComparer.OrdinalIgnoreCase))
            {
                loose = id;
            }
        }

        return loose;
    }

    /// <summary>
    /// Text <paramref name="id"/> in the chosen language in place of <paramref name="original"/>, which stays as it is
    /// where the table's text differs from it only in case (the English of a title-cased name).
    /// </summary>
    public static string ShownFor(int id, string original)
    {
        var shown = Shown(id, original);
        return string.Equals(shown, original, StringComparison.OrdinalIgnoreCase) ? original : shown;
    }

    /// <summary>Text <paramref name="id"/> in the chosen language, or <paramref name="fallback"/> without a table or an entry.</summary>
    public static string Shown(int id, string fallback) =>
        id >= 0 && AllLanguage.instanceAllLanguage is { } language && language.TryGetTextStringByID(id, out var text) ? text : fallback;

    /// <summary><paramref name="english"/> in the chosen language, or as it is when the table lacks it.</summary>
    public static string Translate(string english) => ShownFor(IdOf(english), english);

    /// <summary>The language now chosen, 0 without a table.</summary>
    public static int Chosen => AllLanguage.instanceAllLanguage?.nowChoose ?? 0;
}
