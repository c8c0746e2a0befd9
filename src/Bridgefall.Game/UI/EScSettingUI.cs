using Bridgefall.Platform.Audio;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Game.UI;

/// <summary>The pause menu inside a level: the settings panel (which pauses the game), the exit confirmation and the language panel.</summary>
public sealed class EScSettingUI : Component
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

    public void OpenSetting() { }
    public void OffSetting() { }
    public void OpenSetting2() { }
    public void OffSetting2() { }
    public void OpenExitUI() { }
    public void OffExitUI() { }
    public void OpenSetLanguage() { }
    public void OffSetLanguage() { }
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
