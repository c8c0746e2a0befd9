using System.Numerics;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Menus;

/// <summary>
/// The language panel: a title, one button per language of the text table (each named in its own language, the one
/// in use lit), and a back button. Built hidden.
/// </summary>
public static class LanguagePanelTemplate
{
    public static readonly Vector2 ChoiceSize = new(260f, 44f);
    public const float ChoiceStep = 56f;
    public const float PanelWidth = 420f;

    /// <summary>The panel's parts; <see cref="Parts.Choices"/>[i] chooses language i.</summary>
    public readonly record struct Parts(SceneObject Panel, IReadOnlyList<UIButton> Choices, UIButton BackButton);

    public static Parts Build(GameRuntime runtime, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(parent);
        var count = MenuTexts.LanguageCount(runtime);

        // Title, the choices, a gap, back: the panel grows with the languages.
        var height = 84f + (count * ChoiceStep) + 24f + ChoiceStep + 24f;
        var panel = MenuLook.ModalPanel(runtime, parent, "Language", new Vector2(PanelWidth, height));
        var top = height / 2f;
        SettingsPanelTemplate.Title(runtime, panel.Transform, MenuTexts.Language, top - 48f);
        var choices = new UIButton[count];
        var light = panel.AddComponent<LanguageChoiceLight>();
        for (var i = 0; i < count; i++)
        {
            var y = top - 84f - (ChoiceStep / 2f) - (i * ChoiceStep);
            var (button, face, _) = SettingsPanelTemplate.Button(runtime, panel.Transform, $"Language{i}", MenuTexts.FirstLanguageName + i, ChoiceSize, new Vector2(0f, y));
            choices[i] = button;
            light.Choices.Add(button, face);
        }

        var back = SettingsPanelTemplate.Button(runtime, panel.Transform, "Back", MenuTexts.Back, ChoiceSize, new Vector2(0f, -top + 24f + (ChoiceStep / 2f))).Button;
        panel.SetActive(false);
        return new Parts(panel, choices, back);
    }
}
