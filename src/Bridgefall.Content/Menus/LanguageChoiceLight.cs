using Bridgefall.Game.UI;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Menus;

/// <summary>Lights the language panel's button of the language in use while the panel is shown.</summary>
public sealed class LanguageChoiceLight : Component, IUpdate
{
    public MenuChoiceRow Choices { get; } = new();

    public void Update()
    {
        var chosen = AllLanguage.instanceAllLanguage?.nowChoose ?? -1;
        if (chosen != Choices.Selected)
        {
            Choices.Show(chosen);
        }
    }
}
