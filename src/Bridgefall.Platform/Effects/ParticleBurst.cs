namespace Bridgefall.Platform.Effects;

/// <summary>A number of particles emitted at once at a playback time, repeated <paramref name="Cycles"/> times every <paramref name="Interval"/> seconds.</summary>
/// <param name="Time">Playback time of the first burst, in seconds.</param>
/// <param name="Count">Particles per burst.</param>
/// <param name="Cycles">How many bursts (1 or more).</param>
/// <param name="Interval">Seconds between repeated bursts.</param>
public readonly record struct ParticleBurst(float Time, int Count, int Cycles = 1, float Interval = 0.1f);
