using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Services;

namespace Bridgefall.Game.UI;

/// <summary>A start button that loads a scene by name, and a quit button.</summary>
public sealed class StartUIButtn : Component
{
    public string StartScenneName = string.Empty;
    public SceneObject? SettingUI;
    public SceneObject? HelpUI;
    public SceneObject? ExitUI;

    /// <summary>Loads <see cref="StartScenneName"/>; an unknown name loads nothing (the scene manager logs it).</summary>
    public void StartGame() => Runtime.Scenes.Load(StartScenneName);

    /// <summary>The settings panel of this older start screen has no behaviour of its own.</summary>
    public void OpenSettingPanel()
    {
    }

    /// <summary>The help panel of this older start screen has no behaviour of its own.</summary>
    public void OPenHelpPanel()
    {
    }

    public void ExitGameOPenl() => DesktopApplicationServices.For(Runtime).Quit();
}
