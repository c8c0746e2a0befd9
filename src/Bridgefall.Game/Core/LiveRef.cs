using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Core;

/// <summary>
/// A collaborator whose object has been removed counts as empty, so a lazy lookup finds the live one again
/// (buttons of the UI root outlive the scene's player).
/// </summary>
public static class LiveRef
{
    public static T? OrNull<T>(T? component)
        where T : Component => component is { SceneObject.IsDestroyed: false } ? component : null;
}
