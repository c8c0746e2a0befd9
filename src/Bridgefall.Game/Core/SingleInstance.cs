using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Core;

/// <summary>The one-live-instance rule: a kept instance counts only while its object lives in the same game.</summary>
public static class SingleInstance
{
    /// <summary>
    /// True when <paramref name="instance"/> is not removed and belongs to <paramref name="runtime"/>
    /// (an instance left by another game, as in tests that make several, does not block a newcomer).
    /// </summary>
    public static bool IsLiveIn(this Component instance, GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(instance);
        return !instance.SceneObject.IsDestroyed && ReferenceEquals(instance.Runtime, runtime);
    }
}
