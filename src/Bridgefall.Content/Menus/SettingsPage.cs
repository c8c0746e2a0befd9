namespace Bridgefall.Content.Menus;

/// <summary>The settings panel's pages, in the order of their tabs.</summary>
public enum SettingsPage
{
    Sound = 0,
    Controls = 1,
    Display = 2,
    Feel = 3,
}
