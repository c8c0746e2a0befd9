using Bridgefall.Platform.Core;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Audio;

/// <summary>
/// The runtime's audio: the backend (silent unless the host installs a device backend before sources play), the
/// mixer, and the bookkeeping of sources and one-shot voices. Each frame, before the components' updates, it moves
/// the backend on by the frame's real time (sound does not slow with the time scale), releases finished one-shots
/// and refreshes gains after a mixer change.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    private readonly FrameRoster<AudioSource> sources = new();
    private readonly List<OneShot> oneShots = [];
    private int mixerVersionSeen = -1;

    /// <summary>An audio system on <paramref name="backend"/> (silent when null) and <paramref name="mixer"/> (the standard groups when null).</summary>
    public AudioSystem(IAudioBackend? backend = null, AudioMixer? mixer = null)
    {
        Backend = backend ?? new SilentAudioBackend();
        Mixer = mixer ?? AudioMixer.CreateStandard();
    }

    /// <inheritdoc/>
    public FrameStage Stage => FrameStage.BeforeUpdate;

    /// <inheritdoc/>
    public int Order => 0;

    /// <summary>What plays the voices: the host's device backend, or the silent one that keeps time.</summary>
    public IAudioBackend Backend { get; set; }

    /// <summary>The mixer whose master group carries sources that name no group.</summary>
    public AudioMixer Mixer { get; set; }

    /// <summary>One-shot voices still sounding.</summary>
    public int OneShotCount => oneShots.Count;

    /// <summary>The runtime's audio system, made (silent, standard mixer) on first use.</summary>
    public static AudioSystem For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(static _ => new AudioSystem());
    }

    /// <inheritdoc/>
    public void Run(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Backend.Update(runtime.Time.UnscaledDeltaTime);
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            if (!Backend.IsPlaying(oneShots[i].Voice))
            {
                Backend.DestroyVoice(oneShots[i].Voice);
                oneShots.RemoveAt(i);
            }
        }

        if (mixerVersionSeen != Mixer.Version)
        {
            mixerVersionSeen = Mixer.Version;
            for (var i = 0; i < sources.SlotCount; i++)
            {
                sources[i]?.RefreshGain();
            }
        }

        sources.Compact();
    }

    internal void Register(AudioSource source) => sources.Add(source);

    internal void Unregister(AudioSource source) => sources.Remove(source);

    internal void StartOneShot(AudioSource owner, AudioClip clip, float volumeScale)
    {
        var voice = Backend.CreateVoice(clip);
        Backend.SetVolume(voice, owner.Gain * volumeScale);
        Backend.SetPitch(voice, owner.Pitch);
        Backend.Play(voice);
        oneShots.Add(new OneShot(owner, voice, volumeScale));
    }

    internal void StopOneShots(AudioSource owner)
    {
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            if (oneShots[i].Owner == owner)
            {
                Backend.DestroyVoice(oneShots[i].Voice);
                oneShots.RemoveAt(i);
            }
        }
    }

    internal void RefreshOneShots(AudioSource owner)
    {
        foreach (var shot in oneShots)
        {
            if (shot.Owner == owner)
            {
                Backend.SetVolume(shot.Voice, owner.Gain * shot.VolumeScale);
            }
        }
    }

    private readonly record struct OneShot(AudioSource Owner, int Voice, float VolumeScale);
}
