/*
 * Switches the home menu between panels: opening one slides out the panel it replaces, and closing
 * it brings that panel back. The slides go through one shared MenuPanelMotion, which also knows
 * which panel is up. Start records where the main panel rests and loads the volumes, so it has to
 * run before the main panel is moved. Update turns a back press into ExitButton, which picks the
 * close method for the panel that is up. Closing language returns to settings, not to the main
 * panel.
 */
using System.Numerics;
using Bridgefall.Platform.Audio;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Services;
using Bridgefall.Platform.UI;

namespace Bridgefall.Game.UI;

/// <summary>The home scene's menu: a main panel and three sliding panels (exit confirmation, settings, language).</summary>
public sealed class MainUISC : Component, IStart, IUpdate
{
    public const string HomeSceneName = "MainRoom";

    public SceneObject? ExitUI;
    public SceneObject? MainUI;
    public SceneObject? SettingUI;
    public SceneObject? SetLanguageUI;
    /// <summary>
    /// Hidden local y shared by the exit, settings and language panels; they rise from it to 0 and
    /// sink back to it.
    /// </summary>
    public float StratExitUIYPOs;
    public float StratMainUIXPOs;
    public AudioMixer? mixer;
    public UISlider? MainSl;
    public UISlider? EffSl;
    public UISlider? BGMSl;
    /// <summary>
    /// Fallback for Load when neither the store nor the mixer has a value; Start overwrites it with
    /// the result, and the slider methods below do not update it.
    /// </summary>
    public float lastMainV;
    public float lastEffV;
    public float lastBGMV;
    /// <summary>
    /// Serves as both store key and mixer parameter, so changing it also loses sight of the value
    /// stored under the old name.
    /// </summary>
    public string bgmNa = "BGMVolume";
    public string mainNa = "MasterVolume";
    public string effNa = "EffVolume";
    public Vector3 MainUIStartLocPOs;

    private MenuPanelMotion? motion;

    /// <summary>
    /// Built on first use, so it works even before Start; keep a single instance, because it
    /// remembers running slides and leaving panels.
    /// </summary>
    private MenuPanelMotion Motion => motion ??= new MenuPanelMotion(Runtime);

    /// <summary>True while the exit, settings or language panel is up and not on its way out.</summary>
    public bool IsPanelUp => Motion.IsUp(ExitUI) || Motion.IsUp(SettingUI) || Motion.IsUp(SetLanguageUI);

    public void Start()
    {
        Motion.HideNow(ExitUI);
        lastMainV = MenuVolumes.Load(Runtime, mixer, mainNa, MainSl, lastMainV);
        lastBGMV = MenuVolumes.Load(Runtime, mixer, bgmNa, BGMSl, lastBGMV);
        lastEffV = MenuVolumes.Load(Runtime, mixer, effNa, EffSl, lastEffV);
        if (MainUI is not null)
        {
            // Read before any slide moves the panel: OpenMainUI slides back to this x.
            MainUIStartLocPOs = MainUI.Transform.LocalPosition;
        }
    }

    public void Update()
    {
        if (MenuBackInput.Pressed(Runtime, IsPanelUp))
        {
            ExitButton();
        }
    }

    public void OpenExitUI()
    {
        Motion.ShowSliding(ExitUI, StratExitUIYPOs);
        OffMainUI();
    }

    public void OffExitUI()
    {
        Motion.HideSliding(ExitUI, StratExitUIYPOs, MenuPanelMotion.HideSeconds);
        OpenMainUI();
    }

    public void OpenSetting()
    {
        OpenSetting2();
        OffMainUI();
    }

    public void OffSetting()
    {
        OffSetting2();
        OpenMainUI();
    }

    public void OpenSetting2() => Motion.ShowSliding(SettingUI, StratExitUIYPOs);

    public void OffSetting2() => Motion.HideSliding(SettingUI, StratExitUIYPOs, MenuPanelMotion.HideSeconds);

    public void OpenSetLanguage()
    {
        Motion.ShowSliding(SetLanguageUI, StratExitUIYPOs);
        // Only settings leaves; the main panel is not touched, so it stays hidden while settings
        // and language swap.
        OffSetting2();
    }

    public void OffSetLanguage()
    {
        Motion.HideSliding(SetLanguageUI, StratExitUIYPOs, MenuPanelMotion.HideSeconds);
        OpenSetting2();
    }

    public void OffMainUI() => Motion.HideMain(MainUI, StratMainUIXPOs);

    public void OpenMainUI() => Motion.ShowMain(MainUI, StratMainUIXPOs, MainUIStartLocPOs.X);

    /// <summary>
    /// "Back": closes the panel that is up, or asks whether to leave when none is. A panel already sliding away
    /// does not count, so a quick second press goes on from the panel that replaced it.
    /// </summary>
    public void ExitButton()
    {
        if (Motion.IsUp(ExitUI))
        {
            OffExitUI();
        }
        else if (Motion.IsUp(SettingUI))
        {
            OffSetting();
        }
        else if (Motion.IsUp(SetLanguageUI))
        {
            OffSetLanguage();
        }
        else
        {
            OpenExitUI();
        }
    }

    public void SetLanguageChoose(int i)
    {
        // With no live language table the choice is dropped, yet the panel still closes.
        LiveLanguage.In(Runtime)?.SetChoose(i);
        OffSetLanguage();
    }

    public void ExitGame() => DesktopApplicationServices.For(Runtime).Quit();

    public void GoMainHome()
    {
        Runtime.Scenes.Load(HomeSceneName);
        Time.TimeScale = 1f;
    }

    public void SetMainVolum(float value) => MenuVolumes.Set(Runtime, mixer, mainNa, value);

    public void SetBackGroundVolume(float value) => MenuVolumes.Set(Runtime, mixer, bgmNa, value);

    public void SetEffVolume(float value) => MenuVolumes.Set(Runtime, mixer, effNa, value);

    /// <summary>
    /// Stores only, while SetMainVolum also drives the mixer; both ignore a value that is not
    /// finite.
    /// </summary>
    public void SaveMainVolume(float Value) => MenuVolumes.Save(Runtime, mainNa, Value);

    public void SaveEffVolume(float Value) => MenuVolumes.Save(Runtime, effNa, Value);

    public void SaveBGMVolume(float Value) => MenuVolumes.Save(Runtime, bgmNa, Value);
}
