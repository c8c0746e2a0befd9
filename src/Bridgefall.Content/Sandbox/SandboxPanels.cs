using System.Globalization;
using System.Numerics;
using Bridgefall.Game.Economy;
using Bridgefall.Game.Player;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Sandbox;

/// <summary>
/// The training ground's revival prompt and settlement panel: shown while the revival offer is open or the run is
/// over, with the keys that answer them.
/// </summary>
public sealed class SandboxPanels : Component, IUpdate
{
    public SceneObject? RevivalPanel;
    public UIText? RevivalText;
    public SceneObject? SettlementPanel;
    public UIText? SettlementText;

    public void Update()
    {
        var ads = RockManager.rockManager?.Gao;
        var offering = ads?.CanleBu?.SceneObject.ActiveSelf == true;
        RevivalPanel?.SetActive(offering);
        if (offering && RevivalText is not null)
        {
            RevivalText.Text = string.Create(CultureInfo.InvariantCulture,
                $"Revive?  {ads!.nowNumberOf}/{ads.MaxNumberOf} left\nEnter: watch   Backspace: give up");
        }

        if (SettlementPanel is { ActiveSelf: true } && SettlementText is not null)
        {
            var progress = SettlementPanel.GetComponent<SettlementUI>()?.lastProgress ?? 0f;
            SettlementText.Text = string.Create(CultureInfo.InvariantCulture,
                $"Run over\nProgress {progress * 100f:0}%\nR: a new run");
        }
    }

    public static SandboxPanels Build(GameRuntime runtime, MainMoveScript player)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(player);
        var root = runtime.CreateObject("Panels");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 10;
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        canvas.MatchWidthOrHeight = 1f;
        RectTransform.Of(root).Stretch();
        var panels = root.AddComponent<SandboxPanels>();

        (panels.RevivalPanel, panels.RevivalText) = Panel(runtime, root, "Revival", new Vector4(0.1f, 0.08f, 0.2f, 0.85f));
        panels.RevivalPanel.SetActive(false);
        (panels.SettlementPanel, panels.SettlementText) = Panel(runtime, root, "Settlement", new Vector4(0.05f, 0.05f, 0.08f, 0.9f));
        panels.SettlementPanel.AddComponent<SettlementUI>();
        player.SettlementUI = panels.SettlementPanel;
        return panels;
    }

    private static (SceneObject Panel, UIText Text) Panel(GameRuntime runtime, SceneObject root, string name, Vector4 color)
    {
        var panel = runtime.CreateObject(name, root.Transform);
        RectTransform.Of(panel).Place(new Vector2(0.5f, 0.5f), new Vector2(520f, 200f), Vector2.Zero);
        panel.AddComponent<UIImage>().Color = color;
        var textObj = runtime.CreateObject("Text", panel.Transform);
        RectTransform.Of(textObj).Stretch();
        var text = textObj.AddComponent<UIText>();
        text.FontSize = 26f;
        text.Alignment = TextAlignment.MiddleCenter;
        return (panel, text);
    }
}
