namespace Bridgefall.Platform.Audio;

/// <summary>
/// One synthesized sound: an oscillator sliding from <see cref="Frequency"/> to <see cref="EndFrequency"/> over
/// <see cref="Duration"/>, shaped by an <see cref="Envelope"/>, optionally filtered, at a <see cref="Volume"/>.
/// </summary>
public sealed record SynthSound
{
    /// <summary>The tone's shape.</summary>
    public Waveform Wave { get; init; } = Waveform.Square;

    /// <summary>Start frequency in Hz.</summary>
    public float Frequency { get; init; } = 440f;

    /// <summary>End frequency in Hz (a pitch slide); null keeps <see cref="Frequency"/>.</summary>
    public float? EndFrequency { get; init; }

    /// <summary>Seconds.</summary>
    public float Duration { get; init; } = 0.2f;

    /// <summary>How loudness rises, holds and falls over the sound.</summary>
    public Envelope Envelope { get; init; } = Envelope.Default;

    /// <summary>Peak level, 0..1.</summary>
    public float Volume { get; init; } = 0.5f;

    /// <summary>Share of a square wave's period spent high (0.5: a plain square).</summary>
    public float DutyCycle { get; init; } = 0.5f;

    /// <summary>One-pole low-pass cut-off in Hz; null for none.</summary>
    public float? LowPass { get; init; }

    /// <summary>One-pole high-pass cut-off in Hz; null for none.</summary>
    public float? HighPass { get; init; }

    /// <summary>Seed of the noise generator.</summary>
    public ulong Seed { get; init; } = 1;
}
