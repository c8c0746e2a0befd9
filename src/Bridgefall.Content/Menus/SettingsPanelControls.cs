using System.Globalization;
using Bridgefall.Game.Core;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Menus;

/// <summary>
/// The settings panel's own behaviour: its tabs, and the display and feel controls, each of which writes the store
/// and takes effect at once. The controls show the stored values when the panel is built and each time it is shown,
/// so the home menu and the pause menu always agree (and the window row follows the full-screen key). The value
/// beside each slider follows the slider, whoever moves it.
/// </summary>
public sealed class SettingsPanelControls : Component, IUpdate, IOnEnable
{
    private readonly List<(UISlider Slider, UIText Text, string Unit, float Shown)> readouts = [];

    public List<UIButton> Tabs { get; } = [];
    public List<UIImage> TabFaces { get; } = [];
    public List<SceneObject> Pages { get; } = [];

    public MenuChoiceRow WindowMode { get; } = new();
    public MenuChoiceRow FrameRate { get; } = new();
    public MenuChoiceRow PixelScale { get; } = new();
    public MenuChoiceRow HitStop { get; } = new();
    public MenuChoiceRow TouchSticks { get; } = new();
    public MenuChoiceRow AssistMode { get; } = new();
    public UISlider? ScreenShake { get; set; }

    /// <summary>The page on show.</summary>
    public SettingsPage ShownPage { get; private set; }

    /// <summary>Binds every control to its setting (called once, by the panel's builder) and shows the stored values.</summary>
    public void Bind()
    {
        WindowMode.Chosen = i => Display.Fullscreen = i == 1;
        FrameRate.Chosen = i => Display.ThirtyFrames = i == 0;
        PixelScale.Chosen = i => Display.PixelRows = DisplaySettings.PixelRowChoices[i];
        HitStop.Chosen = i => Store.SetInt(GameStoreLimits.HitStopKey, i == 0 ? 1 : 0);
        TouchSticks.Chosen = i => Store.SetInt(GameStoreLimits.TouchSticksKey, i == 0 ? 1 : 0);
        AssistMode.Chosen = i => AssistSetting.Set(Runtime, i == 0);
        ScreenShake?.OnValueChanged.AddListener(v => Store.SetInt(GameStoreLimits.ScreenShakeKey, (int)MathF.Round(v)));
        for (var i = 0; i < Tabs.Count; i++)
        {
            var page = (SettingsPage)i;
            Tabs[i].OnClick.AddListener(() => ShowPage(page));
        }

        ShowPage(SettingsPage.Sound);
        ReadStored();
    }

    /// <summary>Shows the value a slider holds beside it, as a whole number and <paramref name="unit"/>.</summary>
    public void AddReadout(UISlider slider, UIText text, string unit)
    {
        ArgumentNullException.ThrowIfNull(slider);
        ArgumentNullException.ThrowIfNull(text);
        readouts.Add((slider, text, unit, float.NaN));
        RefreshReadouts();
    }

    /// <summary>Shows <paramref name="page"/> and hides the others; its tab is lit.</summary>
    public void ShowPage(SettingsPage page)
    {
        ShownPage = page;
        for (var i = 0; i < Pages.Count; i++)
        {
            Pages[i].SetActive(i == (int)page);
        }

        for (var i = 0; i < TabFaces.Count; i++)
        {
            TabFaces[i].Color = i == (int)page ? MenuLook.ChosenFace : MenuLook.ButtonFace;
        }
    }

    /// <summary>Puts the stored values on the controls without writing anything back.</summary>
    public void ReadStored()
    {
        var display = Display;
        WindowMode.Show(display.Fullscreen ? 1 : 0);
        FrameRate.Show(display.ThirtyFrames ? 0 : 1);
        var rows = display.NearestPixelRowChoice();
        for (var i = 0; i < DisplaySettings.PixelRowChoices.Count; i++)
        {
            if (DisplaySettings.PixelRowChoices[i] == rows)
            {
                PixelScale.Show(i);
            }
        }

        HitStop.Show(Store.GetInt(GameStoreLimits.HitStopKey, 1) != 0 ? 0 : 1);
        TouchSticks.Show(Store.GetInt(GameStoreLimits.TouchSticksKey, 0) != 0 ? 0 : 1);
        AssistMode.Show(AssistSetting.IsOn(Runtime) ? 0 : 1);
        ScreenShake?.SetValueWithoutNotify(ScreenShakeSetting.Share(Runtime) * GameStoreLimits.MaxScreenShake);
        RefreshReadouts();
    }

    public void OnEnable() => ReadStored();

    public void Update()
    {
        var wanted = Display.Fullscreen ? 1 : 0;
        if (WindowMode.Selected != wanted)
        {
            WindowMode.Show(wanted);
        }

        RefreshReadouts();
    }

    private DisplaySettings Display => DisplaySettings.For(Runtime);

    private GameStore Store => GameStore.For(Runtime);

    private void RefreshReadouts()
    {
        for (var i = 0; i < readouts.Count; i++)
        {
            var (slider, text, unit, shown) = readouts[i];
            var value = MathF.Round(slider.Value);
            if (value == 0f)
            {
                value = 0f; // never "-0"
            }

            if (value == shown)
            {
                continue;
            }

            // Formatting only on a change keeps a shown panel free of per-frame garbage.
            text.Text = value.ToString("0", CultureInfo.InvariantCulture) + unit;
            readouts[i] = (slider, text, unit, value);
        }
    }
}
