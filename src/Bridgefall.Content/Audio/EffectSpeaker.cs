using Bridgefall.Platform.Audio;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Audio;

/// <summary>
/// Plays effect sounds whose maker is about to go (a collected pickup, an opened chest) on a speaker that outlives
/// scenes, on the mixer's effects group, so the effects volume governs them and removing the maker cuts nothing short.
/// </summary>
public sealed class EffectSpeaker
{
    private AudioSource? source;

    /// <summary>The runtime's speaker, made on first use.</summary>
    public static EffectSpeaker For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(static _ => new EffectSpeaker());
    }

    /// <summary>Plays <paramref name="clip"/> once at <paramref name="volume"/>.</summary>
    public void Play(GameRuntime runtime, AudioClip clip, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(clip);
        if (source is null || source.SceneObject.IsDestroyed)
        {
            var obj = runtime.CreateObject("EffectSpeaker");
            obj.KeepAcrossLoads();
            source = obj.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.MixerGroup = AudioSystem.For(runtime).Mixer.Effects;
        }

        source.PlayOneShot(clip, volume);
    }

    /// <summary>Puts <paramref name="source"/> on the runtime mixer's effects group; returns it.</summary>
    public static AudioSource OnEffects(GameRuntime runtime, AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(source);
        source.MixerGroup = AudioSystem.For(runtime).Mixer.Effects;
        return source;
    }
}
