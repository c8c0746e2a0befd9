using System.Numerics;
using Bridgefall.Game.Core;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Menus;

/// <summary>
/// The settings panel both menus share: a title, four tabs (sound, controls, display, feel) over their pages, and a
/// row of buttons at the foot: language and back, and in a level home and quit. The sound page holds the three volume
/// sliders (master, music, effects, in the mixer's decibels, each with its value), which the menu binds; the display
/// and feel pages bind themselves through <see cref="SettingsPanelControls"/>. Built hidden.
/// </summary>
public static class SettingsPanelTemplate
{
    public static readonly Vector2 PanelSize = new(780f, 640f);
    public static readonly Vector2 TabSize = new(160f, 44f);
    public const float TabStep = 172f;
    public const float TabsY = 228f;
    public const float TitleY = 282f;
    public const float FooterY = -255f;

    /// <summary>The area the pages fill, centred on the panel (the controls list gets all of it).</summary>
    public static readonly Vector2 PageSize = new(700f, 380f);

    /// <summary>Rows of a page, from its centre: the first at the top.</summary>
    public static readonly float[] RowY = [140f, 70f, 0f, -70f];

    public static readonly Vector2 RowNameSize = new(210f, 44f);
    public const float RowNameX = -235f;

    /// <summary>Where a row's control goes: from <see cref="ControlLeft"/> to <see cref="ControlRight"/> of the page's centre.</summary>
    public const float ControlLeft = -110f;

