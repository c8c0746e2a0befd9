/*
 * Checks the generated music directly on its samples, without a runtime or mixer. The pieces come
 * from one shared list, and each theory picks its clip by index. Loudness is measured per bar
 * through Rms, while clipping and the loop's seam are judged on single samples.
 */
using Bridgefall.Content.Audio;
using Bridgefall.Platform.Audio;

namespace Bridgefall.Content.Tests.Audio;

public sealed class MusicPiecesTests
{
    public static TheoryData<int> Pieces() => [0, 1, 2];

    [Fact]
    public void There_are_three_different_pieces()
    {
        var all = MusicPieces.All;
        Assert.Equal(3, all.Count);
        Assert.Equal(3, all.Select(c => c.Name).Distinct().Count());
        // Lengths must differ as well as names, so two pieces with equal frame counts fail even if
        // their notes differ.
        Assert.Equal(3, all.Select(c => c.Frames).Distinct().Count());
        Assert.Same(all, MusicPieces.All);
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void A_piece_is_a_loop_of_sensible_length_that_never_falls_silent(int index)
    {
        var clip = MusicPieces.All[index];
        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.Length, 10f, 40f);

        // Eight bars: sound in every bar, never a long gap.
        var bar = clip.Frames / 8;
        // The whole-number division above leaves up to seven frames at the end of the clip
        // unmeasured.
        for (var b = 0; b < 8; b++)
        {
            var rms = Rms(clip.Samples.AsSpan(b * bar, bar));
            Assert.True(rms > 0.03f, $"{clip.Name} bar {b + 1} is nearly silent (RMS {rms:0.000})");
        }
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void A_piece_stays_clear_of_clipping_and_joins_its_end_to_its_start_without_a_click(int index)
    {
        var clip = MusicPieces.All[index];
        var s = clip.Samples;
        Assert.All(s, x => Assert.InRange(x, -1f, 1f));
        // Fewer than one sample in a thousand may sit at full scale: a clip of 400,000 samples
        // passes with 399.
        var pinned = s.Count(x => MathF.Abs(x) >= 0.999f);
        Assert.True(pinned < s.Length / 1000, $"{clip.Name} clips on {pinned} samples");

        // Every note has faded out by the loop's end, and none has risen yet at its start.
        Assert.InRange(MathF.Abs(s[0]), 0f, 0.02f);
        Assert.InRange(MathF.Abs(s[^1]), 0f, 0.02f);
        Assert.InRange(MathF.Abs(s[^1] - s[0]), 0f, 0.02f);
    }

    private static float Rms(ReadOnlySpan<float> s)
    {
        var sum = 0.0;
        foreach (var x in s)
        {
            sum += x * x;
        }

        // The floor of 1 makes an empty span give 0 rather than NaN.
        return (float)Math.Sqrt(sum / Math.Max(1, s.Length));
    }
}
