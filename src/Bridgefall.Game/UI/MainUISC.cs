using System.Numerics;
using Bridgefall.Platform.Audio;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Game.UI;

/// <summary>The home scene's menu: a main panel and three sliding panels (exit confirmation, settings, language).</summary>
public sealed class MainUISC : Component
{
    public SceneObject? ExitUI;
    public SceneObject? MainUI;
    public SceneObject? SettingUI;
    public SceneObject? SetLanguageUI;
    public float StratExitUIYPOs;
    public float StratMainUIXPOs;
    public AudioMixer? mixer;
    public UISlider? MainSl;
    public UISlider? EffSl;
    public UISlider? BGMSl;
    public float lastMainV;
    public float lastEffV;
    public float lastBGMV;
    public string bgmNa = "BGMVolume";
    public string mainNa = "MasterVolume";
    public string effNa = "EffVolume";
    public Vector3 MainUIStartLocPOs;

    public void OpenExitUI() { }
    public void OffExitUI() { }
    public void OpenSetting() { }
    public void OffSetting() { }
    public void OpenSetting2() { }
    public void OffSetting2() { }
    public void OpenSetLanguage() { }
    public void OffSetLanguage() { }
    public void OffMainUI() { }
    public void OpenMainUI() { }
    public void ExitButton() { }
    public void SetLanguageChoose(int i) { }
    public void ExitGame() { }
    public void GoMainHome() { }
    public void SetMainVolum(float value) { }
    public void SetBackGroundVolume(float value) { }
    public void SetEffVolume(float value) { }
    public void SaveMainVolume(float Value) { }
    public void SaveEffVolume(float Value) { }
    public void SaveBGMVolume(float Value) { }
}
