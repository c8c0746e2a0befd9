using Bridgefall.Content.Home;
using Bridgefall.Content.Menus;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Attract;

/// <summary>
/// How the home menu stood when a demo took over: which panels were up, the settings page on show and the control
/// with the keyboard focus (by its path of names under the menu), so that the rebuilt menu can be put back the same.
/// The demo starts only after a long time without input, so no panel is ever caught halfway through its slide.
/// </summary>
public sealed record HomeMenuSnapshot(bool Main, bool Settings, bool Language, bool Exit, SettingsPage Page, string? FocusPath)
{
    /// <summary>The menu of <paramref name="parts"/> as it stands now.</summary>
    public static HomeMenuSnapshot Of(GameRuntime runtime, HomeMenuTemplate.Parts parts)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var menu = parts.Menu;
        var root = menu.Transform;
        var focused = runtime.GetService<UINavigation>()?.Focused;
        return new HomeMenuSnapshot(
            Shown(menu.MainUI),
            Shown(menu.SettingUI),
            Shown(menu.SetLanguageUI),
            Shown(menu.ExitUI),
            parts.SettingsPanel.PanelControls.ShownPage,
            focused is not null && focused.Transform.IsChildOf(root) ? PathOf(focused.Transform, root) : null);
    }

    /// <summary>
    /// Puts <paramref name="parts"/>' menu as this snapshot says, at once: shown panels at rest, hidden ones away, the
    /// page, and the focus. False when the focused control was not there to take the focus (try again a frame later).
    /// </summary>
    public bool ApplyTo(GameRuntime runtime, HomeMenuTemplate.Parts parts)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var menu = parts.Menu;
        Place(menu.ExitUI, Exit);
        Place(menu.SetLanguageUI, Language);
        Place(menu.SettingUI, Settings);
        if (!Main)
        {
            menu.MainUI?.SetActive(false);
        }

        parts.SettingsPanel.PanelControls.ShowPage(Page);
        return RestoreFocus(runtime, menu.Transform);
    }

    /// <summary>Puts the focus back on the control at <see cref="FocusPath"/>; true when there is none to restore or it took.</summary>
    public bool RestoreFocus(GameRuntime runtime, Transform root)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(root);
        if (FocusPath is null)
        {
            return true;
        }

        var node = root;
        foreach (var name in FocusPath.Split('/'))
        {
            node = node?.Find(name);
        }

        return node?.SceneObject.GetComponent<UISelectable>() is { } selectable && UINavigation.For(runtime).Focus(selectable);
    }

    private static bool Shown(SceneObject? panel) => panel is { ActiveSelf: true, IsDestroyed: false };

    private static void Place(SceneObject? panel, bool shown)
    {
        if (panel is null || panel.IsDestroyed)
        {
            return;
        }

        if (shown)
        {
            var t = panel.Transform;
            t.LocalPosition = t.LocalPosition with { Y = 0f };
        }

        panel.SetActive(shown);
    }

    private static string PathOf(Transform node, Transform root)
    {
        var names = new List<string>();
        for (var t = node; t is not null && t != root; t = t.Parent)
        {
            names.Add(t.SceneObject.Name);
        }

        names.Reverse();
        return string.Join('/', names);
    }
}
