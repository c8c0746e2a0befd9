using System.Numerics;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Menus;

/// <summary>The canvas a menu or a HUD panel is built on: laid out for 1280 × 720, scaled by the screen's height, stretched over the screen.</summary>
public static class ScreenCanvas
{
    /// <summary>Creates a root object named <paramref name="name"/> holding a canvas drawn in <paramref name="sortOrder"/>.</summary>
    public static SceneObject Create(GameRuntime runtime, string name, int sortOrder = 0)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var root = runtime.CreateObject(name);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        canvas.MatchWidthOrHeight = 1f;
        RectTransform.Of(root).Stretch();
        return root;
    }
}
