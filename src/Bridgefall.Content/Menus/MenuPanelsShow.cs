using Bridgefall.Game.UI;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Menus;

/// <summary>
/// Steps the menu panels scene through its views, one every <see cref="FramesPerView"/> logic frames: the four
/// settings pages, the language panel and the exit confirmation, in each language of the table in turn. The language
/// is switched for the look only; nothing is stored.
/// </summary>
public sealed class MenuPanelsShow : Component, IUpdate
{
    public const int FramesPerView = 30;

    /// <summary>Views per language: the four settings pages, then the language panel, then the exit confirmation.</summary>
    public const int ViewsPerLanguage = 6;

    private int shown = -1;
    private long frames;

    public AllTextSC? Texts;
    public SettingsPanelTemplate.Parts Settings;
    public LanguagePanelTemplate.Parts Language;
    public ExitPanelTemplate.Parts Exit;

    /// <summary>The view on show: page or panel <c>View % ViewsPerLanguage</c> in language <c>View / ViewsPerLanguage</c>.</summary>
    public int View => shown;

    public void Update()
    {
        var languages = AllLanguage.instanceAllLanguage is { } table ? Math.Max(1, table.LanguageCount) : 1;
        var view = (int)(frames++ / FramesPerView % (ViewsPerLanguage * languages));
        if (view != shown)
        {
            Show(view);
        }
    }

    /// <summary>Shows view <paramref name="view"/>.</summary>
    public void Show(int view)
    {
        shown = view;
        var panel = view % ViewsPerLanguage;
        if (AllLanguage.instanceAllLanguage is { } language && language.IsChoosable(view / ViewsPerLanguage))
        {
            language.nowChoose = view / ViewsPerLanguage;
            Texts?.UpdateTextSteing();
        }

        Settings.Panel.SetActive(panel < 4);
        if (panel < 4)
        {
            Settings.PanelControls.ShowPage((SettingsPage)panel);
        }

        Language.Panel.SetActive(panel == 4);
        Exit.Panel.SetActive(panel == 5);
    }
}
