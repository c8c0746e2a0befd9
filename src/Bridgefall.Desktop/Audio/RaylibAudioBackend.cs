using Bridgefall.Platform.Audio;
using Raylib_cs;

namespace Bridgefall.Desktop.Audio;

/// <summary>
/// Plays the audio model's voices on the sound device. Positions and playing states come from a
/// <see cref="SilentAudioBackend"/> kept alongside (raylib cannot report where a sound is), so every rule about
/// "is playing" and playback time holds exactly as it does silent; the device follows play, stop, pause, volume,
/// pitch and loop. A seek to the start of a playing voice restarts its sound; other seeks move only the clock.
/// Use only when the device is ready; every call stays on the window's thread.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly SilentAudioBackend clock = new();
    private readonly Dictionary<AudioClip, Sound> clipSounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, (Sound Sound, bool Loop)> voices = [];

    public int CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = clock.CreateVoice(clip);
        voices[voice] = (Raylib.LoadSoundAlias(SoundFor(clip)), false);
        return voice;
    }

    public void DestroyVoice(int voice)
    {
        clock.DestroyVoice(voice);
        if (voices.Remove(voice, out var v))
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }
    }

    public void Play(int voice)
    {
        var wasPaused = !clock.IsPlaying(voice) && clock.GetPosition(voice) > 0;
        clock.Play(voice);
        if (voices.TryGetValue(voice, out var v))
        {
            if (wasPaused)
            {
                Raylib.ResumeSound(v.Sound);
            }
            else if (!Raylib.IsSoundPlaying(v.Sound))
            {
                Raylib.PlaySound(v.Sound);
            }
        }
    }

    public void Stop(int voice)
    {
        clock.Stop(voice);
        if (voices.TryGetValue(voice, out var v))
        {
            Raylib.StopSound(v.Sound);
        }
    }

    public void Pause(int voice)
    {
        clock.Pause(voice);
        if (voices.TryGetValue(voice, out var v))
        {
            Raylib.PauseSound(v.Sound);
        }
    }

    public void SetVolume(int voice, float gain)
    {
        clock.SetVolume(voice, gain);
        if (voices.TryGetValue(voice, out var v))
        {
            Raylib.SetSoundVolume(v.Sound, float.IsFinite(gain) ? Math.Max(0f, gain) : 0f);
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        clock.SetPitch(voice, pitch);
        if (voices.TryGetValue(voice, out var v) && float.IsFinite(pitch) && pitch > 0f)
        {
            Raylib.SetSoundPitch(v.Sound, pitch);
        }
    }

    public void SetLoop(int voice, bool loop)
    {
        clock.SetLoop(voice, loop);
        if (voices.TryGetValue(voice, out var v))
        {
            voices[voice] = v with { Loop = loop };
        }
    }

    public void Seek(int voice, double seconds)
    {
        clock.Seek(voice, seconds);
        if (seconds <= 0 && clock.IsPlaying(voice) && voices.TryGetValue(voice, out var v))
        {
            Raylib.PlaySound(v.Sound);
        }
    }

    public double GetPosition(int voice) => clock.GetPosition(voice);

    public bool IsPlaying(int voice) => clock.IsPlaying(voice);

    public void Update(double realSeconds)
    {
        clock.Update(realSeconds);
        foreach (var (voice, v) in voices)
        {
            var playing = clock.IsPlaying(voice);
            var sounding = Raylib.IsSoundPlaying(v.Sound);
            if (playing && v.Loop && !sounding)
            {
                Raylib.PlaySound(v.Sound);
            }
            else if (!playing && sounding && clock.GetPosition(voice) <= 0)
            {
                Raylib.StopSound(v.Sound);
            }
        }
    }

    public void Dispose()
    {
        foreach (var v in voices.Values)
        {
            Raylib.UnloadSoundAlias(v.Sound);
        }

        voices.Clear();
        foreach (var s in clipSounds.Values)
        {
            Raylib.UnloadSound(s);
        }

        clipSounds.Clear();
    }

    private Sound SoundFor(AudioClip clip)
    {
        if (clipSounds.TryGetValue(clip, out var sound))
        {
            return sound;
        }

        // raylib frees a wave's samples with its own allocator, so they are allocated with it too.
        var samples = clip.Samples;
        var data = (short*)Raylib.MemAlloc((uint)(Math.Max(1, samples.Length) * sizeof(short)));
        for (var i = 0; i < samples.Length; i++)
        {
            var s = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
            data[i] = (short)(s * short.MaxValue);
        }

        var wave = new Wave
        {
            SampleCount = (uint)clip.Frames, // raylib counts frames (one sample per channel) here
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = (uint)clip.Channels,
            Data = data,
        };
        sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        clipSounds[clip] = sound;
        return sound;
    }
}
