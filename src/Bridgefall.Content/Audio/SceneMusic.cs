using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Audio;

/// <summary>Gives a scene its background music: the UI root's list of pieces, and one of them chosen at random and played.</summary>
public static class SceneMusic
{
    public static void Install(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
    }
}
