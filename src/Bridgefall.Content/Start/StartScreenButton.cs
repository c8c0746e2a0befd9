using System.Numerics;
using Bridgefall.Content.Templates;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Start;

/// <summary>
/// Every button of the start screen is made here: a clear hit area, a pixel frame in the HUD's look, a caption,
/// and the shared click and hover sounds.
/// </summary>
public static class StartScreenButton
{
    public static readonly Vector4 CaptionInk = PlayerHudPixels.Ink;

    public static UIButton Build(GameRuntime runtime, SceneObject parent, string name, string caption, Vector2 size, Vector2 offset, Vector4 face)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(parent);
        var obj = PlayerHudTemplate.Element(runtime, parent, name, new Vector2(0.5f, 0.5f), size, offset);
        obj.AddComponent<UIImage>().Color = Vector4.Zero;
        var button = obj.AddComponent<UIButton>();
        obj.AddComponent<BUttonAudio>();
        var content = runtime.CreateObject("Content", obj.Transform);
        RectTransform.Of(content).Stretch();
        var pieces = new List<UIGraphic>();
        button.TargetGraphic = PlayerHudPixels.Frame(runtime, content, face, pieces);
        PlayerHudTemplate.Label(runtime, content, "Label", caption, 24f, CaptionInk, outline: false);
        return button;
    }
}
