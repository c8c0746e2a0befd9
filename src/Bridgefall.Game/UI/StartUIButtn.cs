using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.UI;

/// <summary>A start button that loads a scene by name, and a quit button.</summary>
public sealed class StartUIButtn : Component
{
    public string StartScenneName = string.Empty;
    public SceneObject? SettingUI;
    public SceneObject? HelpUI;
    public SceneObject? ExitUI;

    public void StartGame() { }
    public void OpenSettingPanel() { }
    public void OPenHelpPanel() { }
    public void ExitGameOPenl() { }
}
