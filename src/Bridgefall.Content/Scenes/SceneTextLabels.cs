using Bridgefall.Game.UI;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Scenes;

/// <summary>
/// Before a scene's first frame, lists its fixed labels in the scene's <see cref="AllTextSC"/> and fills them. The
/// templates author their labels in the table's words, so a label whose text is one of the table's texts (in any of
/// its languages: a HUD kept from an earlier scene already speaks the chosen one) is that text's label; labels that
/// code rewrites (counts, amounts, percentages) never hold a table text and stay out.
/// </summary>
public sealed class SceneTextLabels : Component, IStart
{
    private readonly List<UIText> labels = [];

    public AllTextSC? Texts;

    public void Start()
    {
        if (Texts is null || AllLanguage.instanceAllLanguage is not { } language)
        {
            return;
        }

        var ids = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (id, texts) in language.LanguageDic)
        {
            foreach (var text in texts)
            {
                ids.TryAdd(text, id);
            }
        }

        labels.Clear();
        Runtime.FindAll(labels, includeHidden: true);
        foreach (var label in labels)
        {
            if (ids.TryGetValue(label.Text, out var id) && !Texts.allText.Exists(t => t.text == label))
            {
                Texts.allText.Add(new TextAndID(id, label));
            }
        }

        Texts.UpdateTextSteing();
    }
}
