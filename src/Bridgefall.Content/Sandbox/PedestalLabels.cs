using System.Numerics;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Sandbox;

/// <summary>
/// Keeps the pedestals' floating names off the HUD: a name whose point falls on (or just beside) a HUD bar or button
/// is hidden until the camera moves it clear, so it never shows half under a button.
/// </summary>
public sealed class PedestalLabels : Component, ILateUpdate
{
    /// <summary>How far around a HUD piece a name still counts as on it, in window pixels.</summary>
    public const float Margin = 28f;

    private static readonly string[] HudPieces = ["HPBar", "MPBar", "Gold", "RollButton", "Slot0", "Slot1", "Slot2", "Slot3"];
    private readonly List<RectTransform> blockers = [];
    private RockManager? boundTo;

    public List<WorldText> Labels { get; } = [];

    public void LateUpdate()
    {
        var hud = RockManager.rockManager;
        if (hud != boundTo)
        {
            Bind(hud);
        }

        foreach (var label in Labels)
        {
            label.Visible = !label.TryGetScreenPoint(out var point) || !OnHud(point);
        }
    }

    /// <summary>True when a window point lies on a HUD piece, its margin included.</summary>
    public bool OnHud(Vector2 point)
    {
        foreach (var rect in blockers)
        {
            if (rect.SceneObject.ActiveInHierarchy)
            {
                var r = rect.ScreenRect;
                if (point.X >= r.X - Margin && point.X <= r.XMax + Margin && point.Y >= r.Y - (Margin / 2f) && point.Y <= r.YMax + (Margin / 2f))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private void Bind(RockManager? hud)
    {
        boundTo = hud;
        blockers.Clear();
        if (hud is null)
        {
            return;
        }

        foreach (var name in HudPieces)
        {
            if (hud.Transform.Find(name)?.SceneObject.GetComponent<RectTransform>() is { } rect)
            {
                blockers.Add(rect);
            }
        }
    }
}
