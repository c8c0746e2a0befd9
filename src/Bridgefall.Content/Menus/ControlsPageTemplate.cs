using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Menus;

/// <summary>The settings panel's controls page: every action's key and gamepad button, rebindable, with a reset.</summary>
public static class ControlsPageTemplate
{
    /// <summary>Fills <paramref name="page"/> (a stretched, hidden child of the settings panel) with the controls list.</summary>
    public static void Build(GameRuntime runtime, Transform page)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(page);
    }
}
