namespace Bridgefall.Platform.Audio;

/// <summary>PCM audio: interleaved float samples in -1..1, a sample rate and a channel count.</summary>
public sealed class AudioClip
{
    /// <summary>A clip over <paramref name="samples"/> (interleaved when there are several channels); throws on a rate or channel count that cannot be.</summary>
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A sample rate must be positive.");
        }

        if (channels <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip needs at least one channel.");
        }

        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"{samples.Length} samples do not split into {channels} channels.", nameof(samples));
        }

        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>The clip's name, for messages.</summary>
    public string Name { get; }

    /// <summary>Interleaved samples (frame by frame, one sample per channel).</summary>
    public float[] Samples { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Samples per frame (1 mono, 2 stereo).</summary>
    public int Channels { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Frames => Samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)LengthPrecise;

    /// <summary>The clip's length in seconds, in double precision.</summary>
    public double LengthPrecise => (double)Frames / SampleRate;

    /// <summary>A clip of silence.</summary>
    public static AudioClip Silence(string name, float seconds, int sampleRate = 22050) =>
        new(name, new float[Math.Max(0, (int)Math.Round(seconds * sampleRate))], sampleRate);

    /// <inheritdoc/>
    public override string ToString() => Name;
}
