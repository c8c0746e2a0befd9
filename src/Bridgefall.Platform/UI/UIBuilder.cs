using System.Numerics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.UI;

/// <summary>
/// Builds the common pieces of a screen in code: elements pinned to their parent's centre (or a corner), images that
/// fill their parent, centred single-line labels and plain buttons. Each helper creates one child object under
/// <c>parent</c> and returns the component it added, so a caller can adjust it further.
/// </summary>
public static class UIBuilder
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>An empty element of <paramref name="size"/> whose centre sits <paramref name="offset"/> from the
    /// parent's centre.</summary>
    public static SceneObject Element(GameRuntime runtime, Transform parent, string name, Vector2 size, Vector2 offset) =>
        Element(runtime, parent, name, Centre, size, offset);

    /// <summary>An empty element pinned to <paramref name="anchor"/> of the parent (its pivot at the same fraction of
    /// itself), with a size and an offset.</summary>
    public static SceneObject Element(GameRuntime runtime, Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(parent);
        var obj = runtime.CreateObject(name, parent);
        RectTransform.Of(obj).Place(anchor, size, offset);
        return obj;
    }

    /// <summary>An empty element that fills its parent.</summary>
    public static SceneObject Stretched(GameRuntime runtime, Transform parent, string name)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(parent);
        var obj = runtime.CreateObject(name, parent);
        RectTransform.Of(obj).Stretch();
        return obj;
    }

    /// <summary>A solid <paramref name="color"/> card of <paramref name="size"/>, centred on the parent's centre
    /// plus <paramref name="offset"/>.</summary>
    public static UIImage Panel(GameRuntime runtime, Transform parent, string name, Vector2 size, Vector2 offset, Vector4 color)
    {
        var image = Element(runtime, parent, name, size, offset).AddComponent<UIImage>();
        image.Color = color;
        return image;
    }

    /// <summary>A solid <paramref name="color"/> image that fills its parent.</summary>
    public static UIImage StretchedImage(GameRuntime runtime, Transform parent, string name, Vector4 color)
    {
        var image = Stretched(runtime, parent, name).AddComponent<UIImage>();
        image.Color = color;
        return image;
    }

    /// <summary>A label spanning its parent, centred and unwrapped, its middle moved by <paramref name="offset"/>;
    /// white unless <paramref name="color"/> is given.</summary>
    public static UIText Label(GameRuntime runtime, Transform parent, string name, string text, float fontSize, Vector2 offset, Vector4? color = null)
    {
        var obj = Stretched(runtime, parent, name);
        RectTransform.Of(obj).AnchoredPosition = offset;
        var label = obj.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = fontSize;
        if (color is { } ink)
        {
            label.Color = ink;
        }

        label.Alignment = TextAlignment.MiddleCenter;
        label.Wrap = false;
        return label;
    }

    /// <summary>A button pinned to <paramref name="anchor"/> of the parent: a solid <paramref name="color"/> image
    /// (tinted by the button's state) with a centred caption in a child named "Label".</summary>
    public static UIButton Button(GameRuntime runtime, Transform parent, string name, string caption, float fontSize,
        Vector2 anchor, Vector2 size, Vector2 offset, Vector4 color, Vector4? captionColor = null)
    {
        var obj = Element(runtime, parent, name, anchor, size, offset);
        obj.AddComponent<UIImage>().Color = color;
        var button = obj.AddComponent<UIButton>();
        Label(runtime, obj.Transform, "Label", caption, fontSize, Vector2.Zero, captionColor);
        return button;
    }
}
