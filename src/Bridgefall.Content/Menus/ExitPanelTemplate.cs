using System.Numerics;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Menus;

/// <summary>The exit confirmation: a question, a button that leaves and one that stays. Built hidden.</summary>
public static class ExitPanelTemplate
{
    public readonly record struct Parts(SceneObject Panel, UIButton Confirm, UIButton Cancel);

    public static Parts Build(GameRuntime runtime, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(parent);
        var panel = UIBuilder.Panel(runtime, parent, "Exit", new Vector2(420f, 220f), Vector2.Zero, new Vector4(0.05f, 0.05f, 0.08f, 0.94f)).SceneObject;
        UIBuilder.Label(runtime, panel.Transform, "Question", "Leave the game?", 26f, new Vector2(0f, 50f));
        var middle = new Vector2(0.5f, 0.5f);
        var ink = new Vector4(0.96f, 0.94f, 0.91f, 1f);
        var face = new Vector4(0.23f, 0.22f, 0.32f, 1f);
        var confirm = UIBuilder.Button(runtime, panel.Transform, "Confirm", "Leave", 20f, middle, new Vector2(160f, 44f), new Vector2(-95f, -40f), face, ink);
        var cancel = UIBuilder.Button(runtime, panel.Transform, "Cancel", "Stay", 20f, middle, new Vector2(160f, 44f), new Vector2(95f, -40f), face, ink);
        panel.SetActive(false);
        return new Parts(panel, confirm, cancel);
    }
}
