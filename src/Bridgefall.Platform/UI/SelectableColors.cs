using System.Numerics;

namespace Bridgefall.Platform.UI;

/// <summary>The tint multiplied onto a selectable's target graphic in each state (RGBA in 0..1).</summary>
public readonly record struct SelectableColors(Vector4 Normal, Vector4 Highlighted, Vector4 Pressed, Vector4 Disabled)
{
    /// <summary>The tint while it has the focus; the highlighted one unless set. The focus frame the host draws
    /// around it carries the focus colour, so a dark face stays readable.</summary>
    public Vector4? Focused { get; init; }

    /// <summary>White when normal, a little darker when hovered and pressed, half transparent when disabled.</summary>
    public static SelectableColors Default { get; } = new(
        Vector4.One,
        new Vector4(0.96f, 0.96f, 0.96f, 1f),
        new Vector4(0.78f, 0.78f, 0.78f, 1f),
        new Vector4(0.78f, 0.78f, 0.78f, 0.5f));

    /// <summary>The tint for <paramref name="state"/>.</summary>
    public Vector4 For(SelectableState state) => state switch
    {
        SelectableState.Highlighted => Highlighted,
        SelectableState.Pressed => Pressed,
        SelectableState.Disabled => Disabled,
        SelectableState.Focused => Focused ?? Highlighted,
        _ => Normal,
    };
}
