using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Audio;

/// <summary>
/// Plays a clip through the runtime's <see cref="AudioSystem"/>. <see cref="Play"/> starts from <see cref="Time"/>
/// (0 unless paused or set), or restarts from 0 while already playing; <see cref="Stop"/> and the end of a
/// non-looping clip rewind to 0. Hiding the object stops it; showing it again plays it when
/// <see cref="PlayOnAwake"/> is set. One-shots play beside the main clip and do not count as <see cref="IsPlaying"/>.
/// </summary>
public sealed class AudioSource : Component, IAwake, IOnEnable, IOnDisable, IOnDestroy
{
    private AudioSystem? system;
    private AudioClip? clip;
    private AudioMixerGroup? group;
    private int voice;
    private float volume = 1f;
    private float pitch = 1f;
    private bool loop;
    private bool mute;
    private float pendingTime;

    /// <summary>The main clip; changing it stops the one playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip == value)
            {
                return;
            }

            ReleaseVoice();
            clip = value;
            pendingTime = 0f;
        }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            if (float.IsFinite(value))
            {
                volume = Math.Clamp(value, 0f, 1f);
                RefreshGain();
            }
        }
    }

    /// <summary>Playback speed, 0..3 (1 is normal).</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            if (float.IsFinite(value))
            {
                pitch = Math.Clamp(value, 0f, 3f);
                if (voice != 0)
                {
                    Audio.Backend.SetPitch(voice, pitch);
                }
            }
        }
    }

    /// <summary>Whether the main clip repeats.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (voice != 0)
            {
                Audio.Backend.SetLoop(voice, loop);
            }
        }
    }

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            RefreshGain();
        }
    }

    /// <summary>The mixer group this source feeds; null feeds the master group of the runtime's mixer.</summary>
    public AudioMixerGroup? MixerGroup
    {
        get => group;
        set
        {
            group = value;
            RefreshGain();
        }
    }

    /// <summary>Play the clip whenever the source becomes enabled in an active object.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>True while the main clip sounds (one-shots do not count).</summary>
    public bool IsPlaying => voice != 0 && Audio.Backend.IsPlaying(voice);

    /// <summary>True after <see cref="Pause"/> until play, stop or a clip change.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the clip; setting it moves the playback position (0 rewinds). Hides the clock, which a source does not use.</summary>
    public new float Time
    {
        get => voice != 0 ? (float)Audio.Backend.GetPosition(voice) : pendingTime;
        set
        {
            var length = clip?.Length ?? 0f;
            var t = float.IsFinite(value) ? Math.Clamp(value, 0f, length) : 0f;
            if (voice != 0)
            {
                Audio.Backend.Seek(voice, t);
            }
            else
            {
                pendingTime = t;
            }
        }
    }

    /// <summary>The linear gain sent to the backend: volume × the group chain's gain (0 when muted).</summary>
    public float Gain => mute ? 0f : volume * (group ?? Audio.Mixer.Master).EffectiveGain;

    private AudioSystem Audio => system ??= AudioSystem.For(Runtime);

    /// <inheritdoc/>
    public void Awake() => system ??= AudioSystem.For(Runtime);

    /// <inheritdoc/>
    public void OnEnable()
    {
        Audio.Register(this);
        if (PlayOnAwake)
        {
            Play();
        }
    }

    /// <inheritdoc/>
    public void OnDisable()
    {
        Stop();
        Audio.Unregister(this);
    }

    /// <inheritdoc/>
    public void OnDestroy() => ReleaseVoice();

    /// <summary>Plays the clip from <see cref="Time"/>, or from the start when it is already playing.</summary>
    public void Play()
    {
        if (clip is null)
        {
            return;
        }

        var backend = Audio.Backend;
        if (voice == 0)
        {
            voice = backend.CreateVoice(clip);
            backend.SetLoop(voice, loop);
            backend.SetPitch(voice, pitch);
            backend.SetVolume(voice, Gain);
            backend.Seek(voice, pendingTime);
            pendingTime = 0f;
        }
        else if (backend.IsPlaying(voice))
        {
            backend.Seek(voice, 0);
        }

        IsPaused = false;
        backend.Play(voice);
    }

    /// <summary>Stops the clip and the one-shots, rewinding to 0.</summary>
    public void Stop()
    {
        IsPaused = false;
        pendingTime = 0f;
        if (voice != 0)
        {
            Audio.Backend.Stop(voice);
        }

        Audio.StopOneShots(this);
    }

    /// <summary>Holds the clip where it is.</summary>
    public void Pause()
    {
        if (IsPlaying)
        {
            Audio.Backend.Pause(voice);
            IsPaused = true;
        }
    }

    /// <summary>Resumes a paused clip.</summary>
    public void UnPause()
    {
        if (IsPaused)
        {
            IsPaused = false;
            Audio.Backend.Play(voice);
        }
    }

    /// <summary>Plays <paramref name="oneShot"/> once beside the main clip, at this source's gain × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShot);
        if (!IsActiveAndEnabled)
        {
            return;
        }

        Audio.StartOneShot(this, oneShot, float.IsFinite(volumeScale) ? Math.Max(volumeScale, 0f) : 1f);
    }

    internal void RefreshGain()
    {
        if (system is null)
        {
            return;
        }

        if (voice != 0)
        {
            system.Backend.SetVolume(voice, Gain);
        }

        system.RefreshOneShots(this);
    }

    private void ReleaseVoice()
    {
        IsPaused = false;
        if (voice != 0)
        {
            Audio.Backend.DestroyVoice(voice);
            voice = 0;
        }
    }
}