    public const float ControlRight = 330f;
    public const float ChoiceGap = 12f;
    public const float ChoiceHeight = 44f;
    public static readonly Vector2 SliderSize = new(300f, 24f);
    public static readonly Vector2 ValueSize = new(110f, 44f);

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
        Transform ControlsPage,
        SettingsPanelControls PanelControls);

    /// <param name="runtime">The runtime building the scene.</param>
    /// <param name="parent">The menu's canvas (or a stretched child of it).</param>
    /// <param name="inLevel">True for the pause menu (adds home and quit), false for the home menu.</param>
    public static Parts Build(GameRuntime runtime, Transform parent, bool inLevel)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(parent);
        var panel = MenuLook.ModalPanel(runtime, parent, "Settings", PanelSize);
        var controls = panel.AddComponent<SettingsPanelControls>();
        Title(runtime, panel.Transform, MenuTexts.Settings, TitleY);

        int[] tabTexts = [MenuTexts.Sound, MenuTexts.Controls, MenuTexts.Display, MenuTexts.Feel];
        var pages = UIBuilder.Element(runtime, panel.Transform, "Pages", PageSize, Vector2.Zero);
        for (var i = 0; i < tabTexts.Length; i++)
        {
            var page = (SettingsPage)i;
            var (tab, face, _) = Button(runtime, panel.Transform, $"{page}Tab", tabTexts[i], TabSize, new Vector2(FooterX(i, tabTexts.Length), TabsY));
            controls.Tabs.Add(tab);
            controls.TabFaces.Add(face);
            controls.Pages.Add(UIBuilder.Stretched(runtime, pages.Transform, page == SettingsPage.Controls ? "ControlsPage" : $"{page}Page"));
        }

        var sound = controls.Pages[(int)SettingsPage.Sound].Transform;
        var main = VolumeRow(runtime, controls, sound, "MainSl", MenuTexts.MasterVolume, 0);
        var bgm = VolumeRow(runtime, controls, sound, "BGMSl", MenuTexts.Music, 1);
        var eff = VolumeRow(runtime, controls, sound, "EffSl", MenuTexts.Effects, 2);

        var display = controls.Pages[(int)SettingsPage.Display].Transform;
        ChoiceRow(runtime, display, "WindowMode", MenuTexts.WindowMode, 0, controls.WindowMode, [MenuTexts.Window, MenuTexts.Fullscreen]);
        ChoiceRow(runtime, display, "FrameRate", MenuTexts.FrameRate, 1, controls.FrameRate, [MenuTexts.ThirtyFrames, MenuTexts.DisplayRate]);
        int[] rows = [.. Enumerable.Range(MenuTexts.FirstPixelRows, DisplaySettings.PixelRowChoices.Count)];
        ChoiceRow(runtime, display, "PixelScale", MenuTexts.PixelScale, 2, controls.PixelScale, rows);

        var feel = controls.Pages[(int)SettingsPage.Feel].Transform;
        RowName(runtime, feel, "ScreenShake", MenuTexts.ScreenShake, 0);
        var shake = MenuLook.Slider(runtime, feel, "ScreenShakeSl", SliderSize, new Vector2(SliderX, RowY[0]), 0f, GameStoreLimits.MaxScreenShake, 10f);
        controls.ScreenShake = shake;
        controls.AddReadout(shake, Value(runtime, feel, "ScreenShakeValue", 0), "%");
        ChoiceRow(runtime, feel, "HitStop", MenuTexts.HitStop, 1, controls.HitStop, [MenuTexts.On, MenuTexts.Off]);
        ChoiceRow(runtime, feel, "TouchSticks", MenuTexts.TouchSticks, 2, controls.TouchSticks, [MenuTexts.On, MenuTexts.Off]);
        ChoiceRow(runtime, feel, "AssistMode", AssistTexts.AssistMode, 3, controls.AssistMode, [MenuTexts.On, MenuTexts.Off]);
        AssistTexts.Explanation(runtime, feel, RowY[3] - 50f);

        var footer = inLevel ? 4 : 2;
        var language = Button(runtime, panel.Transform, "Language", MenuTexts.Language, TabSize, new Vector2(FooterX(0, footer), FooterY)).Button;
        var close = Button(runtime, panel.Transform, "Close", MenuTexts.Back, TabSize, new Vector2(FooterX(1, footer), FooterY)).Button;
        UIButton? home = inLevel ? Button(runtime, panel.Transform, "Home", MenuTexts.Home, TabSize, new Vector2(FooterX(2, footer), FooterY)).Button : null;
        UIButton? quit = inLevel ? Button(runtime, panel.Transform, "Quit", MenuTexts.QuitGame, TabSize, new Vector2(FooterX(3, footer), FooterY)).Button : null;

        var controlsPage = controls.Pages[(int)SettingsPage.Controls].Transform;
        ControlsPageTemplate.Build(runtime, controlsPage);
        controls.Bind();
        panel.SetActive(false);
        return new Parts(panel, main, bgm, eff, language, close, home, quit, controlsPage, controls);
    }

    /// <summary>The x of button <paramref name="index"/> of a row of <paramref name="count"/> on the tabs' grid, the row centred.</summary>
    public static float FooterX(int index, int count) => (index - ((count - 1) / 2f)) * TabStep;

    private static float SliderX => ControlLeft + 10f + (SliderSize.X / 2f);

    private static UISlider VolumeRow(GameRuntime runtime, SettingsPanelControls controls, Transform page, string name, int text, int row)
    {
        RowName(runtime, page, name, text, row);
        var slider = MenuLook.Slider(runtime, page, name, SliderSize, new Vector2(SliderX, RowY[row]), GameStoreLimits.MinVolumeDb, 0f, 5f);
        controls.AddReadout(slider, Value(runtime, page, name + "Value", row), " dB");
        return slider;
    }

    private static void ChoiceRow(GameRuntime runtime, Transform page, string name, int text, int row, MenuChoiceRow choices, int[] options)
    {
        RowName(runtime, page, name, text, row);
        var width = ChoiceWidth(options.Length);
        for (var i = 0; i < options.Length; i++)
        {
            var x = ControlLeft + (width / 2f) + (i * (width + ChoiceGap));
            var (button, face, _) = Button(runtime, page, $"{name}{i}", options[i], new Vector2(width, ChoiceHeight), new Vector2(x, RowY[row]));
            choices.Add(button, face);
        }
    }

    /// <summary>The width of each of <paramref name="count"/> choices sharing a row's control area.</summary>
    public static float ChoiceWidth(int count) => (ControlRight - ControlLeft - ((count - 1) * ChoiceGap)) / count;

    private static void RowName(GameRuntime runtime, Transform page, string name, int text, int row)
    {
        var label = MenuLook.BoxedLabel(runtime, page, name + "Name", MenuTexts.Text(runtime, text), RowNameSize, new Vector2(RowNameX, RowY[row]), TextAlignment.MiddleLeft, MenuLook.Text);
        MenuTexts.Track(runtime, label, text);
    }

    private static UIText Value(GameRuntime runtime, Transform page, string name, int row) =>
        MenuLook.BoxedLabel(runtime, page, name, string.Empty, ValueSize, new Vector2(ControlRight - (ValueSize.X / 2f), RowY[row]), TextAlignment.MiddleRight, MenuLook.Text);

    internal static (UIButton Button, UIImage Face, UIText Caption) Button(GameRuntime runtime, Transform parent, string name, int text, Vector2 size, Vector2 offset)
    {
        var parts = MenuLook.Button(runtime, parent, name, MenuTexts.Text(runtime, text), size, offset);
        MenuTexts.Track(runtime, parts.Caption, text);
        return parts;
    }

    internal static UIText Title(GameRuntime runtime, Transform panel, int text, float y)
    {
        var box = UIBuilder.Element(runtime, panel, "Title", new Vector2(400f, 40f), new Vector2(0f, y));
        var label = MenuLook.Label(runtime, box.Transform, "Text", MenuTexts.Text(runtime, text), Vector2.Zero, MenuLook.Text, pixel: 4f, fontSize: 32f);
        MenuTexts.Track(runtime, label, text);
        return label;
    }
}
