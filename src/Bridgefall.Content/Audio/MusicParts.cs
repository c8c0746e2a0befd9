using Bridgefall.Platform.Audio;

namespace Bridgefall.Content.Audio;

/// <summary>
/// The building blocks the music pieces are arranged from: instruments, and the accompaniment written out from a
/// chord per bar (bass, broken chords, held pads) and from a drum pattern repeated every bar. Bars are four beats.
/// </summary>
internal static class MusicParts
{
    public const int BeatsPerBar = 4;

    public static readonly SynthSound Lead = new() { Wave = Waveform.Square, DutyCycle = 0.25f, LowPass = 2600f, Volume = 0.2f, Envelope = new Envelope(0.01f, 0.12f, 0.55f, 0.06f) };
    public static readonly SynthSound SoftLead = new() { Wave = Waveform.Triangle, Volume = 0.3f, Envelope = new Envelope(0.03f, 0.2f, 0.6f, 0.15f) };
    public static readonly SynthSound Bass = new() { Wave = Waveform.Triangle, Volume = 0.34f, LowPass = 900f, Envelope = new Envelope(0.005f, 0.1f, 0.7f, 0.04f) };
    public static readonly SynthSound PulseBass = new() { Wave = Waveform.Square, DutyCycle = 0.3f, LowPass = 700f, Volume = 0.2f, Envelope = new Envelope(0.004f, 0.08f, 0.5f, 0.03f) };
    public static readonly SynthSound Chime = new() { Wave = Waveform.Sine, Volume = 0.12f, Envelope = Envelope.Pluck with { Decay = 0.3f } };
    public static readonly SynthSound Pad = new() { Wave = Waveform.Triangle, LowPass = 1400f, Volume = 0.08f, Envelope = new Envelope(0.4f, 0.3f, 0.8f, 0.5f) };
    public static readonly SynthSound Kick = new() { Wave = Waveform.Sine, Frequency = 150f, EndFrequency = 45f, Volume = 0.45f, Envelope = Envelope.Pluck };
    public static readonly SynthSound Hat = new() { Wave = Waveform.Noise, HighPass = 6000f, Volume = 0.08f, Envelope = new Envelope(0.001f, 0.04f, 0f, 0.005f), Seed = 11 };
    public static readonly SynthSound Snare = new() { Wave = Waveform.Noise, HighPass = 1200f, LowPass = 6000f, Volume = 0.18f, Envelope = new Envelope(0.001f, 0.12f, 0f, 0.01f), Seed = 23 };

    /// <summary>The chord's root, an octave down from its first note, held for <paramref name="step"/> beats at a time through each bar.</summary>
    public static List<SynthNote> BassLine(IReadOnlyList<string[]> chords, float step)
    {
        var notes = new List<SynthNote>();
        for (var bar = 0; bar < chords.Count; bar++)
        {
            var root = Synth.NoteFrequency(chords[bar][0]) / 2f;
            for (var b = 0f; b < BeatsPerBar - 1e-3f; b += step)
            {
                notes.Add(new SynthNote((bar * BeatsPerBar) + b, step, root, b == 0f ? 1f : 0.8f));
            }
        }

        return notes;
    }

    /// <summary>Each bar's chord broken into notes of <paramref name="step"/> beats, up and back down.</summary>
    public static List<SynthNote> Arpeggio(IReadOnlyList<string[]> chords, float step)
    {
        var notes = new List<SynthNote>();
        for (var bar = 0; bar < chords.Count; bar++)
        {
            var chord = chords[bar];
            var i = 0;
            for (var b = 0f; b < BeatsPerBar - 1e-3f; b += step, i++)
            {
                var cycle = (2 * chord.Length) - 2;
                var k = cycle <= 0 ? 0 : i % cycle;
                var index = k < chord.Length ? k : cycle - k;
                notes.Add(new SynthNote((bar * BeatsPerBar) + b, step, Synth.NoteFrequency(chord[index])));
            }
        }

        return notes;
    }

    /// <summary>Each bar's chord held for the whole bar, every note of it at once.</summary>
    public static List<SynthNote> Held(IReadOnlyList<string[]> chords)
    {
        var notes = new List<SynthNote>();
        for (var bar = 0; bar < chords.Count; bar++)
        {
            foreach (var note in chords[bar])
            {
                notes.Add(new SynthNote(bar * BeatsPerBar, BeatsPerBar, Synth.NoteFrequency(note)));
            }
        }

        return notes;
    }

    /// <summary>A drum hit (its instrument's own pitch) at each beat of <paramref name="pattern"/> (beats within a bar), in every one of <paramref name="bars"/>.</summary>
    public static List<SynthNote> Drum(SynthSound drum, int bars, float hitBeats, params float[] pattern)
    {
        var notes = new List<SynthNote>();
        for (var bar = 0; bar < bars; bar++)
        {
            foreach (var beat in pattern)
            {
                notes.Add(new SynthNote((bar * BeatsPerBar) + beat, hitBeats, drum.Frequency));
            }
        }

        return notes;
    }
}
