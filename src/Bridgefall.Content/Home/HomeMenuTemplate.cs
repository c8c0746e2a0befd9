using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Content.Menus;
using Bridgefall.Game.Core;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Audio;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Home;

/// <summary>
/// The home menu on its own canvas: the main panel at the left with the game's title and its buttons (continue a
/// kept run, start a new one, the training ground when it exists, settings, exit), and the shared settings,
/// language and exit panels, which rest below the window and slide up when opened. Every button and slider is bound
/// to the menu's operations.
/// </summary>
public static class HomeMenuTemplate
{
    public const string TrainingScene = "Lab";

    /// <summary>Where a sliding panel rests while hidden: wholly below the 720-unit-high canvas for any panel up to 1280 units tall.</summary>
    public const float HiddenPanelY = -1000f;

    /// <summary>Where the main panel rests while hidden: past the window's left edge.</summary>
    public const float HiddenMainX = -700f;

    public const float MainPanelWidth = 380f;
    public static readonly Vector2 ButtonSize = new(280f, 52f);
    public const float ButtonGap = 14f;

    /// <summary>Reference pixels to one pixel of the title's pixel font.</summary>
    public const float TitlePixel = 4f;

    /// <summary>The size the regular font draws the title at where the pixel font lacks a glyph.</summary>
    public const float TitleFontSize = 40f;

    public readonly record struct Parts(
        MainUISC Menu,
        SceneObject MainPanel,
        UIButton? Continue,
        UIButton Start,
        UIButton? Training,
        UIButton Settings,
        UIButton Exit,
        SettingsPanelTemplate.Parts SettingsPanel,
        LanguagePanelTemplate.Parts LanguagePanel,
        ExitPanelTemplate.Parts ExitPanel);

    /// <param name="runtime">The runtime building the home scene.</param>
    /// <param name="startRun">What the start button does after the kept run is cleared: open the first level.</param>
    public static Parts Build(GameRuntime runtime, Action startRun)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(startRun);
        var root = ScreenCanvas.Create(runtime, "HomeMenu", 5);

        // Continue only with a run to take up, the training ground only once the game has it.
        var kept = SuspendedRun.Exists(runtime);
        var lab = runtime.Scenes.Contains(TrainingScene);
        var buttons = new List<UIButton>();
        var main = MainPanel(runtime, root, PanelHeight(3 + (kept ? 1 : 0) + (lab ? 1 : 0)));
        UIButton? continueButton = kept ? Add(runtime, main, buttons, "Continue", "Continue") : null;
        var start = Add(runtime, main, buttons, "Start", "Start");
        UIButton? training = lab ? Add(runtime, main, buttons, "Training", "Training ground") : null;
        var settings = Add(runtime, main, buttons, "Settings", "Settings");
        var exit = Add(runtime, main, buttons, "Exit", "Exit");
        Stack(buttons);

        var settingsPanel = SettingsPanelTemplate.Build(runtime, root.Transform, inLevel: false);
        var languagePanel = LanguagePanelTemplate.Build(runtime, root.Transform);
        var exitPanel = ExitPanelTemplate.Build(runtime, root.Transform);

        var menu = root.AddComponent<MainUISC>();
        menu.MainUI = main;
        menu.SettingUI = settingsPanel.Panel;
        menu.SetLanguageUI = languagePanel.Panel;
        menu.ExitUI = exitPanel.Panel;
        menu.StratExitUIYPOs = HiddenPanelY;
        menu.StratMainUIXPOs = HiddenMainX;
        menu.mixer = AudioSystem.For(runtime).Mixer;
        menu.MainSl = settingsPanel.MainSl;
        menu.BGMSl = settingsPanel.BGMSl;
        menu.EffSl = settingsPanel.EffSl;

        continueButton?.OnClick.AddListener(() => SuspendedRun.Resume(runtime));
        start.OnClick.AddListener(() =>
        {
            SuspendedRun.Clear(runtime);
            startRun();
        });
        training?.OnClick.AddListener(() => runtime.Scenes.Load(TrainingScene));
        settings.OnClick.AddListener(menu.OpenSetting);
        exit.OnClick.AddListener(menu.OpenExitUI);

        settingsPanel.MainSl.OnValueChanged.AddListener(menu.SetMainVolum);
        settingsPanel.BGMSl.OnValueChanged.AddListener(menu.SetBackGroundVolume);
        settingsPanel.EffSl.OnValueChanged.AddListener(menu.SetEffVolume);
        settingsPanel.LanguageButton.OnClick.AddListener(menu.OpenSetLanguage);
        settingsPanel.CloseButton.OnClick.AddListener(menu.OffSetting);
        for (var i = 0; i < languagePanel.Choices.Count; i++)
        {
            var choice = i;
            languagePanel.Choices[i].OnClick.AddListener(() => menu.SetLanguageChoose(choice));
        }

        languagePanel.BackButton.OnClick.AddListener(menu.OffSetLanguage);
        exitPanel.Confirm.OnClick.AddListener(menu.ExitGame);
        exitPanel.Cancel.OnClick.AddListener(menu.OffExitUI);

        var everyButton = new List<UIButton>();
        root.GetComponentsInChildren(everyButton, includeHidden: true);
        foreach (var button in everyButton)
        {
            if (button.GetComponent<BUttonAudio>() is null)
            {
                button.SceneObject.AddComponent<BUttonAudio>();
            }
        }

        return new Parts(menu, main, continueButton, start, training, settings, exit, settingsPanel, languagePanel, exitPanel);
    }

    /// <summary>The main panel's height for <paramref name="buttons"/> buttons: the title, the buttons and a margin.</summary>
    public static float PanelHeight(int buttons) => TitleRoom + (buttons * (ButtonSize.Y + ButtonGap)) + 30f;

    private const float TitleRoom = 130f;

    private static SceneObject MainPanel(GameRuntime runtime, SceneObject root, float height)
    {
        // The holder is what slides; the framed panel and the buttons sit centred on it.
        var size = new Vector2(MainPanelWidth, height);
        var holder = UIBuilder.Element(runtime, root.Transform, "MainPanel", new Vector2(0f, 0.5f), size, new Vector2(70f, 0f));
        holder.AddComponent<UINavigationScope>();
        MenuLook.Panel(runtime, holder.Transform, "Frame", size);
        MenuLook.Label(runtime, holder.Transform, "Title", "Bridgefall", new Vector2(0f, (height / 2f) - 62f), SharedColors.Gold, TitlePixel, TitleFontSize);
        return holder;
    }

    private static UIButton Add(GameRuntime runtime, SceneObject panel, List<UIButton> buttons, string name, string caption)
    {
        var (button, _, _) = MenuLook.Button(runtime, panel.Transform, name, caption, ButtonSize, Vector2.Zero);
        buttons.Add(button);
        return button;
    }

    /// <summary>Stacks the shown buttons under the title, evenly spaced, whatever their number.</summary>
    private static void Stack(List<UIButton> buttons)
    {
        var top = (PanelHeight(buttons.Count) / 2f) - TitleRoom - (ButtonSize.Y / 2f);
        for (var i = 0; i < buttons.Count; i++)
        {
            RectTransform.Of(buttons[i].SceneObject).AnchoredPosition = new Vector2(0f, top - (i * (ButtonSize.Y + ButtonGap)));
        }
    }
}
