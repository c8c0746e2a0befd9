/*
 * Assembles the exit question as a modal panel from the shared MenuLook and SettingsPanelTemplate
 * helpers, then returns the panel with its two buttons. Build attaches no click handlers and
 * leaves the panel inactive, so the caller connects Confirm and Cancel and decides when to show
 * it.
 */
using System.Numerics;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Menus;

/// <summary>The exit confirmation: a question, a button that leaves and one that stays. Built hidden.</summary>
public static class ExitPanelTemplate
{
    public static readonly Vector2 PanelSize = new(460f, 220f);
    public static readonly Vector2 ButtonSize = new(170f, 44f);

    public readonly record struct Parts(SceneObject Panel, UIButton Confirm, UIButton Cancel);

    public static Parts Build(GameRuntime runtime, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(parent);
        var panel = MenuLook.ModalPanel(runtime, parent, "Exit", PanelSize);
        SettingsPanelTemplate.Title(runtime, panel.Transform, MenuTexts.LeaveQuestion, 40f);
        // Offsets of -100 and 100 with buttons 170 wide leave 30 units between the two.
        var confirm = SettingsPanelTemplate.Button(runtime, panel.Transform, "Confirm", MenuTexts.Leave, ButtonSize, new Vector2(-100f, -45f)).Button;
        var cancel = SettingsPanelTemplate.Button(runtime, panel.Transform, "Cancel", MenuTexts.Stay, ButtonSize, new Vector2(100f, -45f)).Button;
        panel.SetActive(false);
        return new Parts(panel, confirm, cancel);
    }
}
