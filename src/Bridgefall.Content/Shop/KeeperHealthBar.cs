using System.Numerics;
using Bridgefall.Content.Dungeon;
using Bridgefall.Content.Looks;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Shop;

/// <summary>
/// The keeper's health bar over its hat, wider than an enemy's, with the same chip over the health just lost. The bar
/// component sits on the bar's root, so hiding it hides frame and fill together.
/// </summary>
public static class KeeperHealthBar
{
    public static readonly Vector2 Size = new(26f, 3f);

    public static BloodStrip Build(SceneObject keeper, float height)
    {
        ArgumentNullException.ThrowIfNull(keeper);
        var runtime = keeper.Runtime;
        var root = runtime.CreateObject("KeeperHealthBar", keeper.Transform);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldOffset = new Vector3(0f, height, 0f);
        canvas.WorldPixelsPerUnit = EnemyHealthBarTemplate.PixelsPerUnit;
        canvas.SortOrder = 1;
        RectTransform.Of(root).Place(new Vector2(0.5f, 0.5f), Size + new Vector2(1f, 1f), Vector2.Zero);
        var frame = root.AddComponent<UIImage>();
        frame.Color = EnemyHealthBarTemplate.Frame;
        frame.RaycastTarget = false;

        var inner = UIBuilder.Element(runtime, root.Transform, "Inner", Size, Vector2.Zero);
        var back = inner.AddComponent<UIImage>();
        back.Color = EnemyHealthBarTemplate.Back;
        back.RaycastTarget = false;
        var fill = UIBuilder.Stretched(runtime, inner.Transform, "Fill").AddComponent<UIImage>();
        fill.Color = SharedColors.Hp;
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillAmount = 1f;
        fill.RaycastTarget = false;

        var strip = root.AddComponent<BloodStrip>();
        strip.HPImage = fill;
        strip.BloodEfObj = EnemyHealthBarTemplate.Chip;
        return strip;
    }
}
