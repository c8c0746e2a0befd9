using System.Numerics;
using Bridgefall.Content.Menus;
using Bridgefall.Game.Core;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Templates;

/// <summary>
/// Sits on the settlement panel: when the panel shows at the end of a run in which assist was on, its line says so,
/// with the run's deaths and the damage reduction they reached; otherwise the line stays hidden.
/// </summary>
public sealed class AssistSettlementLine : Component, IOnEnable
{
    public static readonly Vector4 Color = new(0.72f, 0.7f, 0.8f, 1f);

    /// <summary>From the panel's centre: between the progress bar and the buttons.</summary>
    public static readonly Vector2 Offset = new(0f, -14f);

    public UIText? Line;

    /// <summary>Adds the line and its component to the settlement <paramref name="panel"/>.</summary>
    public static AssistSettlementLine Build(GameRuntime runtime, SceneObject panel)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(panel);
        var line = UIBuilder.Label(runtime, panel.Transform, "AssistLine", string.Empty, 17f, Offset, Color);
        line.RaycastTarget = false;
        line.SceneObject.SetActive(false);
        var component = panel.AddComponent<AssistSettlementLine>();
        component.Line = line;
        return component;
    }

    public void OnEnable()
    {
        if (Line is null)
        {
            return;
        }

        var assist = AssistRun.For(Runtime);
        var shown = assist.Enabled && assist.WasOn;
        Line.Text = shown ? AssistTexts.Settlement(Runtime, assist.Deaths, assist.ReductionPercent) : string.Empty;
        Line.SceneObject.SetActive(shown);
    }
}
