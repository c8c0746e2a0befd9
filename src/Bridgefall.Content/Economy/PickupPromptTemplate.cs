using System.Numerics;
using Bridgefall.Content.Cards;
using Bridgefall.Content.Sandbox;
using Bridgefall.Content.Templates;
using Bridgefall.Game.Core;
using Bridgefall.Game.Economy;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Economy;

/// <summary>
/// The pickup prompt panel, just under the player at the middle of the screen: a key line ("E  Take") over the
/// offered weapon's name in its colour, with the weapon's card to its left (clear of the player above the prompt).
/// A tap or click on the panel, E or the gamepad's west button takes it. It lives on the UI root, so it comes along
/// to every level.
/// </summary>
public static class PickupPromptTemplate
{
    public const int PromptTextId = 50;
    public const string PromptDefault = "Tap, click or E to take";
    public const float OfferEndDistance = 2.2f;

    /// <summary>Reference pixels between the prompt and its weapon card.</summary>
    public const float CardGap = 6f;

    private static readonly Vector4 KeyColor = new(0.96f, 0.83f, 0.37f, 1f);

    /// <summary>The prompt of this runtime: the one already made, else a new one on the UI root (or its own canvas).</summary>
    public static PickUpUISC Ensure(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.FindFirst<PickUpUISC>(includeHidden: true) is { SceneObject.IsDestroyed: false } existing)
        {
            return existing;
        }

        var parent = RockManager.rockManager is { } ui && ui.IsLiveIn(runtime) ? ui.SceneObject : OwnCanvas(runtime);
        return Build(runtime, parent);
    }

    public static PickUpUISC Build(GameRuntime runtime, SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(parent);
        var height = SandboxPanels.BackedHeight(2) + (2f * PlayerHudPixels.Pixel);
        var obj = UIBuilder.Element(runtime, parent.Transform, "PickupPrompt", new Vector2(0.5f, 0.5f), new Vector2(MathF.Max(260f, SandboxPanels.BackedWidth(PromptDefault) + (4f * PlayerHudPixels.Pixel)), height + PlayerHudPixels.Pixel), new Vector2(0f, -110f));
        obj.AddComponent<UIImage>().Color = PlayerHudPixels.Ink;
        var button = obj.AddComponent<UIButton>();
        var face = PlayerHudPixels.Inset(runtime, obj, "Face", PlayerHudPixels.Pixel, PlayerHudPixels.Pixel, PlayerHudPixels.Pixel, PlayerHudPixels.Pixel, SandboxPanels.PromptColor);
        face.RaycastTarget = false;

        // Line centres half a line (and half the gap) either side of the middle.
        var lineStep = (UiPlacement.PixelGlyphHeight * PlayerHudPixels.Pixel) + (3f * PlayerHudPixels.Pixel);
        var prompt = obj.AddComponent<PickUpUISC>();
        prompt.PromptText = SandboxPanels.PixelLabel(runtime, obj.Transform, "Prompt", PromptDefault, new Vector2(0f, lineStep * 0.5f), KeyColor);
        prompt.BulletNameText = SandboxPanels.PixelLabel(runtime, obj.Transform, "Name", string.Empty, new Vector2(0f, -lineStep * 0.5f), Vector4.One);
        var caption = obj.AddComponent<PromptCaption>();
        caption.Label = prompt.PromptText;
        caption.TextId = PromptTextId;
        prompt.offDis = OfferEndDistance;
        button.OnClick.AddListener(prompt.Take);

        // Level with the prompt's bottom and reaching up beside the player, never over the prompt's key line.
        var cards = obj.AddComponent<PickupPromptCard>();
        cards.Prompt = prompt;
        cards.Card = WeaponCardTemplate.Build(runtime, obj.Transform, Vector2.Zero, new Vector2(1f, 0f), new Vector2(-CardGap, 0f));
        obj.SetActive(false);
        return prompt;
    }

    private static SceneObject OwnCanvas(GameRuntime runtime)
    {
        var root = runtime.CreateObject("PromptCanvas");
        root.AddComponent<Canvas>();
        RectTransform.Of(root).Stretch();
        return root;
    }
}
