using System.Numerics;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Templates;

/// <summary>
/// The touch sticks: an invisible catcher over one half of the lower screen, and a pixel ring with a knob that the
/// stick shows only while a pointer holds it.
/// </summary>
public static class PlayerHudSticks
{
    public const float Cell = 5f;
    public static readonly Vector2 AreaSize = new(520f, 420f);
    public static readonly Vector4 RingColor = new(1f, 1f, 1f, 0.55f);
    public static readonly Vector4 KnobColor = new(0.95f, 0.96f, 1f, 0.85f);

    public static T Build<T>(GameRuntime runtime, SceneObject root, string name, Vector2 corner, Action<T, SceneObject, SceneObject> wire)
        where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(wire);
        var area = PlayerHudTemplate.Element(runtime, root, name, corner, AreaSize, Vector2.Zero);
        area.AddComponent<UIImage>().Color = Vector4.Zero;
        var stick = area.AddComponent<T>();

        // 140 units across: a dark rim, a light ring, a faint inner edge and a barely-there floor.
        var dragBar = PlayerHudTemplate.Element(runtime, area, "Base", new Vector2(0.5f, 0.5f), new Vector2(140f, 140f), Vector2.Zero);
        var ink = PlayerHudPixels.Ink;
        PlayerHudPixels.Annulus(runtime, dragBar, "Rim", 14, 13, Cell, ink with { W = 0.55f });
        PlayerHudPixels.Annulus(runtime, dragBar, "Ring", 13, 11, Cell, RingColor);
        PlayerHudPixels.Annulus(runtime, dragBar, "Edge", 11, 10, Cell, ink with { W = 0.3f });
        PlayerHudPixels.Annulus(runtime, dragBar, "Floor", 10, 0, Cell, new Vector4(1f, 1f, 1f, 0.1f));

        var knob = PlayerHudTemplate.Element(runtime, dragBar, "Knob", new Vector2(0.5f, 0.5f), new Vector2(60f, 60f), Vector2.Zero);
        PlayerHudPixels.Annulus(runtime, knob, "Rim", 6, 5, Cell, ink with { W = 0.75f });
        PlayerHudPixels.Annulus(runtime, knob, "Cap", 5, 0, Cell, KnobColor);
        PlayerHudPixels.Annulus(runtime, knob, "Dimple", 2, 0, Cell, new Vector4(0.6f, 0.65f, 0.8f, 0.9f));
        wire(stick, dragBar, knob);
        return stick;
    }
}
