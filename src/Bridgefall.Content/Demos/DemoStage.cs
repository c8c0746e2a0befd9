using System.Numerics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Demos;

/// <summary>
/// What every demo scene sets up the same way: the game's frame rate, a camera tilted like the game's, meshes, and a
/// caption on a dark framed backing (the shared UI panel and frame colours) saying what the demo shows.
/// </summary>
public static class DemoStage
{
    /// <summary>The game's frame rate, which the demos run at too.</summary>
    public const int FrameRate = 30;

    public static readonly Vector4 PanelColor = new(0.106f, 0.102f, 0.169f, 1f);
    public static readonly Vector4 FrameColor = new(0.227f, 0.22f, 0.322f, 1f);
    public static readonly Vector4 TitleColor = new(0.957f, 0.827f, 0.369f, 1f);
    public static readonly Vector4 TextColor = new(0.957f, 0.941f, 0.91f, 1f);

    private const float Padding = 10f;
    private const float FrameWidth = 2f;

    /// <summary>Runs the demo at the game's frame rate over a background of <paramref name="background"/>.</summary>
    public static void Setup(GameRuntime runtime, Vector4 background)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var settings = RenderSettings.For(runtime);
        settings.TargetFrameRate = FrameRate;
        settings.BackgroundColor = background;
    }

    /// <summary>The main camera looking down at <paramref name="target"/> from <paramref name="distance"/>, tilted 55 degrees.</summary>
    public static Camera Camera(GameRuntime runtime, Vector3 target, float distance, float fieldOfView)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var obj = runtime.CreateObject("Main Camera");
        obj.Tag = Platform.Rendering.Camera.MainCameraTag;
        var pitch = 55f * MathF.PI / 180f;
        obj.Transform.Position = target + new Vector3(0f, MathF.Sin(pitch) * distance, -MathF.Cos(pitch) * distance);
        obj.Transform.EulerAngles = new Vector3(55f, 0f, 0f);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        return camera;
    }

    public static MeshRenderer AddMesh(SceneObject obj, Mesh mesh, Material material)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    /// <summary>
    /// A caption at <paramref name="topLeft"/> (reference 1280x720 pixels): a title line and lines of text over a
    /// dark framed backing sized to them.
    /// </summary>
    public static SceneObject Caption(GameRuntime runtime, Vector2 topLeft, string title, params string[] lines)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(lines);
        const int TitleSize = 32;
        const int LineSize = 16;
        var root = runtime.CreateObject("Caption");
        var width = TextWidth(title, TitleSize);
        foreach (var line in lines)
        {
            width = MathF.Max(width, TextWidth(line, LineSize));
        }

        var height = TitleSize + (lines.Length * (LineSize + 6f));
        var inner = new Vector2(width + (2f * Padding), height + (2f * Padding));
        Backing(root, topLeft, inner);
        var y = topLeft.Y + Padding;
        Text(root, title, new Vector2(topLeft.X + Padding, y), TitleSize, TitleColor);
        y += TitleSize + 4f;
        foreach (var line in lines)
        {
            Text(root, line, new Vector2(topLeft.X + Padding, y), LineSize, TextColor);
            y += LineSize + 6f;
        }

        return root;
    }

    /// <summary>
    /// A dark framed panel behind text drawn elsewhere, its inside starting at <paramref name="topLeft"/>; drawn before
    /// other panels, so bars and buttons stay on top of it.
    /// </summary>
    public static void Backing(SceneObject parent, Vector2 topLeft, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var frame = parent.Runtime.CreateObject("Frame", parent.Transform).AddComponent<ScreenPanel>();
        frame.Position = topLeft - new Vector2(FrameWidth);
        frame.Size = size + new Vector2(2f * FrameWidth);
        frame.Material.BaseColor = FrameColor;
        frame.Order = -20;
        var panel = parent.Runtime.CreateObject("Backing", parent.Transform).AddComponent<ScreenPanel>();
        panel.Position = topLeft;
        panel.Size = size;
        panel.Material.BaseColor = PanelColor;
        panel.Order = -19;
    }

    /// <summary>Width of a line in reference pixels: half the font size per Latin glyph, the whole size per wide (CJK) glyph.</summary>
    public static float TextWidth(string text, int fontSize)
    {
        ArgumentNullException.ThrowIfNull(text);
        var width = 0f;
        foreach (var c in text)
        {
            width += c >= '\u2e80' ? fontSize : fontSize * 0.5f;
        }

        return width;
    }

    private static void Text(SceneObject parent, string text, Vector2 position, int size, Vector4 color)
    {
        var t = parent.Runtime.CreateObject("Line", parent.Transform).AddComponent<TextOverlay>();
        t.Text = text;
        t.Position = position;
        t.FontSize = size;
        t.Color = color;
    }
}
