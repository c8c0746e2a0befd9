using System.Numerics;
using Bridgefall.Content.Templates;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Sandbox;

/// <summary>
/// The training ground's touches on the level panels: the Sandbox's keys as hints on the revival offer and the
/// settlement panel, and the controls line.
/// </summary>
public static class SandboxPanels
{
    /// <summary>The Sandbox's keys on the panels that <see cref="Scenes.LevelPlayer"/> made, and the controls line.</summary>
    public static void AddHints(GameRuntime runtime, SceneObject root, RevivalPanelTemplate.Parts offer, SettlementPanelTemplate.Parts settlement)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(root);
        Hint(runtime, offer.GiveUp.SceneObject, "Enter: watch    Backspace: give up");
        settlement.Hint.Text = "R: a new run";
        ControlsHint(runtime, root);
    }

    /// <summary>The controls line shown on arrival at the top centre, between the bars and the gold.</summary>
    public const string ControlsText = "WASD move  Mouse aim/fire  Space roll  1-4 skills  M refill MP";

    private static void ControlsHint(GameRuntime runtime, SceneObject root)
    {
        var obj = runtime.CreateObject("ControlsHint", root.Transform);
        RectTransform.Of(obj).Place(new Vector2(0.5f, 1f), new Vector2(540f, 30f), new Vector2(0f, -24f));
        var backing = obj.AddComponent<UIImage>();
        backing.Color = new Vector4(0.06f, 0.05f, 0.1f, 0.6f);
        backing.RaycastTarget = false;
        var label = runtime.CreateObject("Text", obj.Transform);
        RectTransform.Of(label).Stretch();
        var text = label.AddComponent<UIText>();
        text.Text = ControlsText;
        text.FontSize = 16f;
        text.Alignment = TextAlignment.MiddleCenter;
        text.Wrap = false;
        text.OutlineWidth = 1f;
        var hint = obj.AddComponent<SandboxHint>();
        hint.Text = text;
        hint.Backing = backing;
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
