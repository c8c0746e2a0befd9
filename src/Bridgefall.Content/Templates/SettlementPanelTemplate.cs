using System.Numerics;
using Bridgefall.Content.Data;
using Bridgefall.Game.Economy;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Templates;

/// <summary>
/// A level's end-of-run panel: "Run over", the share of the whole game reached as a percentage and as a gold fill
/// bar, two buttons for the scene to caption and bind (a new run, leaving) and a third, hidden until a scene calls
/// <see cref="ShowThreeButtons"/>, and a line for the scene's key hint under them. Built hidden; the player controller
/// shows it on the final death.
/// </summary>
public static class SettlementPanelTemplate
{
    public static readonly Vector4 PanelColor = new(0.05f, 0.05f, 0.08f, 0.94f);

    public static readonly Vector4 PrimaryColor = new(0.96f, 0.83f, 0.37f, 1f);
    public static readonly Vector4 SecondaryColor = new(0.23f, 0.22f, 0.32f, 1f);

    /// <summary>The panel's parts, for the scene to wire (the final boss's bar, its buttons' captions and clicks).</summary>
    public readonly record struct Parts(SceneObject Panel, SettlementUI Settlement, UIText Hint, UIButton Primary, UIButton Secondary, UIButton Middle);

    public static readonly Vector2 ButtonSize = new(200f, 52f);
    public static readonly Vector2 NarrowButtonSize = new(168f, 52f);
    public const float ButtonsY = -62f;

    /// <summary>
    /// Builds the panel under <paramref name="canvas"/>. <paramref name="basevalue"/> is the share of the game before
    /// this level ((n − 1) / 5 in level n); <paramref name="isBoss5"/> marks the final boss's level.
    /// </summary>
    public static Parts Build(GameRuntime runtime, Transform canvas, float basevalue, bool isBoss5 = false, UIImage? finalBossBar = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(canvas);
        var panel = UIBuilder.Panel(runtime, canvas, "Settlement", new Vector2(580f, 330f), Vector2.Zero, PanelColor).SceneObject;

        var settlement = panel.AddComponent<SettlementUI>();
        settlement.Basevalue = basevalue;
        settlement.IsBoss5 = isBoss5;
        settlement.Boss5Lbar = finalBossBar;
        UIBuilder.Label(runtime, panel.Transform, "Title", "Run over", 34f, new Vector2(0f, 120f));
        settlement.SettlementText = UIBuilder.Label(runtime, panel.Transform, "Percent", "0%", 30f, new Vector2(0f, 70f));

        var track = UIBuilder.Panel(runtime, panel.Transform, "BarFrame", new Vector2(440f, 30f), new Vector2(0f, 20f), new Vector4(0.15f, 0.15f, 0.2f, 1f));
        var fill = UIBuilder.Element(runtime, track.Transform, "Bar", new Vector2(432f, 22f), Vector2.Zero);
        fill.AddComponent<UIImage>().RaycastTarget = false;
        var bar = fill.AddComponent<LiquidBar>();
        FillBarLooks.Settlement.ApplyTo(bar);
        bar.targetFillAmount = 0f;
        bar.currentFillAmount = 0f;
        settlement.SettlementBar = bar;
        AssistSettlementLine.Build(runtime, panel);

        var middle = new Vector2(0.5f, 0.5f);
        var primary = UIBuilder.Button(runtime, panel.Transform, "Primary", "New run", 22f, middle, ButtonSize, new Vector2(-115f, ButtonsY), PrimaryColor, new Vector4(0.08f, 0.07f, 0.12f, 1f));
        var secondary = UIBuilder.Button(runtime, panel.Transform, "Secondary", "Quit", 22f, middle, ButtonSize, new Vector2(115f, ButtonsY), SecondaryColor, new Vector4(0.96f, 0.94f, 0.91f, 1f));
        var third = UIBuilder.Button(runtime, panel.Transform, "Middle", string.Empty, 22f, middle, NarrowButtonSize, new Vector2(0f, ButtonsY), SecondaryColor, new Vector4(0.96f, 0.94f, 0.91f, 1f));
        third.SceneObject.SetActive(false);
        var hint = UIBuilder.Label(runtime, panel.Transform, "Hint", string.Empty, 18f, new Vector2(0f, -128f));
        panel.AddComponent<UINavigationScope>().FirstSelected = primary;
        Recap.RecapPageTemplate.Build(runtime, canvas, panel);
        panel.SetActive(false);
        return new Parts(panel, settlement, hint, primary, secondary, third);
    }

    /// <summary>Shows the middle button and sets the three in a row, each with its caption.</summary>
    public static void ShowThreeButtons(Parts parts, string primary, string middle, string secondary)
    {
        var step = NarrowButtonSize.X + 16f;
        Place(parts.Primary, primary, -step);
        Place(parts.Middle, middle, 0f);
        Place(parts.Secondary, secondary, step);
        parts.Middle.SceneObject.SetActive(true);
    }

    private static void Place(UIButton button, string caption, float x)
    {
        var rect = RectTransform.Of(button.SceneObject);
        rect.SizeDelta = NarrowButtonSize;
        rect.AnchoredPosition = new Vector2(x, ButtonsY);
        if (button.Transform.Find("Label")?.SceneObject.GetComponent<UIText>() is { } label)
        {
            label.Text = caption;
        }
    }
}
