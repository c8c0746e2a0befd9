using System.Numerics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.UI;

/// <summary>
/// The root of a UI tree. A screen canvas covers the window and turns UI units into pixels by its scale factor
/// (fixed, or scaled against a reference resolution matching width, height or a blend); a world canvas sits at a
/// world point projected to the screen each time it is laid out. Canvases draw in <see cref="SortOrder"/>; a canvas
/// inside another canvas lays out as a plain element of its parent.
/// </summary>
public sealed class Canvas : Component, IOnEnable, IOnDisable
{
    private Vector2 referenceResolution = new(1280f, 720f);
    private float match;

    /// <summary>Drawn over the screen, or placed in the world at a projected point.</summary>
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenOverlay;

    /// <summary>Higher draws later (on top) and is hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>How UI units map to window pixels.</summary>
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>The window size the layout was designed for.</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set => referenceResolution = value.X >= 1f && value.Y >= 1f && float.IsFinite(value.X) && float.IsFinite(value.Y) ? value : referenceResolution;
    }

    /// <summary>0 scales with the window's width, 1 with its height, between blends the two (in log space).</summary>
    public float MatchWidthOrHeight
    {
        get => match;
        set => match = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Pixels per UI unit in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScaleFactor { get; set; } = 1f;

    /// <summary>World canvases: offset from the object's world position to the point that is followed.</summary>
    public Vector3 WorldOffset { get; set; }

    /// <summary>World canvases: pixels per UI unit on the screen.</summary>
    public float WorldPixelsPerUnit { get; set; } = 1f;

    /// <summary>World canvases: the projection to use instead of the UI service's.</summary>
    public ScreenProjection? Projection { get; set; }

    /// <summary>True when no parent object holds a canvas.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<Canvas>() is not null)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>The window size the canvas lays out against.</summary>
    public Vector2 ScreenSize => Runtime.Input.ScreenSize;

    /// <summary>Window pixels per UI unit now.</summary>
    public float ScaleFactor
    {
        get
        {
            if (RenderMode == CanvasRenderMode.WorldSpace)
            {
                return Positive(WorldPixelsPerUnit);
            }

            if (ScaleMode == CanvasScaleMode.ConstantPixelSize)
            {
                return Positive(ConstantScaleFactor);
            }

            var screen = ScreenSize;
            var logWidth = MathF.Log2(screen.X / referenceResolution.X);
            var logHeight = MathF.Log2(screen.Y / referenceResolution.Y);
            return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * match));
        }
    }

    /// <summary>The canvas's rect transform (added when missing).</summary>
    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    internal long RegistrationOrder { get; set; }

    void IOnEnable.OnEnable()
    {
        UIService.Get(Runtime).Register(this);

        // A canvas on screen is what the pointer talks to, so the event system comes with the first one.
        EventSystem.Get(Runtime);
    }

    void IOnDisable.OnDisable() => UIService.Get(Runtime).Unregister(this);

    internal bool TryGetRootLayout(RectTransform rect, out UILayout layout)
    {
        var screen = ScreenSize;
        var scale = ScaleFactor;
        if (RenderMode == CanvasRenderMode.WorldSpace)
        {
            var projection = Projection ?? UIService.Get(Runtime).Projection;
            if (projection is null || !projection(Transform.Position + WorldOffset, out var point) || !float.IsFinite(point.X) || !float.IsFinite(point.Y))
            {
                layout = default;
                return false;
            }

            var worldLocal = rect.OwnRect(Vector2.Zero);
            layout = new UILayout(worldLocal, new Vector2(point.X, screen.Y - point.Y), new Vector2(scale), screen.Y);
            return true;
        }

        var size = screen / scale;
        var local = new UIRect(-rect.Pivot.X * size.X, -rect.Pivot.Y * size.Y, size.X, size.Y);
        layout = new UILayout(local, rect.Pivot * screen, new Vector2(scale), screen.Y);
        return true;
    }

    private static float Positive(float v) => float.IsFinite(v) && v > 0f ? v : 1f;
}
