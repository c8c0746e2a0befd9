/*
 * Renders a table of audio clips in code, keyed by element reaction, and hands them out by lookup
 * or as a sequence. The table is filled by the static initializers, so the synthesis cost falls no
 * later than the first read of it, and later calls return the same clip objects.
 * LabReactionShow.Install asks for one clip per look and passes it to that reaction's burst with
 * the null check suppressed, so a reaction given a look needs an entry here too. The full sequence
 * walks the enum's values in numeric order and skips those without an entry, so the order in which
 * the table is written does not affect it.
 */
using Bridgefall.Game.Combat;
using Bridgefall.Platform.Audio;

namespace Bridgefall.Content.Lab;

/// <summary>
/// A small synthesized sound per element reaction, made once: hisses for what is put out or soaked up, buzzes and
/// zaps for charges, low growls for melting and setting, and noisy booms for the blasts. Each is short and filtered,
/// under the kill crunch, since a lane can set off one every second.
/// </summary>
public static class LabReactionSounds
{
    /// <summary>
    /// Shared by the two hissing noise layers, ReactQuench (0.3 long) and LavaCoolsHiss (0.35
    /// long), so a change here alters both. This field and the next must stay above the clip table:
    /// static initializers run in textual order, and a table placed first would render its sounds
    /// with envelopes that are still unset.
    /// </summary>
    private static readonly Envelope Puff = new(0.01f, 0.12f, 0.3f, 0.06f);
    /// <summary>
    /// Shared by the noise layer of the four blast sounds: BlastRumble, SteamBlastRumble,
    /// FlashBlastCrack and LavaBurstBoom. Its first value is 0.003 against 0.01 in the envelope
    /// above. The layers mixed in with these take Envelope.Pluck or a variation of it, so they keep
    /// their shape when this one is tuned.
    /// </summary>
    private static readonly Envelope Boom = new(0.003f, 0.2f, 0.2f, 0.08f);

