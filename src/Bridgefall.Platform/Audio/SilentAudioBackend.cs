namespace Bridgefall.Platform.Audio;

/// <summary>
/// A backend without a device that keeps every voice's position and playing state exactly as a device would:
/// positions advance by real time × pitch, a looping voice wraps, a non-looping voice stops and rewinds at its end.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private const double EndTolerance = 1e-9;

    private readonly Dictionary<int, Voice> voices = [];
    private readonly List<Voice> active = [];
    private int nextHandle = 1;

    /// <summary>Voices alive (created, not destroyed).</summary>
    public int VoiceCount => voices.Count;

    /// <inheritdoc/>
    public int CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var handle = nextHandle++;
        voices[handle] = new Voice(clip.LengthPrecise);
        return handle;
    }

    /// <inheritdoc/>
    public void DestroyVoice(int voice)
    {
        if (voices.Remove(voice, out var v))
        {
            active.Remove(v);
        }
    }

    /// <inheritdoc/>
    public void Play(int voice)
    {
        if (voices.TryGetValue(voice, out var v) && !v.Playing)
        {
            v.Playing = true;
            active.Add(v);
        }
    }

    /// <inheritdoc/>
    public void Stop(int voice)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            Halt(v);
            v.Position = 0;
        }
    }

    /// <inheritdoc/>
    public void Pause(int voice)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            Halt(v);
        }
    }

    /// <inheritdoc/>
    public void SetVolume(int voice, float gain)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            v.Gain = gain;
        }
    }

    /// <inheritdoc/>
    public void SetPitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            v.Pitch = pitch;
        }
    }

    /// <inheritdoc/>
    public void SetLoop(int voice, bool loop)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            v.Loop = loop;
        }
    }

    /// <inheritdoc/>
    public void Seek(int voice, double seconds)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            v.Position = Math.Clamp(double.IsFinite(seconds) ? seconds : 0, 0, v.Length);
        }
    }

    /// <inheritdoc/>
    public double GetPosition(int voice) => voices.TryGetValue(voice, out var v) ? v.Position : 0;

    /// <inheritdoc/>
    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && v.Playing;

    /// <summary>The linear gain last given to a voice (what a device would play it at).</summary>
    public float GetVolume(int voice) => voices.TryGetValue(voice, out var v) ? v.Gain : 0f;

    /// <inheritdoc/>
    public void Update(double realSeconds)
    {
        if (!double.IsFinite(realSeconds) || realSeconds <= 0)
        {
            return;
        }

        for (var i = active.Count - 1; i >= 0; i--)
        {
            var v = active[i];
            v.Position += realSeconds * Math.Max(v.Pitch, 0f);

            // Sums of frame deltas land a hair short of the end; a nanosecond is far below one sample.
            if (v.Position < v.Length - EndTolerance)
            {
                continue;
            }

            if (v.Loop && v.Length > 0)
            {
                v.Position %= v.Length;
            }
            else
            {
                v.Playing = false;
                v.Position = 0;
                active.RemoveAt(i);
            }
        }
    }

    private void Halt(Voice v)
    {
        if (v.Playing)
        {
            v.Playing = false;
            active.Remove(v);
        }
    }

    private sealed class Voice(double length)
    {
        public double Length { get; } = length;

        public double Position { get; set; }

        public bool Playing { get; set; }

        public bool Loop { get; set; }

        public float Pitch { get; set; } = 1f;

        public float Gain { get; set; } = 1f;
    }
}
