using System.Numerics;
using Bridgefall.Content.Menus;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Templates;

/// <summary>
/// The revival offer's button for the assist setting's revival without a video: a slim bar on the card between the
/// count and the two buttons. Built hidden; the revival controller shows it with the offer while the level has one.
/// </summary>
public static class AssistRevivalButton
{
    public static readonly Vector4 Color = new(0.96f, 0.83f, 0.37f, 1f);

    public static readonly Vector2 Size = new(280f, 28f);

    /// <summary>From the offer's centre: under the count line, above the watch and give-up buttons.</summary>
    public static readonly Vector2 Offset = new(0f, 12f);

    public static UIButton Build(GameRuntime runtime, Transform canvas)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(canvas);
        var obj = UIBuilder.Panel(runtime, canvas, "FreeRevival", Size, Offset, new Vector4(1f, 1f, 1f, 0f)).SceneObject;
        var face = UIBuilder.StretchedImage(runtime, obj.Transform, "Face", Color);
        face.RaycastTarget = false;
        var button = obj.AddComponent<UIButton>();
        button.TargetGraphic = face;
        var caption = MenuLook.Label(runtime, face.Transform, "Label", MenuTexts.Text(runtime, AssistTexts.FreeRevival), Vector2.Zero, RevivalPanelTemplate.Ink, MenuLook.Pixel, 18f);
        caption.OutlineWidth = 0f;
        MenuTexts.Track(runtime, caption, AssistTexts.FreeRevival);
        obj.SetActive(false);
        return button;
    }

    /// <summary>Binds the button's click to <paramref name="revive"/> and hands it to its controller.</summary>
    public static void Bind(UIButton button, Action revive, Action<UIButton> handTo)
    {
        ArgumentNullException.ThrowIfNull(button);
        ArgumentNullException.ThrowIfNull(revive);
        ArgumentNullException.ThrowIfNull(handTo);
        button.OnClick.AddListener(revive);
        handTo(button);
    }
}
