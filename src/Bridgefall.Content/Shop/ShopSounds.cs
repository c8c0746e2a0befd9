using Bridgefall.Platform.Audio;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Shop;

/// <summary>
/// The shop's sounds, synthesized at start: a bright two-note chime for a purchase, a low buzz for a refusal, a short
/// rising blip for each of the keeper's complaints and a falling growl with a snarl when it turns hostile.
/// </summary>
public static class ShopSounds
{
    public static AudioClip Purchase { get; } = Synth.Mix(
        "ShopPurchase",
        Synth.Render("ShopPurchaseLow", new SynthSound { Wave = Waveform.Square, Frequency = 988f, Duration = 0.08f, Envelope = Envelope.Pluck, Volume = 0.25f, DutyCycle = 0.25f }),
        Synth.Render("ShopPurchaseHigh", new SynthSound { Wave = Waveform.Triangle, Frequency = 1319f, EndFrequency = 1568f, Duration = 0.22f, Envelope = Envelope.Default, Volume = 0.3f }));

    public static AudioClip Refusal { get; } = Synth.Render("ShopRefusal", new SynthSound
    {
        Wave = Waveform.Saw,
        Frequency = 130f,
        EndFrequency = 110f,
        Duration = 0.22f,
        Envelope = Envelope.Flat,
        LowPass = 900f,
        Volume = 0.3f,
    });

    public static AudioClip Complaint { get; } = Synth.Render("KeeperComplaint", new SynthSound
    {
        Wave = Waveform.Square,
        Frequency = 520f,
        EndFrequency = 780f,
        Duration = 0.07f,
        Envelope = Envelope.Pluck,
        DutyCycle = 0.3f,
        Volume = 0.22f,
    });

    public static AudioClip HostileTurn { get; } = Synth.Mix(
        "KeeperHostile",
        Synth.Render("KeeperGrowl", new SynthSound { Wave = Waveform.Saw, Frequency = 220f, EndFrequency = 70f, Duration = 0.6f, Envelope = Envelope.Default, LowPass = 1400f, Volume = 0.4f }),
        Synth.Render("KeeperSnarl", new SynthSound { Wave = Waveform.Noise, Frequency = 900f, EndFrequency = 200f, Duration = 0.35f, Envelope = Envelope.Pluck, LowPass = 3000f, Volume = 0.25f }));

    /// <summary>A speaker for <paramref name="clip"/> on an object of its own under <paramref name="parent"/>, silent until played.</summary>
    public static AudioSource Speaker(GameRuntime runtime, Transform? parent, string name, AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var source = runtime.CreateObject(name, parent).AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        return source;
    }
}
