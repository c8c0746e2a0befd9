using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.UI;

/// <summary>
/// Lets a widget that reads keys for itself (a control being rebound, say) keep the menus from taking Escape or the
/// gamepad's back button as "go back" while it listens.
/// </summary>
public sealed class MenuEscapeGate
{
    private readonly HashSet<object> holders = [];

    public static MenuEscapeGate For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(static _ => new MenuEscapeGate());
    }

    /// <summary>True while any holder keeps the menus from reading Escape.</summary>
    public bool IsHeld => holders.Count > 0;

    public void Hold(object holder) => holders.Add(holder);

    public void Release(object holder) => holders.Remove(holder);
}
