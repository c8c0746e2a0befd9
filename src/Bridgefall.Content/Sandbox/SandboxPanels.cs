using System.Numerics;
using Bridgefall.Content.Templates;
using Bridgefall.Game.Player;
using Bridgefall.Game.Services;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Sandbox;

/// <summary>
/// The training ground's panels on their own canvas: the revival offer wired to the revival controller and the
/// settlement panel, each with the Sandbox's keys as a hint.
/// </summary>
public static class SandboxPanels
{
    public static void Build(GameRuntime runtime, MainMoveScript player, RewardedAds ads)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(ads);
        var root = runtime.CreateObject("Panels");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 10;
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        canvas.MatchWidthOrHeight = 1f;
        RectTransform.Of(root).Stretch();

        var offer = RevivalPanelTemplate.Build(runtime, root.Transform, ads);
        Hint(runtime, offer.GiveUp.SceneObject, "Enter: watch    Backspace: give up");

        var settlement = SettlementPanelTemplate.Build(runtime, root.Transform, basevalue: 0f);
        settlement.Hint.Text = "R: a new run";
        player.SettlementUI = settlement.Panel;
    }

    private static void Hint(GameRuntime runtime, SceneObject under, string text)
    {
        var obj = runtime.CreateObject("Keys", under.Transform);
        var rect = RectTransform.Of(obj);
        rect.Place(new Vector2(0.5f, 0.5f), new Vector2(420f, 24f), new Vector2(-120f, -62f));
        var label = obj.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = 16f;
        label.Alignment = TextAlignment.MiddleCenter;
        label.Wrap = false;
    }
}
