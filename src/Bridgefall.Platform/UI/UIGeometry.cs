using System.Numerics;

namespace Bridgefall.Platform.UI;

/// <summary>Conversions between window pixels and UI rectangles, for code that holds a rect transform.</summary>
public static class UIGeometry
{
    /// <summary>Converts a window pixel (top left, y down) into <paramref name="rect"/>'s local units (origin at its
    /// pivot, y up); false when the rectangle is not laid out.</summary>
    public static bool ScreenPointToLocalPoint(RectTransform rect, Vector2 screen, out Vector2 local)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return rect.ScreenPointToLocal(screen, out local);
    }

    /// <summary>True when the window pixel lies on <paramref name="rect"/>.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screen)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return rect.ContainsScreenPoint(screen);
    }

    /// <summary>Converts a point of <paramref name="rect"/>'s local units into a window pixel; false when it is not laid out.</summary>
    public static bool LocalPointToScreenPoint(RectTransform rect, Vector2 local, out Vector2 screen)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (rect.TryGetLayout(out var layout))
        {
            var up = layout.Origin + (layout.Scale * local);
            screen = new Vector2(up.X, layout.ScreenHeight - up.Y);
            return true;
        }

        screen = Vector2.Zero;
        return false;
    }
}
