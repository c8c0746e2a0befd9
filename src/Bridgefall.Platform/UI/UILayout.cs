using System.Numerics;

namespace Bridgefall.Platform.UI;

/// <summary>Where an element is drawn: its rectangle in its own units (around its pivot) and the mapping from those units
/// to window pixels with y up (<c>pixel = Origin + Scale * local</c>).</summary>
internal readonly record struct UILayout(UIRect Local, Vector2 Origin, Vector2 Scale, float ScreenHeight)
{
    /// <summary>The rectangle in window pixels, origin top left, y down.</summary>
    public UIRect ToScreen()
    {
        var a = Origin + (Scale * Local.Min);
        var b = Origin + (Scale * Local.Max);
        return UIRect.FromCorners(new Vector2(a.X, ScreenHeight - a.Y), new Vector2(b.X, ScreenHeight - b.Y));
    }

    /// <summary>A window pixel (y down) in local units; false when the mapping is degenerate.</summary>
    public bool TryToLocal(Vector2 screen, out Vector2 local)
    {
        if (Scale.X == 0f || Scale.Y == 0f || !float.IsFinite(screen.X) || !float.IsFinite(screen.Y))
        {
            local = Vector2.Zero;
            return false;
        }

        local = (new Vector2(screen.X, ScreenHeight - screen.Y) - Origin) / Scale;
        return true;
    }
}
