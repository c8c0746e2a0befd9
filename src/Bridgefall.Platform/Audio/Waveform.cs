namespace Bridgefall.Platform.Audio;

/// <summary>The oscillator shapes of <see cref="Synth"/>.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,

    /// <summary>White noise from a seeded generator (the frequency is ignored).</summary>
    Noise,
}
