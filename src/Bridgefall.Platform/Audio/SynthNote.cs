namespace Bridgefall.Platform.Audio;

/// <summary>A note of a sequence: when it starts and how long it lasts, in beats, and its pitch in Hz.</summary>
public readonly record struct SynthNote(float Beat, float Beats, float Frequency, float Volume = 1f);
