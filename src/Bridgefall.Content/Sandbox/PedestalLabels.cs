using System.Numerics;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Sandbox;

/// <summary>
/// The pedestals' floating names, drawn as pixel-text tags on a dark backing, each on a world canvas at its pedestal's
/// <see cref="WorldText"/> point (the world text itself stays hidden and only says where). A tag is kept inside the
/// window; where it would lie on or against a HUD bar or button or one of the panels in <see cref="KeepClearOf"/> it
/// moves up just above the piece, or hides when that would take it far from its pedestal, so it never shows half
/// under a button; of two tags that would crowd each other, the one moved further off its point hides.
/// </summary>
public sealed class PedestalLabels : Component, ILateUpdate
{
    /// <summary>The least room between a tag and a HUD piece, in reference pixels.</summary>
    public const float Gap = 6f;

    /// <summary>How far a tag may move up off its point to clear a HUD piece, in reference pixels.</summary>
    public const float MaxLift = 90f;

    /// <summary>The HUD's reference screen: tags are sized in its pixels.</summary>
    public static readonly Vector2 Reference = new(1280f, 720f);

    private static readonly string[] HudPieces = ["HPBar", "MPBar", "Gold", "RollButton", "Skill0", "Skill1", "Skill2", "Skill3", "Slot0", "Slot1", "Slot2", "Slot3"];
    private readonly List<RectTransform> blockers = [];
    private readonly List<RectTransform> tags = [];
    private readonly List<RectTransform> placed = [];
    private readonly List<UIText> tagTexts = [];
    private readonly List<int> tagIds = [];
    private readonly List<string> tagNames = [];
    private readonly List<BackedWidthFit> tagFits = [];
    private int[] order = [];
    private float[] shifts = [];
    private RockManager? boundTo;

    /// <summary>The pedestals' world texts, one tag each.</summary>
    public List<WorldText> Labels { get; } = [];

    /// <summary>Other panels the tags keep clear of (the controls hint, the take prompt and its weapon card, the help button).</summary>
    public List<RectTransform> KeepClearOf { get; } = [];

    /// <summary>The take prompt: while it names a pedestal's weapon, that pedestal's tag (over the player) hides.
    /// Found with the training ground's panels, which the tags also keep clear of.</summary>
    public SandboxTakePrompt? Prompt { get; private set; }

    /// <summary>The training ground's panels the tags keep clear of, beside the prompt.</summary>
    public static readonly string[] PanelNames = ["ControlsHint", "Help"];

    /// <summary>The tag of label <paramref name="index"/>, once made.</summary>
    public RectTransform? Tag(int index) => index >= 0 && index < tags.Count ? tags[index] : null;

    public void LateUpdate()
    {
        var hud = RockManager.rockManager;
        if (hud != boundTo)
        {
            Bind(hud);
        }

        if (Prompt is null)
        {
            BindPanels();
        }

        MakeTags();
        var scale = WindowPerReference();
        for (var i = 0; i < Labels.Count; i++)
        {
            var label = Labels[i];
            var tag = tags[i];
            label.Visible = false;
            order[i] = i;
            shifts[i] = float.PositiveInfinity;
            if (label.IsActiveAndEnabled && label.Text.Length > 0 && !IsOffered(label))
            {
                // Each tag is a world canvas on its pedestal's point, so the drawn picture places it on the camera
                // the frame shows; only the nudges to stay clear are worked out here.
                var canvas = tag.Canvas!;
                canvas.Transform.Position = label.WorldPosition;
                canvas.WorldPixelsPerUnit = scale;
                tag.AnchoredPosition = Vector2.Zero;
                shifts[i] = Keep(tag, scale);
            }
        }

        // The tags that moved least off their points go first; one that would crowd a tag already shown hides.
        SortByShift(Labels.Count);
        placed.Clear();
        for (var k = 0; k < Labels.Count; k++)
        {
            var i = order[k];
            var tag = tags[i];
            var shown = float.IsFinite(shifts[i]) && Crowding(placed, tag.ScreenRect, Gap * scale) is null;
            if (shown)
            {
                placed.Add(tag);
            }

            if (tag.SceneObject.ActiveSelf != shown)
            {
                tag.SceneObject.SetActive(shown);
            }
        }
    }

    private bool IsOffered(WorldText label) =>
        Prompt?.Offered is { } offered && (label.Anchor ?? label.Transform) == offered.Transform;

