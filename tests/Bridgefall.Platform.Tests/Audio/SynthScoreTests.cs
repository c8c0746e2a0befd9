/*
 * Checks how score text becomes timed notes and how long the rendered sequence lasts.
 * SynthScore.Parse turns tokens into notes placed in beats, and Synth.Sequence turns those into
 * samples using the tempo. The length tests therefore convert beats to seconds to frames and
 * compare whole frame counts.
 */
using Bridgefall.Platform.Audio;

namespace Bridgefall.Platform.Tests.Audio;

public sealed class SynthScoreTests
{
    private const int Rate = 8000;

    [Fact]
    public void Notes_follow_one_another_rests_take_time_and_volumes_are_read()
    {
        // Starting at beat 4, A4 lasts to 5, the rest moves on to 5.5, C#5 ends at 6 and Bb3
        // starts there. A rest yields no note, and the double space yields no empty token.
        var notes = SynthScore.Parse("A4/1 r/0.5 C#5/0.5@0.6  Bb3/2", startBeat: 4f);
        Assert.Equal(3, notes.Count);
        Assert.Equal(new SynthNote(4f, 1f, 440f), notes[0]);
        Assert.Equal(5.5f, notes[1].Beat);
        Assert.Equal(0.5f, notes[1].Beats);
        Assert.Equal(Synth.NoteFrequency("C#5"), notes[1].Frequency);
        Assert.Equal(0.6f, notes[1].Volume, 5);
        Assert.Equal(6f, notes[2].Beat);
        Assert.Equal(Synth.NoteFrequency(58), notes[2].Frequency, 3);
        // Length starts from zero and counts the rest: 1 + 0.5 + 0.5 + 2 = 4 beats.
        Assert.Equal(4f, SynthScore.Length("A4/1 r/0.5 C#5/0.5@0.6  Bb3/2"));
    }

    /// <summary>
    /// NaN parses as a float and is not caught by a test for zero or less, so it needs its own
    /// case.
    /// </summary>
    [Theory]
    [InlineData("A4")]
    [InlineData("/1")]
    [InlineData("A4/")]
    [InlineData("A4/x")]
    [InlineData("A4/0")]
    [InlineData("A4/-1")]
    [InlineData("A4/1@loud")]
    [InlineData("H4/1")]
    [InlineData("A/1")]
    [InlineData("A4/NaN")]
    public void A_bad_token_is_a_format_error(string score) =>
        Assert.Throws<FormatException>(() => SynthScore.Parse(score));

    [Fact]
    public void An_empty_score_has_no_notes() => Assert.Empty(SynthScore.Parse("  "));

    [Theory]
    [InlineData(120f, 8f, 4f)]
    [InlineData(90f, 3f, 2f)]
    public void A_sequence_given_a_length_lasts_exactly_that_long_and_cuts_what_sounds_past_it(float bpm, float lengthBeats, float lastNoteEnds)
    {
        // G5 starts at lastNoteEnds and lasts four beats. At 120 bpm the notes fill the 8 beats
        // exactly, 4 s or 32000 frames; at 90 bpm the 3 beats last 2 s and cut G5 after its first
        // beat.
        var notes = SynthScore.Parse($"C5/{lastNoteEnds / 2f} E5/{lastNoteEnds / 2f} G5/4");
        var clip = Synth.Sequence("loop", notes, new SynthSound { Wave = Waveform.Sine, Volume = 1f }, bpm, Rate, lengthBeats);
        Assert.Equal((int)MathF.Round(lengthBeats * 60f / bpm * Rate), clip.Frames);
        var open = Synth.Sequence("open", notes, new SynthSound { Wave = Waveform.Sine, Volume = 1f }, bpm, Rate);
        Assert.Equal((int)MathF.Round((lastNoteEnds + 4f) * 60f / bpm * Rate), open.Frames);
    }

    [Fact]
    public void A_sequence_longer_than_its_notes_ends_in_silence()
    {
        var clip = Synth.Sequence("padded", SynthScore.Parse("A4/1"), new SynthSound { Wave = Waveform.Square, Volume = 1f }, 60f, Rate, lengthBeats: 2f);
        Assert.Equal(2 * Rate, clip.Frames);
        Assert.Contains(clip.Samples[..Rate], x => MathF.Abs(x) > 0.5f);
        // The single sample at index Rate is left unchecked; from the next one on, silence must be
        // exact.
        Assert.All(clip.Samples[(Rate + 1)..], x => Assert.Equal(0f, x));
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_length_that_cannot_be_is_refused(float lengthBeats) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Synth.Sequence("x", SynthScore.Parse("A4/1"), new SynthSound(), 120f, Rate, lengthBeats));
}
