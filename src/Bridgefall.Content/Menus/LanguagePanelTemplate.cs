using System.Numerics;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Menus;

/// <summary>The language panel: one button per language of the text table, and a back button. Built hidden.</summary>
public static class LanguagePanelTemplate
{
    /// <summary>The panel's parts; <see cref="Parts.Choices"/>[i] chooses language i.</summary>
    public readonly record struct Parts(SceneObject Panel, IReadOnlyList<UIButton> Choices, UIButton BackButton);

    public static Parts Build(GameRuntime runtime, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(parent);
        var panel = UIBuilder.Panel(runtime, parent, "Language", new Vector2(420f, 300f), Vector2.Zero, new Vector4(0.05f, 0.05f, 0.08f, 0.94f)).SceneObject;
        var middle = new Vector2(0.5f, 0.5f);
        var ink = new Vector4(0.96f, 0.94f, 0.91f, 1f);
        var face = new Vector4(0.23f, 0.22f, 0.32f, 1f);
        UIButton[] choices =
        [
            UIBuilder.Button(runtime, panel.Transform, "English", "English", 20f, middle, new Vector2(220f, 44f), new Vector2(0f, 60f), face, ink),
            UIBuilder.Button(runtime, panel.Transform, "Chinese", "简体中文", 20f, middle, new Vector2(220f, 44f), new Vector2(0f, 0f), face, ink),
        ];
        var back = UIBuilder.Button(runtime, panel.Transform, "Back", "Back", 20f, middle, new Vector2(220f, 44f), new Vector2(0f, -90f), face, ink);
        panel.SetActive(false);
        return new Parts(panel, choices, back);
    }
}
