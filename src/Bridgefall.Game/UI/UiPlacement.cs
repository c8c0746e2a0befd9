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
}
