using System.Numerics;
using Bridgefall.Content.Templates;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Services;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Sandbox;

/// <summary>
/// The training ground's touches on the level panels that <see cref="Scenes.LevelPlayer"/> made: the Sandbox's keys
/// inside the revival offer's card, the settlement panel's new-run and quit buttons, the take prompt, the controls
/// hint and the help button that brings the hint back.
/// </summary>
public static class SandboxPanels
{
    public static readonly Vector4 PromptColor = new(0.11f, 0.1f, 0.17f, 0.92f);

    public static void AddHints(GameRuntime runtime, SceneObject root, RevivalPanelTemplate.Parts offer, SettlementPanelTemplate.Parts settlement)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(root);
        UIBuilder.Label(runtime, offer.Card, "Keys", OfferKeysText, 16f, RevivalPanelTemplate.KeyHintOffset, new Vector4(0.75f, 0.75f, 0.85f, 1f));

        settlement.Hint.Text = "R or Start: a new run";
        SetCaption(settlement.Primary, "New run");
        settlement.Primary.OnClick.AddListener(() => runtime.FindFirst<SandboxAids>()?.RestartRun());
        SetCaption(settlement.Secondary, "Quit");
        settlement.Secondary.OnClick.AddListener(() => runtime.GetService<IApplicationServices>()?.Quit());

        TakePrompt(runtime, root);
        var hint = ControlsHint(runtime, root);
        HelpButton(runtime, root, hint);
        root.AddComponent<SandboxHelpKey>().Hint = hint;
    }

    /// <summary>The controls line shown on arrival at the top centre, between the bars and the gold.</summary>
    public const string ControlsText = "WASD move  Mouse aim/fire  Space roll  1-4 skills  E take  F1 help";

    /// <summary>The offer's keys, on the card under its buttons.</summary>
    public const string OfferKeysText = "Enter: watch    Backspace: give up";

    private static void SetCaption(UIButton button, string caption)
    {
        if (button.Transform.Find("Label")?.SceneObject.GetComponent<UIText>() is { } label)
        {
            label.Text = caption;
        }
    }

    // Just under the player, who stays at the middle of the screen.
    private static void TakePrompt(GameRuntime runtime, SceneObject root)
    {
        var button = UIBuilder.Button(runtime, root.Transform, "TakePrompt", string.Empty, 18f, new Vector2(0.5f, 0.5f), new Vector2(300f, 40f), new Vector2(0f, -96f), PromptColor, new Vector4(0.96f, 0.83f, 0.37f, 1f));
        var prompt = root.AddComponent<SandboxTakePrompt>();
        prompt.Button = button;
        prompt.Label = button.Transform.Find("Label")?.SceneObject.GetComponent<UIText>();
        button.SceneObject.SetActive(false);
    }

    // Under the gold label at the top right.
    private static void HelpButton(GameRuntime runtime, SceneObject root, SandboxHint hint)
    {
        var button = UIBuilder.Button(runtime, root.Transform, "Help", "?", 24f, new Vector2(1f, 1f), new Vector2(40f, 40f), new Vector2(-44f, -100f), PromptColor, new Vector4(0.96f, 0.94f, 0.91f, 1f));
        button.OnClick.AddListener(hint.Toggle);
    }

    private static SandboxHint ControlsHint(GameRuntime runtime, SceneObject root)
    {
        var obj = runtime.CreateObject("ControlsHint", root.Transform);
        RectTransform.Of(obj).Place(new Vector2(0.5f, 1f), new Vector2(560f, 30f), new Vector2(0f, -24f));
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
        return hint;
    }
}
