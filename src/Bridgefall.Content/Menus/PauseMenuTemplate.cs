using System.Numerics;
using Bridgefall.Game.Core;
using Bridgefall.Game.Services;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Audio;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Menus;

/// <summary>
/// A level's pause menu on its own canvas above the level's panels: the shared settings panel (volumes, language,
/// back, home, quit), the language panel and the exit confirmation, run by <see cref="EScSettingUI"/>. Going home or
/// quitting keeps the run, as it stood when the level began, for the home menu's "Continue".
/// </summary>
public static class PauseMenuTemplate
{
    /// <summary>Above the revival offer and the settlement (10), under the loading screen (50).</summary>
    public const int SortOrder = 20;

    /// <summary>Where a sliding panel rests while hidden: below the window.</summary>
    public const float HiddenPanelY = -800f;

    /// <summary>What the template made, for the scene and tests.</summary>
    public readonly record struct Parts(
        EScSettingUI Menu,
        SettingsPanelTemplate.Parts Settings,
        LanguagePanelTemplate.Parts Language,
        ExitPanelTemplate.Parts Exit);

    /// <param name="runtime">The runtime building the level.</param>
    /// <param name="ads">The revival controller, which blocks the pause button while its offer is up.</param>
    /// <param name="pauseButton">The HUD's pause button, the menu's <see cref="EScSettingUI.exitButton"/>; the HUD binds its click to the menu registered with <paramref name="ads"/>.</param>
    /// <param name="overUI">The panel during whose display the menu stays shut (the settlement).</param>
    /// <param name="keepsRun">False where leaving keeps nothing for "Continue" (the training ground).</param>
    public static Parts Build(GameRuntime runtime, RewardedAds? ads, UIButton? pauseButton, SceneObject? overUI, bool keepsRun = true)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var root = ScreenCanvas.Create(runtime, "PauseMenu", SortOrder);

        var settings = SettingsPanelTemplate.Build(runtime, root.Transform, inLevel: true);
        var language = LanguagePanelTemplate.Build(runtime, root.Transform);
        var exit = ExitPanelTemplate.Build(runtime, root.Transform);

        var menu = root.AddComponent<EScSettingUI>();
        menu.exitButton = pauseButton;
        menu.SettingUI = settings.Panel;
        menu.SetLanguageUI = language.Panel;
        menu.ExitUI = exit.Panel;
        menu.StratExitUIYPOs = HiddenPanelY;
        menu.overUI = overUI;
        menu.mixer = AudioSystem.For(runtime).Mixer;
        menu.MainSl = settings.MainSl;
        menu.BGMSl = settings.BGMSl;
        menu.EffSl = settings.EffSl;
        Bind(runtime, menu, settings, language, exit, keepsRun);

        // The menu registers itself with the revival controller before its first frame too; until then the offer
        // already knows whose button to block.
        if (ads is not null)
        {
            ads._EScSettingUI = menu;
        }

        return new Parts(menu, settings, language, exit);
    }

    private static void Bind(GameRuntime runtime, EScSettingUI menu, SettingsPanelTemplate.Parts settings, LanguagePanelTemplate.Parts language, ExitPanelTemplate.Parts exit, bool keepsRun)
    {
        settings.MainSl.OnValueChanged.AddListener(menu.SetMainVolum);
        settings.BGMSl.OnValueChanged.AddListener(menu.SetBackGroundVolume);
        settings.EffSl.OnValueChanged.AddListener(menu.SetEffVolume);
        settings.LanguageButton.OnClick.AddListener(menu.OpenSetLanguage);
        settings.CloseButton.OnClick.AddListener(menu.ExitButton);
        void Keep()
        {
            if (keepsRun)
            {
                SuspendedRun.Suspend(runtime);
            }
        }

        settings.HomeButton?.OnClick.AddListener(() =>
        {
            Keep();
            menu.GoMainHome();
        });

        // Quitting asks first; leaving keeps the run like going home does.
        settings.QuitButton?.OnClick.AddListener(menu.OpenExitUI);
        exit.Confirm.OnClick.AddListener(() =>
        {
            Keep();
            menu.ExitGame();
        });
        exit.Cancel.OnClick.AddListener(menu.OffExitUI);

        for (var i = 0; i < language.Choices.Count; i++)
        {
            var choice = i;
            language.Choices[i].OnClick.AddListener(() => menu.SetLanguageChoose(choice));
        }

        language.BackButton.OnClick.AddListener(menu.OffSetLanguage);
    }
}
