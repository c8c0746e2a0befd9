using System.Numerics;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;
using Bridgefall.Platform.UI;

namespace Bridgefall.Platform.Tests.UI;

/// <summary>A headless runtime with one screen canvas at one pixel per unit, and helpers to place elements and
/// drive the mouse.</summary>
internal sealed class UIFixture
{
    public UIFixture(float width = 1280f, float height = 720f)
    {
        Host = new HeadlessHost();
        Runtime.Input.SetScreenSize(new Vector2(width, height));
        Canvas = Host.Create<Canvas>("Canvas", c => c.ScaleMode = CanvasScaleMode.ConstantPixelSize);
    }

    public HeadlessHost Host { get; }

    public GameRuntime Runtime => Host.Runtime;

    public Canvas Canvas { get; }

    public EventSystem Events => EventSystem.For(Runtime);

    public UIService UI => UIService.For(Runtime);

    public List<string> Log { get; } = [];

    /// <summary>An element pinned to <paramref name="anchor"/> of its parent (the canvas when null).</summary>
    public RectTransform Element(string name, Vector2 anchor, Vector2 size, Vector2 offset = default, Transform? parent = null)
    {
        var obj = Runtime.CreateObject(name, parent ?? Canvas.Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.Place(anchor, size, offset);
        return rect;
    }

    /// <summary>A solid image element.</summary>
    public UIImage Image(string name, Vector2 anchor, Vector2 size, Vector2 offset = default, Transform? parent = null) =>
        Element(name, anchor, size, offset, parent).SceneObject.AddComponent<UIImage>();

    /// <summary>An image in the canvas's top-left corner at window pixels (x, y) with size (w, h).</summary>
    public UIImage ImageAt(string name, float x, float y, float w, float h, Transform? parent = null)
    {
        var image = Image(name, new Vector2(0f, 1f), new Vector2(w, h), parent: parent);
        var rect = image.RectTransform;
        rect.Pivot = new Vector2(0f, 1f);
        var parentRect = parent is null ? Canvas.RectTransform.ScreenRect : parent.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        rect.AnchoredPosition = new Vector2(x - parentRect.X, -(y - parentRect.Y));
        return image;
    }

    public PointerRecorder Record(Component on) => Record(on.SceneObject);

    public PointerRecorder Record(SceneObject on)
    {
        var r = on.AddComponent<PointerRecorder>();
        r.Log = Log;
        return r;
    }

    public void MoveTo(float x, float y)
    {
        Host.Input.Point(x, y);
        Host.Step();
    }

    public void Press(float x, float y)
    {
        Host.Input.Point(x, y).Mouse(MouseButton.Left, true);
        Host.Step();
    }

    public void Release(float x, float y)
    {
        Host.Input.Point(x, y).Mouse(MouseButton.Left, false);
        Host.Step();
    }

    public void Click(float x, float y)
    {
        Press(x, y);
        Release(x, y);
    }
}