    /// <summary>
    /// Each entry is either one rendered sound or a mix of two; WaterLava, for example, joins a
    /// filtered noise hiss of 0.35 with a triangle knock of 0.12 that falls from 210 to 120. Noise
    /// layers each carry their own Seed, 21 to 29, so a new one should take an unused number.
    /// Writing "Envelope.Pluck with" makes a changed copy and leaves the shared Pluck as it was.
    /// Entries are set through the indexer, so a repeated key silently replaces the earlier clip
    /// instead of throwing.
    /// </summary>
    private static readonly Dictionary<ElementReaction, AudioClip> Clips = new()
    {
        [ElementReaction.WaterFire] = Synth.Render("ReactQuench", new SynthSound { Wave = Waveform.Noise, Duration = 0.3f, HighPass = 1800f, LowPass = 6000f, Volume = 0.18f, Envelope = Puff, Seed = 21 }),
        [ElementReaction.WaterThunder] = Synth.Render("ReactChargeClings", new SynthSound { Wave = Waveform.Square, DutyCycle = 0.3f, Frequency = 1100f, EndFrequency = 1600f, Duration = 0.14f, LowPass = 3500f, Volume = 0.12f, Envelope = Envelope.Pluck with { Decay = 0.12f } }),
        [ElementReaction.WaterLava] = Synth.Mix("ReactLavaCools",
            Synth.Render("LavaCoolsHiss", new SynthSound { Wave = Waveform.Noise, Duration = 0.35f, HighPass = 900f, LowPass = 3000f, Volume = 0.16f, Envelope = Puff, Seed = 22 }),
            Synth.Render("LavaCoolsKnock", new SynthSound { Wave = Waveform.Triangle, Frequency = 210f, EndFrequency = 120f, Duration = 0.12f, Volume = 0.18f, Envelope = Envelope.Pluck })),
        [ElementReaction.FireWater] = Synth.Render("ReactSteamPush", new SynthSound { Wave = Waveform.Noise, Duration = 0.22f, HighPass = 600f, LowPass = 2200f, Volume = 0.2f, Envelope = new Envelope(0.04f, 0.1f, 0.4f, 0.05f), Seed = 23 }),
        [ElementReaction.FireThunder] = Synth.Mix("ReactBlast",
            Synth.Render("BlastRumble", new SynthSound { Wave = Waveform.Noise, Frequency = 400f, EndFrequency = 60f, Duration = 0.38f, LowPass = 1400f, Volume = 0.3f, Envelope = Boom, Seed = 24 }),
            Synth.Render("BlastThump", new SynthSound { Wave = Waveform.Square, Frequency = 150f, EndFrequency = 55f, Duration = 0.16f, LowPass = 700f, Volume = 0.18f, Envelope = Envelope.Pluck })),
        [ElementReaction.FireChargedWater] = Synth.Mix("ReactSteamBlast",
            Synth.Render("SteamBlastRumble", new SynthSound { Wave = Waveform.Noise, Duration = 0.36f, LowPass = 2000f, Volume = 0.26f, Envelope = Boom, Seed = 25 }),
            Synth.Render("SteamBlastRise", new SynthSound { Wave = Waveform.Sine, Frequency = 500f, EndFrequency = 1200f, Duration = 0.18f, Volume = 0.12f, Envelope = Envelope.Pluck with { Decay = 0.16f } })),
        [ElementReaction.FireRock] = Synth.Render("ReactRockMelts", new SynthSound { Wave = Waveform.Saw, Frequency = 170f, EndFrequency = 90f, Duration = 0.32f, LowPass = 800f, Volume = 0.18f, Envelope = new Envelope(0.03f, 0.15f, 0.5f, 0.08f) }),
        [ElementReaction.RockWater] = Synth.Render("ReactSoakedUp", new SynthSound { Wave = Waveform.Sine, Frequency = 640f, EndFrequency = 280f, Duration = 0.13f, Volume = 0.2f, Envelope = Envelope.Pluck with { Decay = 0.12f } }),
        [ElementReaction.RockFire] = Synth.Render("ReactMagma", new SynthSound { Wave = Waveform.Saw, Frequency = 110f, EndFrequency = 190f, Duration = 0.3f, LowPass = 700f, Volume = 0.2f, Envelope = new Envelope(0.05f, 0.12f, 0.5f, 0.08f) }),
        [ElementReaction.RockThunder] = Synth.Render("ReactGrounded", new SynthSound { Wave = Waveform.Square, DutyCycle = 0.25f, Frequency = 950f, EndFrequency = 180f, Duration = 0.11f, LowPass = 3200f, Volume = 0.12f, Envelope = Envelope.Pluck }),
        [ElementReaction.RockChargedWater] = Synth.Mix("ReactChargeGrounded",
            Synth.Render("ChargeGroundedZap", new SynthSound { Wave = Waveform.Triangle, Frequency = 1150f, EndFrequency = 240f, Duration = 0.15f, Volume = 0.16f, Envelope = Envelope.Pluck }),
            Synth.Render("ChargeGroundedTick", new SynthSound { Wave = Waveform.Noise, Duration = 0.04f, HighPass = 2000f, LowPass = 6000f, Volume = 0.08f, Envelope = Envelope.Pluck, Seed = 26 })),
        [ElementReaction.RockLava] = Synth.Mix("ReactLavaSets",
            Synth.Render("LavaSetsClunk", new SynthSound { Wave = Waveform.Triangle, Frequency = 300f, EndFrequency = 140f, Duration = 0.14f, Volume = 0.22f, Envelope = Envelope.Pluck }),
            Synth.Render("LavaSetsGrit", new SynthSound { Wave = Waveform.Noise, Duration = 0.1f, LowPass = 1200f, Volume = 0.12f, Envelope = Envelope.Pluck, Seed = 27 })),
        [ElementReaction.ThunderWater] = Synth.Render("ReactShockWater", new SynthSound { Wave = Waveform.Square, DutyCycle = 0.3f, Frequency = 1500f, EndFrequency = 2100f, Duration = 0.12f, LowPass = 4200f, Volume = 0.1f, Envelope = new Envelope(0.002f, 0.04f, 0.6f, 0.03f) }),
        [ElementReaction.ThunderFire] = Synth.Mix("ReactFlashBlast",
            Synth.Render("FlashBlastCrack", new SynthSound { Wave = Waveform.Noise, Duration = 0.3f, HighPass = 700f, LowPass = 5000f, Volume = 0.24f, Envelope = Boom, Seed = 28 }),
            Synth.Render("FlashBlastZap", new SynthSound { Wave = Waveform.Square, Frequency = 1300f, EndFrequency = 200f, Duration = 0.12f, LowPass = 3000f, Volume = 0.1f, Envelope = Envelope.Pluck })),
        [ElementReaction.ThunderLava] = Synth.Mix("ReactLavaBurst",
            Synth.Render("LavaBurstBoom", new SynthSound { Wave = Waveform.Noise, Frequency = 500f, EndFrequency = 80f, Duration = 0.42f, LowPass = 1100f, Volume = 0.3f, Envelope = Boom, Seed = 29 }),
            Synth.Render("LavaBurstGrowl", new SynthSound { Wave = Waveform.Saw, Frequency = 140f, EndFrequency = 70f, Duration = 0.25f, LowPass = 600f, Volume = 0.14f, Envelope = Envelope.Pluck with { Decay = 0.22f } })),
    };

    /// <summary>The sound of <paramref name="kind"/>; null for <see cref="ElementReaction.None"/>.</summary>
    public static AudioClip? Of(ElementReaction kind) => Clips.GetValueOrDefault(kind);

    /// <summary>Every reaction's sound, in the reactions' order.</summary>
    public static IEnumerable<AudioClip> All => Enum.GetValues<ElementReaction>().Where(Clips.ContainsKey).Select(k => Clips[k]);
}
