using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.UI;

/// <summary>
/// Lets a widget that reads keys for itself (a control being rebound, say) keep the menus from taking Escape or the
/// gamepad's back button as "go back" while it listens.
/// A holder that goes away without releasing does not block the menus for good: a removed component stops holding at
/// once, and a scene load lets go of every holder that did not survive it.
/// </summary>
public sealed class MenuEscapeGate
{
    private readonly HashSet<object> holders = [];

    private MenuEscapeGate()
    {
    }

    public static MenuEscapeGate For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(static r =>
        {
            var gate = new MenuEscapeGate();
            r.Scenes.Loaded += _ => gate.ReleaseLeftBehind();
            return gate;
        });
    }

    /// <summary>True while any holder keeps the menus from reading Escape.</summary>
    public bool IsHeld
    {
        get
        {
            if (holders.Count == 0)
            {
                return false;
            }

            holders.RemoveWhere(static h => h is Component c && IsGone(c));
            return holders.Count > 0;
        }
    }

    public void Hold(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        holders.Add(holder);
    }

    public void Release(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        holders.Remove(holder);
    }

    // After a load only a component still alive (kept across the load, or of the new scene) can still be listening;
    // any other holder belonged to the scene that is gone.
    private void ReleaseLeftBehind() => holders.RemoveWhere(static h => h is not Component c || IsGone(c));

    private static bool IsGone(Component c)
    {
        // A component never attached, or taken off its object, cannot be listening either.
        try
        {
            return c.SceneObject.IsDestroyed;
        }
        catch (InvalidOperationException)
        {
            return true;
        }
    }
}
