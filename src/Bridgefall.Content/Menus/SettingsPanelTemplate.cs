using System.Numerics;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Menus;

/// <summary>
/// The settings panel both menus share: the three volume sliders (master, music, effects, in the mixer's decibels),
/// a button to the language panel, the close button, and in a level the buttons home and quit. Built hidden.
/// </summary>
public static class SettingsPanelTemplate
{
    /// <summary>The panel's parts, for the menu to bind.</summary>
    public readonly record struct Parts(
        SceneObject Panel,
        UISlider MainSl,
        UISlider BGMSl,
        UISlider EffSl,
        UIButton LanguageButton,
        UIButton CloseButton,
        UIButton? HomeButton,
        UIButton? QuitButton,
        Transform ControlsPage);

    /// <param name="runtime">The runtime building the scene.</param>
    /// <param name="parent">The menu's canvas (or a stretched child of it).</param>
    /// <param name="inLevel">True for the pause menu (adds home and quit), false for the home menu.</param>
    public static Parts Build(GameRuntime runtime, Transform parent, bool inLevel)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(parent);
        var panel = UIBuilder.Panel(runtime, parent, "Settings", new Vector2(640f, 460f), Vector2.Zero, new Vector4(0.05f, 0.05f, 0.08f, 0.94f)).SceneObject;
        var main = Slider(runtime, panel.Transform, "MainSl", 120f);
        var bgm = Slider(runtime, panel.Transform, "BGMSl", 60f);
        var eff = Slider(runtime, panel.Transform, "EffSl", 0f);
        var middle = new Vector2(0.5f, 0.5f);
        var ink = new Vector4(0.96f, 0.94f, 0.91f, 1f);
        var face = new Vector4(0.23f, 0.22f, 0.32f, 1f);
        var language = UIBuilder.Button(runtime, panel.Transform, "Language", "Language", 20f, middle, new Vector2(200f, 44f), new Vector2(0f, -70f), face, ink);
        var close = UIBuilder.Button(runtime, panel.Transform, "Close", "Back", 20f, middle, new Vector2(200f, 44f), new Vector2(0f, -130f), face, ink);
        UIButton? home = inLevel ? UIBuilder.Button(runtime, panel.Transform, "Home", "Home", 20f, middle, new Vector2(140f, 44f), new Vector2(-160f, -190f), face, ink) : null;
        UIButton? quit = inLevel ? UIBuilder.Button(runtime, panel.Transform, "Quit", "Quit", 20f, middle, new Vector2(140f, 44f), new Vector2(160f, -190f), face, ink) : null;
        var controls = UIBuilder.Stretched(runtime, panel.Transform, "ControlsPage");
        controls.SetActive(false);
        ControlsPageTemplate.Build(runtime, controls.Transform);
        panel.SetActive(false);
        return new Parts(panel, main, bgm, eff, language, close, home, quit, controls.Transform);
    }

    private static UISlider Slider(GameRuntime runtime, Transform parent, string name, float y)
    {
        var obj = UIBuilder.Element(runtime, parent, name, new Vector2(360f, 24f), new Vector2(60f, y));
        obj.AddComponent<UIImage>().Color = new Vector4(0.15f, 0.15f, 0.2f, 1f);
        var slider = obj.AddComponent<UISlider>();
        slider.MinValue = -80f;
        slider.MaxValue = 0f;
        return slider;
    }
}
