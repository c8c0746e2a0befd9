using Bridgefall.Platform.Core;

namespace Bridgefall.Platform.Audio;

/// <summary>
/// Makes <see cref="AudioClip"/>s from code: oscillators, noise, envelopes, one-pole filters, pitch slides, note
/// sequences and mixing. Everything is deterministic: the same input gives the same samples on every machine
/// (noise comes from the sound's seed). Output is mono.
/// </summary>
public static class Synth
{
    /// <summary>The sample rate used unless another is asked for.</summary>
    public const int DefaultSampleRate = 22050;

    private static readonly string[] NoteNames = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];

    /// <summary>The frequency of a MIDI note number (69 is A4, 440 Hz).</summary>
    public static float NoteFrequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>The frequency of a note named like "A4", "C#5" or "Eb3".</summary>
    public static float NoteFrequency(string note)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(note);
        var letter = char.ToUpperInvariant(note[0]);
        var index = Array.IndexOf(NoteNames, letter.ToString());
        var rest = note.AsSpan(1);
        if (index < 0)
        {
            throw new FormatException($"'{note}' is not a note name.");
        }

        if (rest.Length > 0 && (rest[0] == '#' || rest[0] == 'b'))
        {
            index += rest[0] == '#' ? 1 : -1;
            rest = rest[1..];
        }

        if (!int.TryParse(rest, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var octave))
        {
            throw new FormatException($"'{note}' has no octave number.");
        }

        return NoteFrequency(((octave + 1) * 12) + index);
    }

    /// <summary>Renders one sound to a clip.</summary>
    public static AudioClip Render(string name, SynthSound sound, int sampleRate = DefaultSampleRate) =>
        new(name, RenderSamples(sound, sampleRate), sampleRate);

    /// <summary>Renders one sound to mono samples; the count is the duration × the rate, rounded.</summary>
    public static float[] RenderSamples(SynthSound sound, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(sound);
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A sample rate must be positive.");
        }

        var duration = float.IsFinite(sound.Duration) ? MathF.Max(sound.Duration, 0f) : 0f;
        var samples = new float[(int)MathF.Round(duration * sampleRate)];
        RenderInto(samples, 0, sound, duration, sampleRate, 1f);
        return samples;
    }

    /// <summary>
    /// Renders notes played by <paramref name="instrument"/> (its frequency and duration replaced by each note's) at
    /// <paramref name="beatsPerMinute"/>; the clip lasts until the last note ends, or exactly
    /// <paramref name="lengthBeats"/> beats when given (a loop's length: what sounds past it is cut).
    /// </summary>
    public static AudioClip Sequence(string name, IReadOnlyList<SynthNote> notes, SynthSound instrument, float beatsPerMinute, int sampleRate = DefaultSampleRate, float? lengthBeats = null)
    {
        ArgumentNullException.ThrowIfNull(notes);
        ArgumentNullException.ThrowIfNull(instrument);
        if (!float.IsFinite(beatsPerMinute) || beatsPerMinute <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(beatsPerMinute), beatsPerMinute, "A tempo must be positive.");
        }

        if (lengthBeats is { } fixedLength && (!float.IsFinite(fixedLength) || fixedLength < 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(lengthBeats), lengthBeats, "A length must be a non-negative number of beats.");
        }

        var secondsPerBeat = 60f / beatsPerMinute;
        var end = 0f;
        foreach (var n in notes)
        {
            end = MathF.Max(end, (n.Beat + n.Beats) * secondsPerBeat);
        }

        if (lengthBeats is { } length)
        {
            end = length * secondsPerBeat;
        }

        var samples = new float[(int)MathF.Round(end * sampleRate)];
        foreach (var n in notes)
        {
            var slide = instrument.EndFrequency is { } e ? e / instrument.Frequency : 1f;
            var sound = instrument with { Frequency = n.Frequency, EndFrequency = instrument.EndFrequency is null ? null : n.Frequency * slide };
            var start = (int)MathF.Round(n.Beat * secondsPerBeat * sampleRate);
            RenderInto(samples, start, sound, n.Beats * secondsPerBeat, sampleRate, n.Volume);
        }

        Clip(samples);
        return new AudioClip(name, samples, sampleRate);
    }

    /// <summary>Sums clips of one sample rate and channel count; as long as the longest, limited to -1..1.</summary>
    public static AudioClip Mix(string name, params ReadOnlySpan<AudioClip> clips)
    {
        if (clips.Length == 0)
        {
            throw new ArgumentException("Mixing needs at least one clip.", nameof(clips));
        }

        var rate = clips[0].SampleRate;
        var channels = clips[0].Channels;
        var longest = 0;
        foreach (var c in clips)
        {
            if (c.SampleRate != rate || c.Channels != channels)
            {
                throw new ArgumentException($"Clip '{c.Name}' is {c.SampleRate} Hz × {c.Channels}, the mix is {rate} Hz × {channels}.", nameof(clips));
            }

            longest = Math.Max(longest, c.Samples.Length);
        }

        var samples = new float[longest];
        foreach (var c in clips)
        {
            var src = c.Samples;
            for (var i = 0; i < src.Length; i++)
            {
                samples[i] += src[i];
            }
        }

        Clip(samples);
        return new AudioClip(name, samples, rate, channels);
    }

    private static void RenderInto(float[] target, int start, SynthSound sound, float duration, int sampleRate, float gain)
    {
        var count = (int)MathF.Round(duration * sampleRate);
        if (count <= 0)
        {
            return;
        }

        var noise = sound.Wave == Waveform.Noise ? new RandomSource(sound.Seed) : null;
        var f0 = SafeFrequency(sound.Frequency);
        var f1 = SafeFrequency(sound.EndFrequency ?? sound.Frequency);
        var duty = Math.Clamp(sound.DutyCycle, 0.01f, 0.99f);
        var volume = Math.Clamp(sound.Volume, 0f, 1f) * gain;
        var lowAlpha = sound.LowPass is { } lp ? OnePole(lp, sampleRate) : 1f;
        var highAlpha = sound.HighPass is { } hp ? OnePole(hp, sampleRate) : 0f;
        double phase = 0;
        float low = 0f, highBase = 0f;
        for (var i = 0; i < count && start + i < target.Length; i++)
        {
            var t = (float)i / sampleRate;
            var progress = count > 1 ? (float)i / (count - 1) : 0f;

            // Slides are exponential in frequency so they sound even to the ear.
            var freq = f0 == f1 ? f0 : f0 * MathF.Pow(f1 / f0, progress);
            var p = (float)phase;
            var x = sound.Wave switch
            {
                Waveform.Sine => MathF.Sin(p * MathF.Tau),
                Waveform.Square => p < duty ? 1f : -1f,
                Waveform.Triangle => p < 0.5f ? (4f * p) - 1f : 3f - (4f * p),
                Waveform.Saw => (2f * p) - 1f,
                _ => (noise!.Value * 2f) - 1f,
            };
            phase += freq / sampleRate;
            phase -= Math.Floor(phase);

            if (sound.LowPass is not null)
            {
                low += lowAlpha * (x - low);
                x = low;
            }

            if (sound.HighPass is not null)
            {
                highBase += highAlpha * (x - highBase);
                x -= highBase;
            }

            target[start + i] += x * volume * sound.Envelope.Evaluate(t, duration);
        }
    }

    private static float SafeFrequency(float f) => float.IsFinite(f) && f > 0f ? f : 1f;

    private static float OnePole(float cutoff, int sampleRate) =>
        1f - MathF.Exp(-MathF.Tau * Math.Clamp(float.IsFinite(cutoff) ? cutoff : sampleRate, 1f, sampleRate * 0.5f) / sampleRate);

    private static void Clip(float[] samples)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Math.Clamp(samples[i], -1f, 1f);
        }
    }
}