    private void SortByShift(int count)
    {
        for (var i = 1; i < count; i++)
        {
            var o = order[i];
            var j = i - 1;
            while (j >= 0 && shifts[order[j]] > shifts[o])
            {
                order[j + 1] = order[j];
                j--;
            }

            order[j + 1] = o;
        }
    }

    /// <summary>True when a window rectangle lies on or within <see cref="Gap"/> of a HUD piece or a kept-clear panel.</summary>
    public bool OnHud(UIRect rect) => Crowding(rect, Gap * WindowPerReference()) is not null;

    // A tag on a piece moves up just above it, as long as that keeps it near its pedestal and clear of the rest;
    // false when it cannot be shown clear.
    private bool LiftClear(RectTransform tag, out float lifted)
    {
        var scale = WindowPerReference();
        lifted = 0f;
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

    // Window pixels per reference pixel, as on the HUD's canvas (which matches the window's height).
    private float WindowPerReference() => MathF.Max(Runtime.Input.ScreenSize.Y, 1f) / Reference.Y;

    // Moves the tag inside the window where it would be cut at an edge, then clear of the HUD: how far it moved, in
    // window pixels, or infinity when it cannot be shown clear (or its point cannot be seen).
    private float Keep(RectTransform tag, float scale)
    {
        var rect = tag.ScreenRect;
        if (rect.Width <= 0f)
        {
            return float.PositiveInfinity;
        }

        var width = Runtime.Input.ScreenSize.X;
        var edge = Gap * scale;
        var shift = rect.X < edge ? edge - rect.X : rect.XMax > width - edge ? width - edge - rect.XMax : 0f;
        if (shift != 0f)
        {
            tag.AnchoredPosition += new Vector2(shift / scale, 0f);
        }

        return LiftClear(tag, out var lifted) ? MathF.Abs(shift) + (lifted * scale) : float.PositiveInfinity;
    }

    private void MakeTags()
    {
        if (order.Length < Labels.Count)
        {
            order = new int[Labels.Count];
            shifts = new float[Labels.Count];
        }

        for (var i = tags.Count; i < Labels.Count; i++)
        {
            var holder = Runtime.CreateObject($"Tag{i}", Transform);
            var canvas = holder.AddComponent<Canvas>();
            canvas.RenderMode = CanvasRenderMode.WorldSpace;
            var text = Labels[i].Text;
            RectTransform.Of(holder).Place(new Vector2(0.5f, 0.5f), new Vector2(SandboxPanels.BackedWidth(text), SandboxPanels.BackedHeight(1)), Vector2.Zero);
            var (box, label, _, _) = SandboxPanels.BackedLabel(Runtime, holder.Transform, "Box", text, new Vector2(0.5f, 0.5f), Vector2.Zero, Labels[i].Color);
            box.SetActive(false);
            tags.Add(RectTransform.Of(box));
            tagTexts.Add(label);
            tagIds.Add(SandboxTexts.IdOf(text));
            tagNames.Add(text);
            var fit = holder.AddComponent<BackedWidthFit>();
            fit.Texts.Add(label);
            fit.Boxes.Add(RectTransform.Of(holder));
            fit.Boxes.Add(RectTransform.Of(box));
            tagFits.Add(fit);
        }

        // The tags' names follow the chosen language (the table's text is kept, so this allocates nothing).
        for (var i = 0; i < tagTexts.Count; i++)
        {
            var shown = SandboxTexts.ShownFor(tagIds[i], tagNames[i]);
            if (!ReferenceEquals(shown, tagTexts[i].Text))
            {
                tagTexts[i].Text = shown;
                tagFits[i].Fit();
            }
        }
    }

    private void BindPanels()
    {
        Prompt = Runtime.FindFirst<SandboxTakePrompt>();
        if (Prompt?.Button is not { } button || button.Transform.Parent is not { } panels)
        {
            return;
        }

        KeepClearOf.Add(RectTransform.Of(button.SceneObject));
        if (Prompt.Card is { } card)
        {
            KeepClearOf.Add(RectTransform.Of(card.SceneObject));
        }
        foreach (var name in PanelNames)
        {
            if (panels.Find(name)?.SceneObject.GetComponent<RectTransform>() is { } rect)
            {
                KeepClearOf.Add(rect);
            }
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
