using System.Numerics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.UI;

/// <summary>Text that follows a world point (speech bubbles, damage numbers), drawn centred on the point's projection
/// through the UI service's <see cref="UIService.Projection"/>. Sizes are window pixels.</summary>
public sealed class WorldText : Component, IOnEnable, IOnDisable
{
    private string text = string.Empty;
    private float fontSize = 16f;

    /// <summary>The text shown (null reads as empty).</summary>
    public string Text { get => text; set => text = value ?? string.Empty; }

    /// <summary>Text colour, red, green, blue, alpha in 0..1.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Font size in window pixels; zero, negative or non-finite values are ignored.</summary>
    public float FontSize
    {
        get => fontSize;
        set => fontSize = float.IsFinite(value) && value > 0f ? value : fontSize;
    }

    /// <summary>The transform followed; this object's own when null.</summary>
    public Transform? Anchor { get; set; }

    /// <summary>World offset from the anchor (for example above a head).</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Shown or not; a hidden text keeps its settings.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Colour of the outline drawn around the glyphs.</summary>
    public Vector4 OutlineColor { get; set; } = new(0f, 0f, 0f, 1f);

    /// <summary>Outline thickness in pixels; 0 for none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>The world point followed now.</summary>
    public Vector3 WorldPosition
    {
        get
        {
            var anchor = Anchor is { SceneObject.IsDestroyed: false } a ? a : Transform;
            return anchor.Position + Offset;
        }
    }

    /// <summary>The projected point in window pixels; false without a projection or when the point cannot be seen.</summary>
    public bool TryGetScreenPoint(out Vector2 screen)
    {
        var projection = UIService.Get(Runtime).Projection;
        if (projection is not null && projection(WorldPosition, out screen) && float.IsFinite(screen.X) && float.IsFinite(screen.Y))
        {
            return true;
        }

        screen = Vector2.Zero;
        return false;
    }

    void IOnEnable.OnEnable() => UIService.Get(Runtime).Register(this);

    void IOnDisable.OnDisable() => UIService.Get(Runtime).Unregister(this);
}
