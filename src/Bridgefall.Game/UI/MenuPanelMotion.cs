using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Tweening;

namespace Bridgefall.Game.UI;

/// <summary>
/// How the menus' panels come and go, on real time so they play while the game is paused. A sliding panel rises from
/// its hidden local y to 0; the main panel slides in along x. A panel stays shown until its hide has finished, but
/// from the moment it starts to leave it no longer counts as the panel "back" closes.
/// Each panel has at most one motion at a time: a new motion replaces the running one, so a panel reopened while it
/// is still sliding away stays shown instead of vanishing when the old hide would have ended.
/// </summary>
public sealed class MenuPanelMotion
{
    public const float ShowSeconds = 0.25f;

    public const float HideSeconds = 0.5f;

    public const float QuickHideSeconds = 0.25f;

    private readonly GameRuntime runtime;
    private readonly Dictionary<SceneObject, Tween> motions = [];
    private readonly HashSet<SceneObject> leaving = [];

    public MenuPanelMotion(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        this.runtime = runtime;
    }

    /// <summary>True while <paramref name="panel"/> is shown, a hide still under way included.</summary>
    public static bool IsShown(SceneObject? panel) => panel is { ActiveSelf: true, IsDestroyed: false };

    /// <summary>True while <paramref name="panel"/> is shown and not on its way out: the panel "back" should close.</summary>
    public bool IsUp(SceneObject? panel) => IsShown(panel) && !leaving.Contains(panel!);

    /// <summary>Puts a sliding panel at its hidden height, shows it and raises it to local y 0.</summary>
    public void ShowSliding(SceneObject? panel, float hiddenY)
    {
        if (!IsUsable(panel))
        {
            return;
        }

        StopMotion(panel!);
        var t = panel!.Transform;
        var p = t.LocalPosition;
        t.LocalPosition = p with { Y = hiddenY };
        panel.SetActive(true);
        Begin(panel, Axis.Y, 0f, ShowSeconds, hideAtEnd: false);
    }

    /// <summary>Lowers a sliding panel to its hidden height and hides it when that motion ends (or is stopped by anything but a new motion).</summary>
    public void HideSliding(SceneObject? panel, float hiddenY, float seconds)
    {
        if (!IsUsable(panel) || !panel!.ActiveSelf)
        {
            return;
        }

        StopMotion(panel);
        Begin(panel, Axis.Y, hiddenY, seconds, hideAtEnd: true);
    }

    /// <summary>Slides the main panel out to <paramref name="hiddenX"/> and hides it once there.</summary>
    public void HideMain(SceneObject? panel, float hiddenX)
    {
        if (!IsUsable(panel) || !panel!.ActiveSelf)
        {
            return;
        }

        StopMotion(panel);
        Begin(panel, Axis.X, hiddenX, ShowSeconds, hideAtEnd: true, onlyWhenCompleted: true);
    }

    /// <summary>Shows the main panel at <paramref name="hiddenX"/> and slides it in to <paramref name="shownX"/>.</summary>
    public void ShowMain(SceneObject? panel, float hiddenX, float shownX)
    {
        if (!IsUsable(panel))
        {
            return;
        }

        StopMotion(panel!);
        panel!.SetActive(true);
        var t = panel.Transform;
        t.LocalPosition = t.LocalPosition with { X = hiddenX };
        Begin(panel, Axis.X, shownX, ShowSeconds, hideAtEnd: false);
    }

    /// <summary>Hides a panel at once, with no motion (the menus' state at start).</summary>
    public void HideNow(SceneObject? panel)
    {
        if (!IsUsable(panel))
        {
            return;
        }

        StopMotion(panel!);
        panel!.SetActive(false);
    }

    private static bool IsUsable(SceneObject? panel) => panel is { IsDestroyed: false };

    private void StopMotion(SceneObject panel)
    {
        // Forget the motion first: its kill callback then sees it has been replaced and leaves the panel alone.
        leaving.Remove(panel);
        if (motions.Remove(panel, out var running))
        {
            running.Kill();
        }
    }

    private void Begin(SceneObject panel, Axis axis, float to, float seconds, bool hideAtEnd, bool onlyWhenCompleted = false)
    {
        var tween = TweenSystem.For(runtime).LocalMoveAxis(panel.Transform, axis, to, seconds).SetUnscaled();
        motions[panel] = tween;
        if (!hideAtEnd)
        {
            tween.OnKill(() => Forget(panel, tween));
            return;
        }

        leaving.Add(panel);

        if (onlyWhenCompleted)
        {
            tween.OnComplete(() => HideIfCurrent(panel, tween));
            tween.OnKill(() => Forget(panel, tween));
        }
        else
        {
            tween.OnKill(() => HideIfCurrent(panel, tween));
        }
    }

    private void HideIfCurrent(SceneObject panel, Tween tween)
    {
        if (!Forget(panel, tween))
        {
            return;
        }

        if (!panel.IsDestroyed)
        {
            panel.SetActive(false);
        }
    }

    private bool Forget(SceneObject panel, Tween tween)
    {
        if (motions.TryGetValue(panel, out var current) && current == tween)
        {
            motions.Remove(panel);
            leaving.Remove(panel);
            return true;
        }

        return false;
    }
}
