using Bridgefall.Game.Services;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Start;

/// <summary>
/// Shows the "checking" line while the compliance kit works: exactly while none of the gate's panels is shown
/// (before the answer, and again while a retry is waited for).
/// </summary>
public sealed class StartCheckingLine : Component, ILateUpdate
{
    public PlatformGate? Gate { get; set; }

    public SceneObject? Line { get; set; }

    public void LateUpdate()
    {
        if (Gate is null || Line is null || Line.IsDestroyed)
        {
            return;
        }

        var waiting = !Shown(Gate.StartGamePanel) && !Shown(Gate.ExitButtonPanel) && !Shown(Gate.RenZhengPanel) && !Shown(Gate.ExitGamePanel);
        if (Line.ActiveSelf != waiting)
        {
            Line.SetActive(waiting);
        }
    }

    private static bool Shown(SceneObject? panel) => panel is { IsDestroyed: false, ActiveSelf: true };
}
