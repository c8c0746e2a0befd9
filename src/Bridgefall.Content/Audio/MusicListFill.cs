using Bridgefall.Game.Core;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Audio;

/// <summary>
/// Puts the game's music pieces in the live UI root's list when the scene wakes, before anything picks from it.
/// The root may be built in the same scene as this, so it is looked up on waking, not while the scene is built.
/// A scene plays one piece: a second music player in the same scene hides and removes itself before it can start.
/// </summary>
public sealed class MusicListFill : Component, IAwake
{
    /// <summary>True once this one has woken and stayed.</summary>
    public bool Playing { get; private set; }

    public void Awake()
    {
        foreach (var other in Runtime.Objects)
        {
            if (other != SceneObject && other.Scene == SceneObject.Scene && !other.IsDestroyed && other.GetComponent<MusicListFill>() is { Playing: true })
            {
                SceneObject.SetActive(false);
                Destroy(SceneObject);
                return;
            }
        }

        Playing = true;
        var root = RockManager.rockManager is { } live && live.IsLiveIn(Runtime) ? live : Runtime.FindFirst<RockManager>(includeHidden: true);
        if (root is null)
        {
            Runtime.Log.Info("Scene music: no UI root in this scene, so no music.");
            return;
        }

        if (root.AudioClips.Count == 0)
        {
            root.AudioClips.AddRange(MusicPieces.All);
        }
    }
}
