using System.Numerics;
using Bridgefall.Content.Cards;
using Bridgefall.Content.Menus;
using Bridgefall.Content.Sandbox;
using Bridgefall.Content.Templates;
using Bridgefall.Game.Economy;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Shop;

/// <summary>
/// The shop panel low in the middle of the screen, on a canvas of its own under the scene's panels: the good's name
/// in its colour, its price line ("30 gold to buy") and the key line. A tap or click on the panel, E or the gamepad's
/// west button buys the good offered. Over the random weapon, a weapon card stands above the panel.
/// </summary>
public static class ShopPanelTemplate
{
    public const int SortOrder = 8;

    public const float OfferEndDistance = 1.7f;

    /// <summary>Reference pixels between the panel and the weapon card above it.</summary>
    public const float CardGap = 6f;

    /// <summary>Below the weapon prompt and left of the skill buttons, so it covers neither.</summary>
    public static readonly Vector2 Offset = new(-180f, -215f);

    private static readonly Vector4 KeyColor = new(0.96f, 0.83f, 0.37f, 1f);
    private static readonly Vector4 PriceColor = new(1f, 0.8f, 0.2f, 1f);

    public static ShangDianUI Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var root = ScreenCanvas.Create(runtime, "ShopCanvas", SortOrder);

        var lineStep = (UiPlacement.PixelGlyphHeight * PlayerHudPixels.Pixel) + (3f * PlayerHudPixels.Pixel);
        var height = SandboxPanels.BackedHeight(3) + (2f * PlayerHudPixels.Pixel);
        var width = MathF.Max(300f, SandboxPanels.BackedWidth(ShopTexts.BuyHintDefault) + (4f * PlayerHudPixels.Pixel));
        var obj = UIBuilder.Element(runtime, root.Transform, "ShopPanel", new Vector2(0.5f, 0.5f), new Vector2(width, height + PlayerHudPixels.Pixel), Offset);
        obj.AddComponent<UIImage>().Color = PlayerHudPixels.Ink;
        var button = obj.AddComponent<UIButton>();
        var face = PlayerHudPixels.Inset(runtime, obj, "Face", PlayerHudPixels.Pixel, PlayerHudPixels.Pixel, PlayerHudPixels.Pixel, PlayerHudPixels.Pixel, SandboxPanels.PromptColor);
        face.RaycastTarget = false;

        var panel = obj.AddComponent<ShangDianUI>();
        panel.BulletNameText = SandboxPanels.PixelLabel(runtime, obj.Transform, "Name", string.Empty, new Vector2(0f, lineStep), Vector4.One);
        panel.PromptText = SandboxPanels.PixelLabel(runtime, obj.Transform, "Price", string.Empty, Vector2.Zero, PriceColor);
        SandboxPanels.PixelLabel(runtime, obj.Transform, "Keys", ShopTexts.BuyHintDefault, new Vector2(0f, -lineStep), KeyColor);
        panel.offDis = OfferEndDistance;
        panel.minMoveSpeed = 1.2f;
        panel.maxMoveSpeed = 2.2f;
        panel.beObjs = ShopGoods.WeaponItems();
        panel.buyAudio = ShopSounds.Speaker(runtime, root.Transform, "BuySound", ShopSounds.Purchase);
        panel.refuseAudio = ShopSounds.Speaker(runtime, root.Transform, "RefuseSound", ShopSounds.Refusal);
        button.OnClick.AddListener(panel.Tap);

        // Above the panel, its right edge kept left of the player in the middle of the screen.
        var cards = obj.AddComponent<ShopWeaponCard>();
        cards.Panel = panel;
        cards.Card = WeaponCardTemplate.Build(runtime, obj.Transform, new Vector2(1f, 1f), new Vector2(1f, 0f), new Vector2(0f, CardGap));
        obj.SetActive(false);
        return panel;
    }
}
