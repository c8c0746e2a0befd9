using Bridgefall.Game.Core;
using Bridgefall.Platform.Audio;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.UI;

/// <summary>Starts one piece of background music, picked at random from the UI root's music list, when its scene opens.</summary>
public sealed class SetRandomBackMusic : Component, IStart
{
    public AudioSource? selfAS;

    public void Start()
    {
        selfAS ??= GetComponent<AudioSource>();
        var clip = Pick(Runtime);
        if (selfAS is null || clip is null)
        {
            // Nothing to play with or nothing to play: the scene stays silent rather than failing.
            return;
        }

        selfAS.Clip = clip;
        selfAS.Play();
    }

    /// <summary>A clip of the live UI root's list, each equally likely (drawn apart from play's draws); null when there is none.</summary>
    public static AudioClip? Pick(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (RockManager.rockManager is not { } root || !root.IsLiveIn(runtime) || root.AudioClips.Count == 0)
        {
            return null;
        }

        return root.AudioClips[SideDraws.For(runtime).Range(0, root.AudioClips.Count)];
    }
}
