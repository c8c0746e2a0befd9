using System.Numerics;
using Bridgefall.Content.Data;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Templates;

/// <summary>
/// The HUD's top corners: the HP and MP fill bars, each in a dark frame with its name tag inside on the left and its
/// numbers over the fill, and the gold label with a coin.
/// </summary>
public static class PlayerHudBars
{
    public static readonly Vector2 BarSize = new(330f, 36f);
    public const float TagWidth = 66f;
    public const float Border = 3f;

    /// <summary>A bar named <paramref name="name"/>: "{name}Bar" holds "Name" (the tag), "Fill" and "Text".</summary>
    public static (LiquidBar Bar, UIText Text) Bar(GameRuntime runtime, SceneObject root, string name, Vector2 offset, FillBarLook look, string[] glyph)
    {
        ArgumentNullException.ThrowIfNull(look);
        var frame = PlayerHudTemplate.Element(runtime, root, name + "Bar", new Vector2(0f, 1f), BarSize, offset);
        frame.AddComponent<UIImage>().Color = PlayerHudPixels.Ink;

        var tagColor = PlayerHudPixels.Shade(look.BarColor, 0.55f) with { W = 1f };
        var tag = PlayerHudTemplate.Element(runtime, frame, "Name", new Vector2(0f, 0.5f), new Vector2(TagWidth, BarSize.Y - (2f * Border)), new Vector2(Border, 0f));
        var tagImage = tag.AddComponent<UIImage>();
        tagImage.Color = tagColor;
        tagImage.RaycastTarget = false;
        var pieces = new List<UIGraphic>();
        PlayerHudPixels.Glyph(runtime, tag, glyph, 3f, look.BarColor, PlayerHudPixels.Shade(look.BarColor, 1.6f), PlayerHudPixels.Shade(look.BarColor, 0.7f), pieces, new Vector2(-17f, 0f));
        PlayerHudTemplate.Label(runtime, tag, "Label", name, 16f, PlayerHudTemplate.White, new Vector2(15f, 0f));

        var fillWidth = BarSize.X - TagWidth - (3f * Border);
        var fill = PlayerHudTemplate.Element(runtime, frame, "Fill", new Vector2(0f, 0.5f), new Vector2(fillWidth, BarSize.Y - (2f * Border)), new Vector2(TagWidth + (2f * Border), 0f));
        var image = fill.AddComponent<UIImage>();
        image.Color = look.BarColor;
        image.FillMethod = ImageFillMethod.Horizontal;
        image.RaycastTarget = false;
        var bar = fill.AddComponent<LiquidBar>();
        look.ApplyTo(bar);

        var textCentre = TagWidth + (2f * Border) + (fillWidth / 2f) - (BarSize.X / 2f);
        var text = PlayerHudTemplate.Label(runtime, frame, "Text", string.Empty, 16f, PlayerHudTemplate.White, new Vector2(textCentre, 0f));
        return (bar, text);
    }

    /// <summary>The gold label at the top right: "Gold" (its frame, which the shortage blinks) holds the coin and "Amount".</summary>
    public static (SceneObject Box, UIText Amount) GoldLabel(GameRuntime runtime, SceneObject root)
    {
        var box = PlayerHudTemplate.Element(runtime, root, "Gold", new Vector2(1f, 1f), new Vector2(156f, 44f), new Vector2(-20f, -20f));
        box.AddComponent<UIImage>().Color = PlayerHudPixels.Ink;
        PlayerHudPixels.Inset(runtime, box, "Face", Border, Border, Border, Border, PlayerHudTemplate.Panel);
        var gold = PlayerHudTemplate.Gold;
        PlayerHudPixels.Glyph(runtime, box, PlayerHudGlyphs.Coin, 3f, gold, new Vector4(1f, 0.97f, 0.75f, 1f), new Vector4(0.78f, 0.5f, 0.12f, 1f), [], new Vector2(-52f, 0f));
        var amount = PlayerHudTemplate.Label(runtime, box, "Amount", "0", 32f, gold, new Vector2(16f, 0f));
        return (box, amount);
    }
}
