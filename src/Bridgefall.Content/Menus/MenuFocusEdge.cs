using System.Numerics;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Menus;

/// <summary>
/// Paints a menu control's outline in the focus colour while it has the focus: under the pointer, or the control the
/// keys and the pad act on (the event system's selected one). Only a change of focus repaints.
/// </summary>
public sealed class MenuFocusEdge : Component, IUpdate, IOnDisable
{
    private bool focused;

    public UISelectable? Target;
    public UIImage? Edge;
    public Vector4 FocusColor = MenuLook.Focus;
    public Vector4 RestColor = MenuLook.Ink;

    /// <summary>Whether the outline shows the focus now.</summary>
    public bool Focused => focused;

    public void Update()
    {
        var target = Target;
        var now = target is not null && target.Interactable
            && (target.IsHovered || Runtime.GetService<EventSystem>()?.Selected == target);
        Show(now);
    }

    public void OnDisable() => Show(false);

    private void Show(bool now)
    {
        if (now == focused && Edge is not null && Edge.Color == (now ? FocusColor : RestColor))
        {
            return;
        }

        focused = now;
        if (Edge is not null)
        {
            Edge.Color = now ? FocusColor : RestColor;
        }
    }
}
