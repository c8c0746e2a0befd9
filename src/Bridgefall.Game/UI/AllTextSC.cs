using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.UI;

/// <summary>
/// Fills a scene's fixed labels from the language table before the scene's first frame and on every language change.
/// A label whose id the table lacks keeps the text it has.
/// </summary>
public sealed class AllTextSC : Component, IStart
{
    public List<TextAndID> allText = [];

    public void Start() => UpdateTextSteing();

    public void UpdateTextSteing()
    {
        var language = AllLanguage.instanceAllLanguage;
        if (language is null)
        {
            return;
        }

        foreach (var entry in allText)
        {
            if (entry.text is { } label && language.TryGetTextStringByID(entry.id, out var text))
            {
                label.Text = text;
            }
        }
    }
}
