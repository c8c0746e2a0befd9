using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Core;

/// <summary>The scene's main camera object: the first shown object tagged "MainCamera".</summary>
public static class MainCamera
{
    public const string Tag = "MainCamera";

    /// <summary>The main camera's transform, refreshing <paramref name="cache"/> when it is gone or unset.</summary>
    public static Transform? Find(GameRuntime runtime, ref Transform? cache)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (cache is { SceneObject: { IsDestroyed: false, ActiveInHierarchy: true } })
        {
            return cache;
        }

        cache = runtime.FindWithTag(Tag)?.Transform;
        return cache;
    }
}
