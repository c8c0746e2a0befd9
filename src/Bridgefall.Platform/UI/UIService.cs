using System.Numerics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.UI;

/// <summary>
/// The runtime's UI: the live canvases and world texts, the screen projection for world-anchored UI, the text
/// measurer, the host's draw list and the pointer hit test. Reached through <see cref="For"/>.
/// </summary>
public sealed class UIService
{
    private readonly GameRuntime runtime;
    private readonly List<Canvas> canvases = [];
    private readonly List<WorldText> worldTexts = [];
    private readonly UIDrawList hitList = new();
    private long nextOrder;
    private long drawListFrame = -2;
    private UISelectable? focusSource;
    private SceneObject? focusTarget;

    private UIService(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>Projects world points for world canvases and world texts; set by the host or the game from its camera.</summary>
    public ScreenProjection? Projection { get; set; }

    /// <summary>The host's measurer when it registered an <see cref="ITextMeasurer"/> service, else the monospace estimate.</summary>
    public ITextMeasurer TextMeasurer => runtime.GetService<ITextMeasurer>() ?? MonospaceTextMeasurer.Instance;

    /// <summary>The list <see cref="BuildDrawList"/> fills.</summary>
    public UIDrawList DrawList { get; } = new();

    /// <summary>Goes up by one each time <see cref="BuildDrawList"/> runs, so a pointer that stayed still knows the
    /// drawn UI may have moved under it.</summary>
    public long DrawListVersion { get; private set; }

    /// <summary>Live canvases (root and nested) in draw order.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return canvases;
        }
    }

    /// <summary>The runtime's UI service, made on first use.</summary>
    public static UIService For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(r => new UIService(r));
    }

    /// <summary>Lays out every shown element and fills <see cref="DrawList"/>; call once per drawn frame.</summary>
    public UIDrawList BuildDrawList()
    {
        Fill(DrawList, raycastOnly: false);
        drawListFrame = runtime.Time.FrameCount;
        DrawListVersion++;
        return DrawList;
    }

    /// <summary>The topmost shown graphic that takes the pointer at a window pixel, or null.</summary>
    /// <remarks>Hits what the player sees: the draw list the host built after the last frame when there is one
    /// (no second layout walk), else a layout of the raycast targets made for this call (headless runs).</remarks>
    public UIGraphic? Raycast(Vector2 screen)
    {
        var list = DrawList;
        if (drawListFrame < runtime.Time.FrameCount - 1)
        {
            Fill(hitList, raycastOnly: true);
            list = hitList;
        }

        for (var i = list.Count - 1; i >= 0; i--)
        {
            ref readonly var item = ref list[i];
            if (item.Source is UIGraphic { RaycastTarget: true, IsActiveAndEnabled: true } g && item.ScreenRect.Contains(screen))
            {
                return g;
            }
        }

        return null;
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvas.RegistrationOrder = nextOrder++;
            canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal void Register(WorldText text)
    {
        if (!worldTexts.Contains(text))
        {
            worldTexts.Add(text);
        }
    }

    internal void Unregister(WorldText text) => worldTexts.Remove(text);

    private static int Group(Canvas c) => c.RenderMode == CanvasRenderMode.WorldSpace ? 0 : 1;

    private static bool DrawsBefore(Canvas a, Canvas b)
    {
        if (Group(a) != Group(b))
        {
            return Group(a) < Group(b);
        }

        return a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.RegistrationOrder < b.RegistrationOrder;
    }

    private void SortCanvases()
    {
        // Insertion sort: stable, allocation-free, and the list is almost always already in order.
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && DrawsBefore(c, canvases[j]))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = c;
        }
    }

    private void Fill(UIDrawList list, bool raycastOnly)
    {
        list.Clear();
        var navigation = raycastOnly ? null : runtime.GetService<UINavigation>();
        focusSource = navigation?.Focused;
        focusTarget = focusSource is null ? null
            : focusSource.SceneObject.GetComponent<RectTransform>() is not null ? focusSource.SceneObject
            : focusSource.TargetGraphic?.SceneObject ?? focusSource.SceneObject;
        SortCanvases();
        var worldTextsDone = false;
        foreach (var canvas in canvases)
        {
            if (!worldTextsDone && Group(canvas) == 1)
            {
                worldTextsDone = true;
                if (!raycastOnly)
                {
                    AddWorldTexts(list);
                }
            }

            if (!canvas.IsActiveAndEnabled || !canvas.IsRoot)
            {
                continue;
            }

            if (canvas.TryGetRootLayout(canvas.RectTransform, out var rootLayout))
            {
                list.BeginCanvas(canvas);
                AddTree(list, canvas.Transform, rootLayout, canvas, raycastOnly);
                list.EndCanvas();
            }
        }

        if (!worldTextsDone && !raycastOnly)
        {
            AddWorldTexts(list);
        }
    }

    private void AddWorldTexts(UIDrawList list)
    {
        if (worldTexts.Count == 0)
        {
            return;
        }

        list.BeginCanvas(null);
        foreach (var w in worldTexts)
        {
            if (!w.IsActiveAndEnabled || !w.Visible || w.Text.Length == 0 || !w.TryGetScreenPoint(out var point))
            {
                continue;
            }

            var size = TextMeasurer.Measure(w.Text, w.FontSize, 0f);
            ref var item = ref list.Add();
            item.Kind = UIDrawKind.WorldText;
            item.Source = w;
            item.ScreenRect = new UIRect(point.X - (size.X * 0.5f), point.Y - (size.Y * 0.5f), size.X, size.Y);
            item.Color = w.Color;
            item.Text = w.Text;
            item.FontSize = w.FontSize;
            item.Alignment = TextAlignment.MiddleCenter;
            item.OutlineColor = w.OutlineColor;
            item.OutlineWidth = w.OutlineWidth;
        }

        list.EndCanvas();
    }

    // Each node's layout comes from its parent's in one step, so a tree lays out in a single walk.
    private void AddTree(UIDrawList list, Transform node, in UILayout layout, Canvas canvas, bool raycastOnly)
    {
        var obj = node.SceneObject;
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UIGraphic g && g.IsActiveAndEnabled && (!raycastOnly || g.RaycastTarget))
            {
                AddGraphic(list, g, layout, canvas);
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var rect = child.SceneObject.GetComponent<RectTransform>() ?? child.SceneObject.GetComponent<UIGraphic>()?.RectTransform;
            if (rect is null)
            {
                // A plain object (no rect transform, no graphic) ends the UI tree, as it does for layout.
                continue;
            }

            AddTree(list, child, rect.LayoutIn(layout), canvas, raycastOnly);
        }

        if (focusTarget is not null && ReferenceEquals(obj, focusTarget))
        {
            // After the focused element's own subtree, so the frame lies over its caption.
            AddFocusFrame(list, layout, canvas);
        }
    }

    private void AddFocusFrame(UIDrawList list, in UILayout layout, Canvas canvas)
    {
        var navigation = runtime.GetService<UINavigation>()!;
        var width = MathF.Max(1f, MathF.Round(navigation.FocusFrameWidth * MathF.Abs(layout.Scale.Y)));
        var r = layout.ToScreen();
        ref var item = ref list.Add();
        item.Kind = UIDrawKind.FocusFrame;
        item.Source = focusSource!;
        item.Canvas = canvas;
        // The frame stands a line's width clear of the element, so it never reads as the element's own border.
        var grow = 2f * width;
        item.ScreenRect = new UIRect(r.X - grow, r.Y - grow, r.Width + (2f * grow), r.Height + (2f * grow));
        item.Color = navigation.FocusColor;
        item.OutlineWidth = width;
    }

    private static void AddGraphic(UIDrawList list, UIGraphic graphic, in UILayout layout, Canvas canvas)
    {
        ref var item = ref list.Add();
        item.Source = graphic;
        item.Canvas = canvas;
        item.ScreenRect = layout.ToScreen();
        item.Color = graphic.DrawColor;
        switch (graphic)
        {
            case UIImage image:
                item.Kind = UIDrawKind.Image;
                item.Sprite = image.Sprite;
                item.Material = image.Material;
                item.FillMethod = image.FillMethod;
                item.FillAmount = image.FillAmount;
                item.FillFromEnd = image.FillFromEnd;
                break;
            case UIText text:
                var pixels = MathF.Abs(layout.Scale.Y);
                item.Kind = UIDrawKind.Text;
                item.Text = text.Text;
                item.FontSize = text.FontSize * pixels;
                item.Alignment = text.Alignment;
                item.Wrap = text.Wrap;
                item.OutlineColor = text.OutlineColor;
                item.OutlineWidth = text.OutlineWidth * pixels;
                item.ShadowColor = text.ShadowColor;
                item.ShadowOffset = new Vector2(text.ShadowOffset.X * layout.Scale.X, -text.ShadowOffset.Y * layout.Scale.Y);
                break;
            default:
                item.Kind = UIDrawKind.Image;
                break;
        }
    }
}
