/*
 * Builds three music clips from note strings and chord tables. The first read of All runs the
 * three builders; each parses its melody, derives the accompaniment through MusicParts and passes
 * pairs of notes and instrument to Piece, which renders a clip per layer and mixes them. Melody,
 * chords and drums are written separately, so a change of length in one must be matched in the
 * others.
 */
using Bridgefall.Platform.Audio;
using static Bridgefall.Content.Audio.MusicParts;

namespace Bridgefall.Content.Audio;

/// <summary>
/// The game's three background pieces, synthesized once on first use: each eight bars that end where they begin,
/// so a looping source plays them without a seam. "Meadow" is bright and walking, "Campfire" slow and warm,
/// "Skyward" quick and driving.
/// </summary>
public static class MusicPieces
{
    /// <summary>Every piece is eight bars of four beats.</summary>
    public const float LengthBeats = 8 * BeatsPerBar;

    /// <summary>
    /// The list is kept after the first read; if a builder throws, later reads rethrow the same
    /// exception.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<AudioClip>> Pieces = new(() => [Meadow(), Campfire(), Skyward()]);

    /// <summary>The pieces, in a fixed order.</summary>
    public static IReadOnlyList<AudioClip> All => Pieces.Value;

    private static AudioClip Meadow()
    {
        const float Bpm = 112f;
        // One chord per bar. BassLine halves the frequency of the first note, so C4 gives a C3
        // bass and reordering a chord changes it.
        string[][] chords = [["C4", "E4", "G4"], ["A3", "C4", "E4"], ["F3", "A3", "C4"], ["G3", "B3", "D4"], ["C4", "E4", "G4"], ["A3", "C4", "E4"], ["F3", "A3", "C4"], ["C4", "E4", "G4"]];
        const string Melody =
            "E5/1 G5/1 C6/1 G5/1  A5/1.5 G5/0.5 E5/2  F5/1 A5/1 C6/1 A5/1  G5/3 r/1 " +
            "E5/0.5 F5/0.5 G5/1 E5/1 C5/1  A4/1 C5/1 E5/2  F5/1 A5/1 G5/1 B4/1  C5/3 r/1";
        // Drum takes bars, hit length, then beats within the bar: this kick lands on beats 0 and
        // 2, sixteen hits in all.
        return Piece("Meadow", Bpm,
            (SynthScore.Parse(Melody), Lead),
            (BassLine(chords, 2f), Bass),
            (Arpeggio(chords, 0.5f), Chime),
            (Drum(Kick, 8, 0.5f, 0f, 2f), Kick),
            (Drum(Hat, 8, 0.25f, 0.5f, 1.5f, 2.5f, 3.5f), Hat));
    }

    private static AudioClip Campfire()
    {
        const float Bpm = 80f;
        string[][] chords = [["A3", "C4", "E4"], ["F3", "A3", "C4"], ["C4", "E4", "G4"], ["G3", "B3", "D4"], ["A3", "C4", "E4"], ["D4", "F4", "A4"], ["E3", "G#3", "B3"], ["A3", "C4", "E4"]];
        const string Melody =
            "A4/2 C5/1 E5/1  F5/2 E5/1 C5/1  E5/3 G5/1  D5/4 " +
            "C5/2 B4/1 A4/1  D5/2 F5/1 A5/1  G#5/2 B5/1 E5/1  A5/3 r/1";
        // With a step of 1, each three-note chord plays first, second, third, second.
        return Piece("Campfire", Bpm,
            (SynthScore.Parse(Melody), SoftLead),
            (BassLine(chords, 4f), Bass),
            (Held(chords), Pad),
            (Arpeggio(chords, 1f), Chime),
            (Drum(Hat, 8, 0.25f, 1f, 3f), Hat));
    }

    private static AudioClip Skyward()
    {
        const float Bpm = 132f;
        // The last chord has C#4 where bar four has C4, matching the melody's closing C#5; change
        // them together.
        string[][] chords = [["D4", "F4", "A4"], ["Bb3", "D4", "F4"], ["C4", "E4", "G4"], ["A3", "C4", "E4"], ["D4", "F4", "A4"], ["Bb3", "D4", "F4"], ["C4", "E4", "G4"], ["A3", "C#4", "E4"]];
        const string Melody =
            "D5/0.5 F5/0.5 A5/1 G5/0.5 F5/0.5 E5/1  F5/1 D5/1 Bb4/2  C5/0.5 E5/0.5 G5/1 F5/0.5 E5/0.5 D5/1  E5/1 C5/1 A4/2 " +
            "D5/0.5 F5/0.5 A5/1 C6/1 A5/1  Bb5/1 A5/0.5 G5/0.5 F5/2  E5/0.5 F5/0.5 G5/1 E5/1 C5/1  C#5/1 E5/1 A5/2";
        return Piece("Skyward", Bpm,
            (SynthScore.Parse(Melody), Lead),
            (BassLine(chords, 0.5f), PulseBass),
            (Held(chords), Pad),
            (Drum(Kick, 8, 0.5f, 0f, 1.5f, 2f), Kick),
            (Drum(Snare, 8, 0.5f, 1f, 3f), Snare),
            (Drum(Hat, 8, 0.25f, 0f, 0.5f, 1f, 1.5f, 2f, 2.5f, 3f, 3.5f), Hat));
    }

    private static AudioClip Piece(string name, float bpm, params (List<SynthNote> Notes, SynthSound Instrument)[] layers)
    {
        var clips = new AudioClip[layers.Length];
        for (var i = 0; i < layers.Length; i++)
        {
            // Each layer gets the same 32 beats, and the index keeps names distinct, Meadow0 to
            // Meadow4.
            clips[i] = Synth.Sequence($"{name}{i}", layers[i].Notes, layers[i].Instrument, bpm, lengthBeats: LengthBeats);
        }

        return Synth.Mix(name, clips);
    }
}
