using Bridgefall.Game.UI;
using Bridgefall.Platform.Audio;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Audio;

/// <summary>Gives a scene its background music: the UI root's list of pieces, and one of them chosen at random and played.</summary>
public static class SceneMusic
{
    /// <summary>The music source's own level under the music group: the pieces sit under the effects.</summary>
    public const float Volume = 0.55f;

    /// <summary>The name of the scene's music player object.</summary>
    public const string PlayerName = "BackMusic";

    /// <summary>
    /// Adds the scene's music player: it fills the live UI root's music list with the game's pieces (once: the root
    /// outlives scenes) and plays one of them on a looping source on the mixer's music group. Call it after the UI
    /// root is made or reused; a second player in one scene removes itself on waking.
    /// </summary>
    public static void Install(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);

        var obj = runtime.CreateObject(PlayerName);
        obj.AddComponent<MusicListFill>();
        var source = obj.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = true;
        source.Volume = Volume;
        source.MixerGroup = AudioSystem.For(runtime).Mixer.Music;
        obj.AddComponent<SetRandomBackMusic>().selfAS = source;
    }
}
