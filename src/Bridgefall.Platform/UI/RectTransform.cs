using System.Numerics;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.UI;

/// <summary>
/// The layout rectangle of a UI element. UI units have y up; anchors (0, 0) are the parent's bottom-left corner and
/// (1, 1) its top-right. The element's rectangle spans its anchors plus <see cref="SizeDelta"/>, and its pivot sits at
/// <see cref="AnchoredPosition"/> from the anchors' reference point, so an element keeps to its corner or stretches as
/// the window changes. The object's <see cref="Scene.Transform.LocalScale"/> (x, y) scales the element about its pivot,
/// and its <see cref="Scene.Transform.LocalPosition"/> (x, y) moves it by that many units on top of the anchored
/// position, so transform tweens slide panels; its rotation plays no part. The rectangle is computed on demand from the
/// parent chain up to the canvas, so it is always current.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get => anchorMin; set => anchorMin = Sanitize(value); }

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax { get => anchorMax; set => anchorMax = Sanitize(value); }

    /// <summary>The point of the rectangle that sits at the anchored position, as a fraction of its size.</summary>
    public Vector2 Pivot { get => pivot; set => pivot = Sanitize(value); }

    /// <summary>The pivot's offset from the anchors' reference point, in UI units.</summary>
    public Vector2 AnchoredPosition { get => anchoredPosition; set => anchoredPosition = Sanitize(value); }

    /// <summary>The size beyond the span of the anchors (the plain size when both anchors meet).</summary>
    public Vector2 SizeDelta { get => sizeDelta; set => sizeDelta = Sanitize(value); }

    /// <summary>The pivot's position in the parent's local units (origin at the parent's pivot); setting it moves the
    /// anchored position to match.</summary>
    public Vector2 LocalPosition
    {
        get => AnchorReference() + anchoredPosition + TransformOffset;
        set => AnchoredPosition = Sanitize(value) - AnchorReference() - TransformOffset;
    }

    /// <summary>The rectangle's size in its own units.</summary>
    public Vector2 Size => LocalRect.Size;

    /// <summary>The rectangle in its own units: its corner relative to the pivot, and its size.</summary>
    public UIRect LocalRect => TryGetLayout(out var layout) ? layout.Local : OwnRect(ParentSize());

    /// <summary>The rectangle in window pixels (origin top left, y down); empty at the origin when not laid out
    /// (no canvas above, or a world canvas whose point cannot be seen).</summary>
    public UIRect ScreenRect => TryGetLayout(out var layout) ? layout.ToScreen() : default;

    /// <summary>The root canvas this element lays out in, or null.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? root = null;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c is not null)
                {
                    root = c;
                }
            }

            return root;
        }
    }

    /// <summary>The rect transform of the parent object, or null.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            var parent = Transform.Parent?.SceneObject;
            return parent is null ? null : parent.GetComponent<RectTransform>() ?? parent.GetComponent<Canvas>()?.RectTransform;
        }
    }

    /// <summary>The object's rect transform, added when it has none.</summary>
    public static RectTransform Of(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();
    }

    /// <summary>Fills the parent: anchors at its corners, no extra size, no offset.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    /// <summary>Pins the element to one point of the parent (anchors and pivot both at <paramref name="anchor"/>),
    /// with a size and an offset.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 offset)
    {
        anchorMin = anchorMax = pivot = Sanitize(anchor);
        sizeDelta = Sanitize(size);
        anchoredPosition = Sanitize(offset);
    }

    /// <summary>Converts a window pixel (origin top left, y down) into this rectangle's local units (origin at the
    /// pivot, y up); false when the element is not laid out.</summary>
    public bool ScreenPointToLocal(Vector2 screen, out Vector2 local)
    {
        if (TryGetLayout(out var layout))
        {
            return layout.TryToLocal(screen, out local);
        }

        local = Vector2.Zero;
        return false;
    }

    /// <summary>True when the window pixel lies on this element's rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) =>
        TryGetLayout(out var layout) && layout.TryToLocal(screen, out var local) && layout.Local.Contains(local);

    /// <summary>Computes the layout from the parent chain; false when there is no canvas above or a world canvas
    /// cannot be projected this frame.</summary>
    internal bool TryGetLayout(out UILayout layout)
    {
        var canvas = SceneObject.GetComponent<Canvas>();
        if (canvas is not null && canvas.IsRoot)
        {
            return canvas.TryGetRootLayout(this, out layout);
        }

        var parent = ParentRect;
        if (parent is null || !parent.TryGetLayout(out var parentLayout))
        {
            layout = default;
            return false;
        }

        layout = LayoutIn(parentLayout);
        return true;
    }

    /// <summary>The layout inside a parent laid out as <paramref name="parent"/>.</summary>
    internal UILayout LayoutIn(in UILayout parent)
    {
        var local = OwnRect(parent.Local.Size);
        var position = AnchorReference(parent.Local) + anchoredPosition + TransformOffset;
        var scale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        return new UILayout(local, parent.Origin + (parent.Scale * position), parent.Scale * scale, parent.ScreenHeight);
    }

    /// <summary>The own rectangle for a parent of the given size.</summary>
    internal UIRect OwnRect(Vector2 parentSize)
    {
        var size = ((anchorMax - anchorMin) * parentSize) + sizeDelta;
        return new UIRect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    }

    private Vector2 TransformOffset => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);

    private static Vector2 Sanitize(Vector2 v) => new(MathX.Finite(v.X), MathX.Finite(v.Y));

    private Vector2 ParentSize()
    {
        var parent = ParentRect;
        return parent is not null && parent.TryGetLayout(out var l) ? l.Local.Size : Vector2.Zero;
    }

    private Vector2 AnchorReference()
    {
        var parent = ParentRect;
        return parent is not null && parent.TryGetLayout(out var l) ? AnchorReference(l.Local) : Vector2.Zero;
    }

    private Vector2 AnchorReference(UIRect parent)
    {
        var lo = parent.Min + (anchorMin * parent.Size);
        var hi = parent.Min + (anchorMax * parent.Size);
        return Vector2.Lerp(lo, hi, pivot);
    }
}
