using Bridgefall.Content.Scenes;
using Bridgefall.Game.Core;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Tests.Home;

/// <summary>Opens the home scene headless (after <c>before</c> has set up the store or the catalog) and clicks its buttons with the mouse.</summary>
internal sealed class HomeProbe
{
    public HomeProbe(bool autoplay = false, Action<HeadlessHost>? before = null, ulong seed = 1)
    {
        GameStatics.ResetForTests();
        Host = new HeadlessHost(seed);
        GameContent.Install(Host.Runtime);
        before?.Invoke(Host);
        if (autoplay)
        {
            AutoplaySystem.Enable(Host.Runtime);
        }

        Loaded = Host.LoadScene(MainRoomScene.SceneName);
    }

    public HeadlessHost Host { get; }

    public GameRuntime Runtime => Host.Runtime;

    public bool Loaded { get; }

    /// <summary>The live object named <paramref name="name"/> (shown or hidden), or null.</summary>
    public SceneObject? Object(string name) => Runtime.Objects.FirstOrDefault(o => o.Name == name && !o.IsDestroyed);

    /// <summary>The main panel's button named <paramref name="name"/>, or null when the panel has none.</summary>
    public UIButton? Button(string name) => Object("HomeMenu")?.Transform.Find("MainPanel")?.Find(name)?.SceneObject.GetComponent<UIButton>();

    /// <summary>The button named <paramref name="name"/> somewhere on <paramref name="panel"/>.</summary>
    public static UIButton PanelButton(SceneObject panel, string name) => panel.Transform.FindDeep(name)!.SceneObject.GetComponent<UIButton>()!;

    /// <summary>The home menu's controller.</summary>
    public MainUISC Menu => Object("HomeMenu")!.GetComponent<MainUISC>()!;

    /// <summary>The names of the main panel's buttons, top to bottom.</summary>
    public List<string> MainButtons()
    {
        var panel = Object("HomeMenu")!.Transform.Find("MainPanel")!;
        return panel.Children
            .Where(c => c.SceneObject.GetComponent<UIButton>() is not null)
            .OrderByDescending(c => RectTransform.Of(c.SceneObject).AnchoredPosition.Y)
            .Select(c => c.SceneObject.Name)
            .ToList();
    }

    /// <summary>Presses and lets go the left mouse button at the middle of <paramref name="button"/> as drawn.</summary>
    public void Click(UIButton button)
    {
        var rect = RectTransform.Of(button.SceneObject).ScreenRect;
        Host.Input.Point(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f)).Mouse(MouseButton.Left, true);
        Host.Step();
        Host.Input.Mouse(MouseButton.Left, false);
        Host.Step();
    }
}
