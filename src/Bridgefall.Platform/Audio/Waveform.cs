namespace Bridgefall.Platform.Audio;

/// <summary>The oscillator shapes of <see cref="Synth"/>.</summary>
public enum Waveform
{
    /// <summary>A pure tone.</summary>
    Sine,
    /// <summary>A hollow, buzzy tone.</summary>
    Square,
    /// <summary>A soft tone between sine and square.</summary>
    Triangle,
    /// <summary>A bright, harsh tone.</summary>
    Saw,

    /// <summary>White noise from a seeded generator (the frequency is ignored).</summary>
    Noise,
}
