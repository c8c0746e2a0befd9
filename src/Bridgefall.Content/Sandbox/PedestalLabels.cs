using System.Numerics;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Sandbox;

/// <summary>
/// The pedestals' floating names, drawn as pixel-text tags on a dark backing that follow each pedestal's
/// <see cref="WorldText"/> point (the world text itself stays hidden and only says where). A tag is kept inside the
/// window; where it would lie on or against a HUD bar or button or one of the panels in <see cref="KeepClearOf"/> it
/// moves up just above the piece, or hides when that would take it far from its pedestal, so it never shows half
/// under a button.
/// </summary>
public sealed class PedestalLabels : Component, ILateUpdate
{
    /// <summary>The least room between a tag and a HUD piece, in reference pixels.</summary>
    public const float Gap = 6f;

    /// <summary>How far a tag may move up off its point to clear a HUD piece, in reference pixels.</summary>
    public const float MaxLift = 90f;

    /// <summary>Below the HUD's canvas, so a button is never drawn under a name.</summary>
    public const int SortOrder = -1;

    private static readonly string[] HudPieces = ["HPBar", "MPBar", "Gold", "RollButton", "Skill0", "Skill1", "Skill2", "Skill3", "Slot0", "Slot1", "Slot2", "Slot3"];
    private readonly List<RectTransform> blockers = [];
    private readonly List<RectTransform> tags = [];
    private RockManager? boundTo;
    private SceneObject? layer;

    /// <summary>The pedestals' world texts, one tag each.</summary>
    public List<WorldText> Labels { get; } = [];

    /// <summary>Other panels the tags keep clear of (the controls hint, the take prompt, the help button).</summary>
    public List<RectTransform> KeepClearOf { get; } = [];

    /// <summary>The tag of label <paramref name="index"/>, once made.</summary>
    public RectTransform? Tag(int index) => index >= 0 && index < tags.Count ? tags[index] : null;

    public void LateUpdate()
    {
        var hud = RockManager.rockManager;
        if (hud != boundTo)
        {
            Bind(hud);
        }

        MakeTags();
        for (var i = 0; i < Labels.Count; i++)
        {
            var label = Labels[i];
            var tag = tags[i];
            label.Visible = false;
            var shown = label.IsActiveAndEnabled && label.TryGetScreenPoint(out var point) && Place(tag, point) && LiftClear(tag);
            if (tag.SceneObject.ActiveSelf != shown)
            {
                tag.SceneObject.SetActive(shown);
            }
        }
    }

    /// <summary>True when a window rectangle lies on or within <see cref="Gap"/> of a HUD piece or a kept-clear panel.</summary>
    public bool OnHud(UIRect rect) => Crowding(rect, Gap * WindowPerReference()) is not null;

    // A tag on a piece moves up just above it, as long as that keeps it near its pedestal and clear of the rest;
    // false when it cannot be shown clear.
    private bool LiftClear(RectTransform tag)
    {
        var scale = WindowPerReference();
        var lifted = 0f;
        for (var tries = 0; tries < 4; tries++)
        {
            var rect = tag.ScreenRect;
            if (Crowding(rect, Gap * scale) is not { } piece)
            {
                return true;
            }

            var lift = (rect.YMax - piece.Y + (Gap * scale) + 1f) / scale;
            lifted += lift;
            if (lifted > MaxLift)
            {
                return false;
            }

            tag.AnchoredPosition += new Vector2(0f, lift);
        }

        return false;
    }

    private UIRect? Crowding(UIRect rect, float gap) => Crowding(blockers, rect, gap) ?? Crowding(KeepClearOf, rect, gap);

    private static UIRect? Crowding(List<RectTransform> pieces, UIRect rect, float gap)
    {
        foreach (var piece in pieces)
        {
            if (piece is { SceneObject.IsDestroyed: false, SceneObject.ActiveInHierarchy: true } && UiPlacement.Crowds(piece.ScreenRect, rect, gap))
            {
                return piece.ScreenRect;
            }
        }

        return null;
    }

    private float WindowPerReference()
    {
        var canvas = layer?.GetComponent<RectTransform>();
        var window = canvas?.ScreenRect ?? default;
        var size = canvas?.Size ?? Vector2.Zero;
        return size.Y > 0f && window.Height > 0f ? window.Height / size.Y : 1f;
    }

    // Centres the tag on the window point, moved inside the window where it would be cut at an edge.
    private bool Place(RectTransform tag, Vector2 point)
    {
        if (!UiPlacement.ScreenToLocal(layer, point, out var local) || layer?.GetComponent<RectTransform>() is not { } canvas)
        {
            return false;
        }

        var area = canvas.LocalRect;
        var half = tag.SizeDelta / 2f;
        var x = Math.Clamp(local.X, area.X + half.X + Gap, MathF.Max(area.X + half.X + Gap, area.XMax - half.X - Gap));
        if (local.Y < area.Y - half.Y || local.Y > area.YMax + half.Y)
        {
            return false;
        }

        tag.AnchoredPosition = new Vector2(x, local.Y);
        return true;
    }

    private void MakeTags()
    {
        if (tags.Count == Labels.Count)
        {
            return;
        }

        if (layer is null)
        {
            layer = Runtime.CreateObject("PedestalTags", Transform);
            var canvas = layer.AddComponent<Canvas>();
            canvas.SortOrder = SortOrder;
            canvas.ReferenceResolution = new Vector2(1280f, 720f);
            canvas.MatchWidthOrHeight = 1f;
            RectTransform.Of(layer).Stretch();
        }

        for (var i = tags.Count; i < Labels.Count; i++)
        {
            var (box, _, _, _) = SandboxPanels.BackedLabel(Runtime, layer.Transform, $"Tag{i}", Labels[i].Text, new Vector2(0.5f, 0.5f), Vector2.Zero, Labels[i].Color);
            box.SetActive(false);
            tags.Add(RectTransform.Of(box));
        }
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
