using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Tests.Scenario;

/// <summary>Drives menus as a mouse would: the pointer to the middle of a button as drawn, pressed one frame, let go the next.</summary>
internal sealed class MenuClicker(HeadlessHost host)
{
    /// <summary>Longer than any panel's slide (0.5 s of real time).</summary>
    public const float SettleSeconds = 0.7f;

    public GameRuntime Runtime => host.Runtime;

    public void Click(UIButton? button, string what)
    {
        Assert.True(button is { SceneObject.ActiveInHierarchy: true, Interactable: true }, $"{what} is not there to click");
        var rect = RectTransform.Of(button!.SceneObject).ScreenRect;
        host.Input.Point(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f)).Mouse(MouseButton.Left, true);
        host.Step();
        host.Input.Mouse(MouseButton.Left, false);
        host.Step();
    }

    /// <summary>Lets panel motions end; they run on real time, so a paused game does not hold them up.</summary>
    public void Settle()
    {
        for (var t = 0f; t < SettleSeconds; t += host.FrameDelta)
        {
            host.Step();
        }
    }

    public void TapEscape()
    {
        host.Input.Hold(Key.Escape);
        host.Step();
        host.Input.Release(Key.Escape);
        host.Step();
    }

    public bool InScene(string name, int maxFrames = 600) =>
        host.StepUntil(() => Runtime.Scenes.CurrentName == name && !Runtime.Scenes.IsLoading, maxFrames);

    /// <summary>The button named <paramref name="name"/> anywhere under the scene's object <paramref name="rootName"/>.</summary>
    public UIButton? Find(string rootName, string name)
    {
        var root = Runtime.Objects.FirstOrDefault(o => o.Name == rootName && !o.IsDestroyed);
        return root?.Transform.FindDeep(name)?.SceneObject.GetComponent<UIButton>();
    }

    /// <summary>The button named <paramref name="name"/> directly under <paramref name="panel"/>.</summary>
    public static UIButton? Child(SceneObject? panel, string name) => panel?.Transform.Find(name)?.SceneObject.GetComponent<UIButton>();
}
