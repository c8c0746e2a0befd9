using Bridgefall.Game.Core;
using Bridgefall.Game.Economy;
using Bridgefall.Game.Player;
using Bridgefall.Game.Services;
using Bridgefall.Platform.Audio;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Services;
using Bridgefall.Platform.UI;

namespace Bridgefall.Game.UI;

/// <summary>The pause menu inside a level: the settings panel (which pauses the game), the exit confirmation and the language panel.</summary>
public sealed class EScSettingUI : Component, IStart, IUpdate
{
    public UIButton? exitButton;
    public SceneObject? ExitUI;
    public SceneObject? SettingUI;
    public SceneObject? SetLanguageUI;
    public float StratExitUIYPOs;
    public AllUpdateText? aut;
    public AudioMixer? mixer;
    public SceneObject? overUI;
    public UISlider? MainSl;
    public UISlider? EffSl;
    public UISlider? BGMSl;
    public float lastMainV;
    public float lastEffV;
    public float lastBGMV;
    public string bgmNa = "BGMVolume";
    public string mainNa = "MasterVolume";
    public string effNa = "EffVolume";

    private MenuPanelMotion? motion;

    private MenuPanelMotion Motion => motion ??= new MenuPanelMotion(Runtime);

    /// <summary>True while a revival offer is on screen (set by the offer itself); the menu then stays shut.</summary>
    public bool IsRevivalOffered { get; internal set; }

    /// <summary>
    /// True while the menu must not answer: a revival offer or the run's settlement is on screen, or the run is over
    /// (closing the settings would otherwise resume play around a dead player).
    /// </summary>
    public bool IsBlocked =>
        IsRevivalOffered
        || overUI is { IsDestroyed: false, ActiveInHierarchy: true }
        || Runtime.FindFirst<MainMoveScript>(includeHidden: true) is { isLife: false };

    /// <summary>True while the exit, settings or language panel is up and not on its way out.</summary>
    public bool IsPanelUp => Motion.IsUp(ExitUI) || Motion.IsUp(SettingUI) || Motion.IsUp(SetLanguageUI);

    public void Start()
    {
        RegisterWithRevivalOffers();
        Motion.HideNow(ExitUI);
        Motion.HideNow(SettingUI);
        overUI ??= Runtime.FindFirst<SettlementUI>(includeHidden: true)?.SceneObject;
        aut ??= Runtime.FindFirst<AllUpdateText>(includeHidden: true);
        lastMainV = MenuVolumes.Load(Runtime, mixer, mainNa, MainSl, lastMainV);
        lastBGMV = MenuVolumes.Load(Runtime, mixer, bgmNa, BGMSl, lastBGMV);
        lastEffV = MenuVolumes.Load(Runtime, mixer, effNa, EffSl, lastEffV);
    }

    public void Update()
    {
        if (MenuBackInput.Pressed(Runtime, IsPanelUp))
        {
            ExitButton();
        }
    }

    public void OpenSetting() => Motion.ShowSliding(SettingUI, StratExitUIYPOs);

    public void OffSetting() => Motion.HideSliding(SettingUI, StratExitUIYPOs, MenuPanelMotion.QuickHideSeconds);

    public void OpenSetting2() => OpenSetting();

    public void OffSetting2() => Motion.HideSliding(SettingUI, StratExitUIYPOs, MenuPanelMotion.HideSeconds);

    public void OpenExitUI()
    {
        Motion.ShowSliding(ExitUI, StratExitUIYPOs);
        OffSetting();
    }

    public void OffExitUI()
    {
        Motion.HideSliding(ExitUI, StratExitUIYPOs, MenuPanelMotion.HideSeconds);
        OpenSetting();
    }

    public void OpenSetLanguage()
    {
        Motion.ShowSliding(SetLanguageUI, StratExitUIYPOs);
        OffSetting2();
    }

    public void OffSetLanguage()
    {
        Motion.HideSliding(SetLanguageUI, StratExitUIYPOs, MenuPanelMotion.HideSeconds);
        OpenSetting2();
    }

    /// <summary>
    /// The pause button and "back": closes the panel that is up (closing the settings resumes play), or opens the
    /// settings and pauses. Nothing while the revival offer or the settlement is on screen.
    /// </summary>
    public void ExitButton()
    {
        if (IsBlocked)
        {
            return;
        }

        if (Motion.IsUp(ExitUI))
        {
            OffExitUI();
        }
        else if (Motion.IsUp(SettingUI))
        {
            OffSetting();
            Time.TimeScale = 1f;
        }
        else if (Motion.IsUp(SetLanguageUI))
        {
            OffSetLanguage();
        }
        else
        {
            OpenSetting();
            Time.TimeScale = 0f;
        }
    }

    public void SetLanguageChoose(int i)
    {
        // The table refreshes the scene's first shown dynamic texts; this menu's own, when that is another (a hidden
        // one, say), must not keep the old language.
        if (LiveLanguage.In(Runtime)?.SetChoose(i) == true && LiveRef.OrNull(aut) is { } own && own != Runtime.FindFirst<AllUpdateText>())
        {
            own.UpdateAllText();
        }

        OffSetLanguage();
    }

    public void ExitGame() => DesktopApplicationServices.For(Runtime).Quit();

    public void GoMainHome()
    {
        Runtime.Scenes.Load(MainUISC.HomeSceneName);
        Time.TimeScale = 1f;
    }

    public void SetMainVolum(float value) => MenuVolumes.Set(Runtime, mixer, mainNa, value);

    public void SetBackGroundVolume(float value) => MenuVolumes.Set(Runtime, mixer, bgmNa, value);

    public void SetEffVolume(float value) => MenuVolumes.Set(Runtime, mixer, effNa, value);

    public void SaveMainVolume(float Value) => MenuVolumes.Save(Runtime, mainNa, Value);

    public void SaveEffVolume(float Value) => MenuVolumes.Save(Runtime, effNa, Value);

    public void SaveBGMVolume(float Value) => MenuVolumes.Save(Runtime, bgmNa, Value);

    // Both video providers disable this menu's exit button and tell it while their offer is up.
    private void RegisterWithRevivalOffers()
    {
        var root = RockManager.rockManager is { } r && r.IsLiveIn(Runtime) ? r : null;
        if ((LiveRef.OrNull(root?.Gao) ?? Runtime.FindFirst<RewardedAds>(includeHidden: true)) is { } ads)
        {
            ads._EScSettingUI = this;
        }

        if (Runtime.FindFirst<GangGaoxx>(includeHidden: true) is { } other && LiveRef.OrNull(other._EScSettingUI) is null)
        {
            other._EScSettingUI = this;
        }
    }
}
