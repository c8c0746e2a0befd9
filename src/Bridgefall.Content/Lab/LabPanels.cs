using Bridgefall.Content.Sandbox;
using Bridgefall.Content.Scenes;
using Bridgefall.Content.Templates;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Lab;

/// <summary>
/// The Lab's touches on the level panels: a fall that empties the training HP ends in the settlement, whose buttons
/// start a new training run in place or go home; nothing of a real run is kept or cleared by either.
/// </summary>
public static class LabPanels
{
    public const string NewRunCaption = "New run";
    public const string HomeCaption = "Home";
    public const string NewRunHint = "R or Start: a new run";

    public static void WireSettlement(GameRuntime runtime, SettlementPanelTemplate.Parts settlement)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        settlement.Hint.Text = NewRunHint;
        SetCaption(settlement.Primary, NewRunCaption);
        settlement.Primary.OnClick.AddListener(() => runtime.FindFirst<SandboxAids>()?.RestartRun());
        SetCaption(settlement.Secondary, HomeCaption);
        settlement.Secondary.OnClick.AddListener(() => GoHome(runtime));
    }

    /// <summary>The home scene, with game time running again (the settlement paused it).</summary>
    public static void GoHome(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.Scenes.Load(RunFlow.HomeScene))
        {
            runtime.Time.TimeScale = 1f;
        }
    }

    private static void SetCaption(UIButton button, string caption)
    {
        if (button.Transform.Find("Label")?.SceneObject.GetComponent<UIText>() is { } label)
        {
            label.Text = caption;
        }
    }
}
