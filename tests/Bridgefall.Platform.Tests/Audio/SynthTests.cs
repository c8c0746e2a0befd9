using Bridgefall.Platform.Audio;

namespace Bridgefall.Platform.Tests.Audio;

public sealed class SynthTests
{
    /// <summary>
    /// Samples at this rate can hold frequencies up to 4000 Hz, so the tones and filter cut-offs
    /// used below must stay under that.
    /// </summary>
    private const int Rate = 8000;

    /// <summary>
    /// Counts sign changes, with zero taken as positive, so silence adds none. A plain tone crosses
    /// twice per cycle, which makes one second at 440 Hz give about 880.
    /// </summary>
    private static int ZeroCrossings(ReadOnlySpan<float> s)
    {
        var n = 0;
        for (var i = 1; i < s.Length; i++)
        {
            if ((s[i - 1] < 0f) != (s[i] < 0f))
            {
                n++;
            }
        }

        return n;
    }

    [Theory]
    [InlineData(Waveform.Sine, 0.5f)]
    [InlineData(Waveform.Square, 0.25f)]
    [InlineData(Waveform.Triangle, 1f)]
    [InlineData(Waveform.Saw, 0.125f)]
    [InlineData(Waveform.Noise, 2f)]
    public void Rendered_length_matches_the_duration_and_stays_within_range(Waveform wave, float seconds)
    {
        var clip = Synth.Render("s", new SynthSound { Wave = wave, Duration = seconds, Volume = 1f }, Rate);
        // The durations are powers of two, so seconds times Rate is a whole number and the cast
        // drops nothing: 0.125 s is 1000 frames.
        Assert.Equal((int)(seconds * Rate), clip.Frames);
        Assert.Equal(seconds, clip.Length, 5);
        Assert.All(clip.Samples, x => Assert.InRange(x, -1f, 1f));
        // Silence would pass the range check, so some sample must be clearly audible.
        Assert.Contains(clip.Samples, x => MathF.Abs(x) > 0.1f);
    }

