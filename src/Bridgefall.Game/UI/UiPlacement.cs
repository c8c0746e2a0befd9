using System.Numerics;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Game.UI;

/// <summary>Places UI pieces in their parent's local units, through their rectangle when they have one.</summary>
public static class UiPlacement
{
    public static void SetLocal(SceneObject? obj, Vector2 local)
    {
        if (obj is null)
        {
            return;
        }

        var rect = obj.GetComponent<RectTransform>();
        if (rect is not null)
        {
            rect.LocalPosition = local;
        }
        else
        {
            obj.Transform.LocalPosition = new Vector3(local, 0f);
        }
    }

    /// <summary>A window pixel in <paramref name="obj"/>'s own rectangle (origin at its pivot); false when not laid out.</summary>
    public static bool ScreenToLocal(SceneObject? obj, Vector2 screen, out Vector2 local)
    {
        var rect = obj?.GetComponent<RectTransform>();
        if (rect is null)
        {
            local = Vector2.Zero;
            return false;
        }

        return rect.ScreenPointToLocal(screen, out local);
    }

    /// <summary>Font pixels of a pixel-font glyph's height.</summary>
    public const int PixelGlyphHeight = 5;

    /// <summary>
    /// The width of <paramref name="text"/> in the small pixel font at <paramref name="pixel"/> units per font pixel:
    /// every glyph is three font pixels wide but M and W (five), with one font pixel between glyphs. Backings and
    /// buttons are sized by it, so they fit the text the host draws.
    /// </summary>
    public static float PixelTextWidth(string? text, float pixel)
    {
        if (string.IsNullOrEmpty(text))
        {
            return 0f;
        }

        var pixels = 0;
        foreach (var c in text)
        {
            pixels += (c is 'M' or 'm' or 'W' or 'w' ? 5 : 3) + 1;
        }

        return (pixels - 1) * pixel;
    }

    /// <summary>True when two window rectangles come closer than <paramref name="gap"/> pixels (touching counts).</summary>
    public static bool Crowds(UIRect a, UIRect b, float gap) =>
        a.Width > 0f && a.Height > 0f && b.Width > 0f && b.Height > 0f &&
        a.X <= b.XMax + gap && b.X <= a.XMax + gap && a.Y <= b.YMax + gap && b.Y <= a.YMax + gap;
}
