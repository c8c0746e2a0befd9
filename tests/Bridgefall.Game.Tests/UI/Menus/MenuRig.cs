using System.Numerics;
using Bridgefall.Game.Core;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Audio;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;
using Bridgefall.Platform.UI;

namespace Bridgefall.Game.Tests.UI.Menus;

/// <summary>
/// A home scene ("MainRoom") with the home menu and a level scene ("Level") with the pause menu, each with its panels
/// and three volume sliders bound as the scenes bind them (moving a slider calls the menu's Set… operation).
/// </summary>
internal sealed class MenuRig
{
    public const float HiddenY = -600f;
    public const float HiddenX = -900f;
    public const float ShownX = 40f;

    public MenuRig(string firstScene = "Level", Action<BeforeFirstScene>? before = null, Action<MenuRig>? extra = null)
    {
        GameStatics.ResetForTests();
        Host = new HeadlessHost();
        Host.AddScene(MainUISC.HomeSceneName, r =>
        {
            Home = BuildHome(r);
            extra?.Invoke(this);
        });
        Host.AddScene("Level", r =>
        {
            Pause = BuildPause(r);
            extra?.Invoke(this);
        });
        before?.Invoke(new BeforeFirstScene(Host.Runtime));
        Host.LoadScene(firstScene);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public GameRuntime Runtime => Host.Runtime;

    public MainUISC Home { get; private set; } = null!;

    public EScSettingUI Pause { get; private set; } = null!;

    public float TimeScale => Runtime.Time.TimeScale;

    public static bool Shown(SceneObject? panel) => panel is { ActiveSelf: true };

    /// <summary>Plays a script: menu operations by name, "esc" (Escape pressed and released), "start" and "east"
    /// (gamepad), "~" (one frame) and "wait" (a second, long enough for any motion).</summary>
    public void Play(string script, Action<string> operation)
    {
        foreach (var token in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (token)
            {
                case "esc" or "start":
                    PressBack(Host, token);
                    break;
                case "p":
                    // A pause key the player bound instead of the default.
                    ControlBindings.For(Runtime).BindKey(ControlAction.Pause, Key.P);
                    Host.Input.Tap(Key.P);
                    Host.Step(2);
                    break;
                case "east":
                    Host.Input.TapButton(GamepadButton.East);
                    Host.Step();
                    break;
                case "~":
                    Host.Step();
                    break;
                case "wait":
                    Host.StepSeconds(1f);
                    break;
                default:
                    operation(token);
                    break;
            }
        }
    }

    /// <summary>"esc": Escape pressed and released, then two frames; "start": the gamepad's start button, then a frame.</summary>
    public static void PressBack(HeadlessHost host, string how)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (how == "esc")
        {
            host.Input.Tap(Key.Escape);
            host.Step(2);
        }
        else
        {
            host.Input.TapButton(GamepadButton.Start);
            host.Step();
        }
    }

    public void PlayHome(string script) => Play(script, op => Invoke(Home, op));

    public void PlayPause(string script) => Play(script, op => Invoke(Pause, op));

    private static void Invoke(object menu, string operation)
    {
        var method = menu.GetType().GetMethod(operation, Type.EmptyTypes)
            ?? throw new ArgumentException($"No operation {operation} on {menu.GetType().Name}.", nameof(operation));
        method.Invoke(menu, null);
    }

    private static SceneObject Panel(GameRuntime r, Transform canvas, string name)
    {
        var panel = r.CreateObject(name, canvas);
        panel.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        return panel;
    }

    /// <summary>The three volume sliders under <paramref name="parent"/>, each wired to its menu's setter.</summary>
    private static (UISlider Main, UISlider Bgm, UISlider Eff) Sliders(GameRuntime r, Transform parent, Action<float> setMain, Action<float> setBgm, Action<float> setEff)
    {
        UISlider Make(string name, Action<float> set)
        {
            var s = r.CreateObject(name, parent).AddComponent<UISlider>();
            s.MinValue = -80f;
            s.MaxValue = 0f;
            s.Value = -40f;
            s.OnValueChanged.AddListener(set);
            return s;
        }

        return (Make("MainSl", setMain), Make("BGMSl", setBgm), Make("EffSl", setEff));
    }

    private static MainUISC BuildHome(GameRuntime r)
    {
        var canvas = r.CreateObject("Canvas").Transform;
        var menu = r.CreateObject("Menu", canvas).AddComponent<MainUISC>();
        menu.StratExitUIYPOs = HiddenY;
        menu.StratMainUIXPOs = HiddenX;
        menu.ExitUI = Panel(r, canvas, "Exit");
        menu.MainUI = Panel(r, canvas, "Main");
        menu.MainUI.Transform.LocalPosition = new Vector3(ShownX, 10f, 0f);
        menu.SettingUI = Panel(r, canvas, "Settings");
        menu.SetLanguageUI = Panel(r, canvas, "Language");
        menu.SettingUI.SetActive(false);
        menu.SetLanguageUI.SetActive(false);
        (menu.MainSl, menu.BGMSl, menu.EffSl) = Sliders(r, menu.SettingUI.Transform, menu.SetMainVolum, menu.SetBackGroundVolume, menu.SetEffVolume);
        return menu;
    }

    private static EScSettingUI BuildPause(GameRuntime r)
    {
        var canvas = r.CreateObject("Canvas").Transform;
        var menu = r.CreateObject("Pause", canvas).AddComponent<EScSettingUI>();
        menu.StratExitUIYPOs = HiddenY;
        menu.ExitUI = Panel(r, canvas, "Exit");
        menu.SettingUI = Panel(r, canvas, "Settings");
        menu.SetLanguageUI = Panel(r, canvas, "Language");
        menu.SetLanguageUI.SetActive(false);
        menu.exitButton = r.CreateObject("PauseButton", canvas).AddComponent<UIButton>();
        (menu.MainSl, menu.BGMSl, menu.EffSl) = Sliders(r, menu.SettingUI.Transform, menu.SetMainVolum, menu.SetBackGroundVolume, menu.SetEffVolume);
        return menu;
    }
}

/// <summary>The store and mixer of a rig before its first scene opens (a previous launch's settings, a mixer's defaults).</summary>
internal sealed class BeforeFirstScene(GameRuntime runtime)
{
    public GameStore Store => GameStore.For(runtime);

    public AudioMixer Mixer => AudioSystem.For(runtime).Mixer;
}