    [Fact]
    public void The_same_sound_renders_the_same_samples_and_the_seed_changes_noise()
    {
        var sound = new SynthSound { Wave = Waveform.Noise, Duration = 0.1f, LowPass = 2000f, Seed = 5 };
        Assert.Equal(Synth.RenderSamples(sound, Rate), Synth.RenderSamples(sound, Rate));
        Assert.NotEqual(Synth.RenderSamples(sound, Rate), Synth.RenderSamples(sound with { Seed = 6 }, Rate));
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 200f)]
    [InlineData(Waveform.Triangle, 300f)]
    public void Oscillators_run_at_their_frequency(Waveform wave, float hz)
    {
        var s = Synth.RenderSamples(new SynthSound { Wave = wave, Frequency = hz, Duration = 1f, Envelope = Envelope.Flat, Volume = 1f }, Rate);
        // The margin of 4 covers crossings gained or lost at the two ends, so 440 Hz may give 876
        // to 884.
        Assert.InRange(ZeroCrossings(s), (2 * hz) - 4, (2 * hz) + 4);
    }

    [Fact]
    public void A_pitch_slide_rises_from_start_to_end()
    {
        var s = Synth.RenderSamples(new SynthSound { Wave = Waveform.Sine, Frequency = 200f, EndFrequency = 800f, Duration = 1f, Envelope = Envelope.Flat }, Rate);
        var half = s.Length / 2;
        // A straight slide would average 350 Hz in the first half and 650 Hz in the second, a
        // ratio of about 1.86, so 1.5 leaves a margin.
        Assert.True(ZeroCrossings(s.AsSpan(half)) > 1.5f * ZeroCrossings(s.AsSpan(0, half)));
    }

    [Fact]
    public void Envelope_starts_and_ends_silent_and_holds_its_sustain()
    {
        // Attack 0.1, decay 0.1, sustain level 0.5, release 0.2. In a 1 s sound the release starts
        // at 0.8, so 0.9 is halfway down from 0.5 and gives 0.25.
        var env = new Envelope(0.1f, 0.1f, 0.5f, 0.2f);
        Assert.Equal(0f, env.Evaluate(0f, 1f));
        Assert.Equal(1f, env.Evaluate(0.1f, 1f), 4);
        Assert.Equal(0.5f, env.Evaluate(0.5f, 1f), 4);
        Assert.Equal(0.25f, env.Evaluate(0.9f, 1f), 4);
        Assert.Equal(0f, env.Evaluate(1f, 1f));
        // A 0.2 s sound is shorter than the 0.4 s its stages need, so only the range is required
        // here.
        Assert.InRange(env.Evaluate(0.05f, 0.2f), 0f, 1f);
    }

    [Fact]
    public void Filters_take_out_the_band_they_stop()
    {
        static float Energy(float[] s) => s.Sum(x => x * x);
        var noise = new SynthSound { Wave = Waveform.Noise, Duration = 0.5f, Envelope = Envelope.Flat, Volume = 1f };
        var plain = Energy(Synth.RenderSamples(noise, Rate));
        var lowPassed = Synth.RenderSamples(noise with { LowPass = 200f }, Rate);
        var highPassed = Synth.RenderSamples(noise with { HighPass = 3000f }, Rate);
        // With noise spread evenly up to 4000 Hz, ideal filters would keep 5% here and 25% below;
        // the limits of 20% and 80% allow for gentle slopes.
        Assert.True(Energy(lowPassed) < plain * 0.2f, $"low-pass kept {Energy(lowPassed) / plain:P0} of the energy");
        Assert.True(Energy(highPassed) < plain * 0.8f, $"high-pass kept {Energy(highPassed) / plain:P0} of the energy");
        // Energy alone does not tell which band was left; slow waves cross zero less often than
        // fast ones.
        Assert.True(ZeroCrossings(lowPassed) < ZeroCrossings(highPassed) / 2, $"crossings {ZeroCrossings(lowPassed)} vs {ZeroCrossings(highPassed)}");
    }

    [Fact]
    public void A_sequence_places_notes_on_their_beats_and_ends_with_the_last()
    {
        // At 120 bpm a beat lasts 0.5 s, so A4 sounds from 0 to 0.5 s and C5 from 1 to 2 s.
        var notes = new[] { new SynthNote(0f, 1f, Synth.NoteFrequency("A4")), new SynthNote(2f, 2f, Synth.NoteFrequency("C5"), 0.5f) };
        var clip = Synth.Sequence("tune", notes, new SynthSound { Wave = Waveform.Square }, 120f, Rate);
        Assert.Equal(2f, clip.Length, 4);
        // Looks at 0.55 to 0.95 s, which stays 0.05 s clear of both notes.
        var gap = clip.Samples.AsSpan((int)(0.55f * Rate), (int)(0.4f * Rate)).ToArray();
        Assert.All(gap, x => Assert.Equal(0f, x));
        Assert.Contains(clip.Samples.Skip(Rate), x => x != 0f);
    }

    [Fact]
    public void Mixing_sums_limits_and_lasts_as_long_as_the_longest()
    {
        var a = new AudioClip("a", [0.8f, 0.8f, 0.8f], Rate);
        var b = new AudioClip("b", [0.5f, -0.5f], Rate);
        // 0.8 + 0.5 is limited to 1, 0.8 - 0.5 gives 0.3, and past the end of the shorter clip the
        // longer one is left unchanged.
        Assert.Equal([1f, 0.3f, 0.8f], Synth.Mix("m", a, b).Samples);
        // Clips of different sample rates are refused, not resampled.
        Assert.Throws<ArgumentException>(() => Synth.Mix("m", a, new AudioClip("c", [0f], Rate * 2)));
    }

    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A5", 880f)]
    [InlineData("C4", 261.63f)]
    [InlineData("C#4", 277.18f)]
    [InlineData("Eb3", 155.56f)]
    public void Note_names_give_their_frequencies(string note, float hz) => Assert.Equal(hz, Synth.NoteFrequency(note), 1);

    [Theory]
    [InlineData("H4")]
    [InlineData("A")]
    public void Malformed_note_names_are_refused(string note) => Assert.Throws<FormatException>(() => Synth.NoteFrequency(note));

    [Fact]
    public void Clips_refuse_bad_shapes()
    {
        // Three samples cannot be divided into two-channel frames.
        Assert.Throws<ArgumentException>(() => new AudioClip("x", new float[3], Rate, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("x", [], 0));
        // Six samples in two channels make three frames, which last 1.5 s at 2 frames per second.
        Assert.Equal(1.5f, new AudioClip("x", new float[6], 2, 2).Length);
    }
}
