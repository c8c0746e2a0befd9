using System.Numerics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Tweening;

/// <summary>Shortcuts that start tweens on a transform through a runtime's <see cref="TweenSystem"/>.</summary>
public static class TransformTweenExtensions
{
    /// <summary>Moves to a world position.</summary>
    public static Tween TweenMove(this Transform transform, GameRuntime runtime, Vector3 to, float seconds) =>
        TweenSystem.For(runtime).Move(transform, to, seconds);

    /// <summary>Moves one coordinate of the local position.</summary>
    public static Tween TweenLocalMove(this Transform transform, GameRuntime runtime, Axis axis, float to, float seconds) =>
        TweenSystem.For(runtime).LocalMoveAxis(transform, axis, to, seconds);

    /// <summary>Moves through world waypoints (see <see cref="TweenSystem.Path"/>).</summary>
    public static Tween TweenPath(this Transform transform, GameRuntime runtime, ReadOnlySpan<Vector3> waypoints, float seconds, PathType type = PathType.Linear, int resolution = 10, bool orientToPath = false) =>
        TweenSystem.For(runtime).Path(transform, waypoints, seconds, type, resolution, orientToPath);

    /// <summary>Shakes the local rotation (see <see cref="TweenSystem.ShakeRotation"/>).</summary>
    public static Tween TweenShakeRotation(this Transform transform, GameRuntime runtime, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        TweenSystem.For(runtime).ShakeRotation(transform, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Ends every tween of this transform.</summary>
    public static int KillTweens(this Transform transform, GameRuntime runtime, bool complete = false) =>
        TweenSystem.For(runtime).KillAll(transform, complete);
}
