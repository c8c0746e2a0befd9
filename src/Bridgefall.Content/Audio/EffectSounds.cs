using Bridgefall.Platform.Audio;

namespace Bridgefall.Content.Audio;

/// <summary>
/// The game's effect sounds, synthesized once: a shot for each weapon, the thud of a hit on an enemy and the
/// player's hurt, the pickups' chimes, the chest, the portal and the taking of a weapon. Shots come often, so they are
/// short and quiet; the rarer rewards are brighter and a little longer. Nothing is harsh: every tone is filtered or
/// soft-shaped, and levels sit under the kill crunch.
/// </summary>
public static class EffectSounds
{
    private static readonly SynthSound Bell = new() { Wave = Waveform.Sine, Volume = 0.22f, Envelope = Envelope.Pluck with { Decay = 0.25f } };
    private static readonly SynthSound Chip = new() { Wave = Waveform.Square, DutyCycle = 0.25f, LowPass = 3200f, Volume = 0.13f, Envelope = Envelope.Pluck with { Decay = 0.09f } };

    /// <summary>Each weapon's shot, by weapon index: blaster, scatter, rapid rifle, ember, storm, tide ring.</summary>
    public static IReadOnlyList<AudioClip> Shots { get; } =
    [
        Synth.Render("ShotBlaster", new SynthSound { Wave = Waveform.Square, DutyCycle = 0.25f, Frequency = 700f, EndFrequency = 420f, Duration = 0.07f, LowPass = 2800f, Volume = 0.12f, Envelope = Envelope.Pluck }),
        Synth.Mix("ShotScatter",
            Synth.Render("ScatterPuff", new SynthSound { Wave = Waveform.Noise, Duration = 0.09f, LowPass = 2200f, Volume = 0.16f, Envelope = Envelope.Pluck, Seed = 3 }),
            Synth.Render("ScatterThump", new SynthSound { Wave = Waveform.Triangle, Frequency = 260f, EndFrequency = 120f, Duration = 0.09f, Volume = 0.16f, Envelope = Envelope.Pluck })),
        Synth.Render("ShotRifle", new SynthSound { Wave = Waveform.Triangle, Frequency = 980f, EndFrequency = 640f, Duration = 0.045f, Volume = 0.13f, Envelope = Envelope.Pluck }),
        Synth.Mix("ShotEmber",
            Synth.Render("EmberWhoosh", new SynthSound { Wave = Waveform.Noise, Duration = 0.12f, LowPass = 1400f, Volume = 0.18f, Envelope = new Envelope(0.01f, 0.08f, 0.2f, 0.03f), Seed = 5 }),
            Synth.Render("EmberGrowl", new SynthSound { Wave = Waveform.Saw, Frequency = 240f, EndFrequency = 130f, Duration = 0.1f, LowPass = 900f, Volume = 0.1f, Envelope = Envelope.Pluck })),
        Synth.Render("ShotStorm", new SynthSound { Wave = Waveform.Square, Frequency = 1500f, EndFrequency = 320f, Duration = 0.08f, LowPass = 3600f, Volume = 0.1f, Envelope = Envelope.Pluck }),
        Synth.Render("ShotTide", new SynthSound { Wave = Waveform.Sine, Frequency = 420f, EndFrequency = 820f, Duration = 0.1f, Volume = 0.18f, Envelope = Envelope.Pluck with { Decay = 0.1f } }),
    ];

    /// <summary>A player's bullet striking an enemy: a soft, low knock.</summary>
    public static AudioClip EnemyHit { get; } = Synth.Mix("EnemyHit",
        Synth.Render("HitKnock", new SynthSound { Wave = Waveform.Triangle, Frequency = 320f, EndFrequency = 170f, Duration = 0.06f, Volume = 0.2f, Envelope = Envelope.Pluck }),
        Synth.Render("HitTick", new SynthSound { Wave = Waveform.Noise, Duration = 0.03f, HighPass = 1500f, LowPass = 5000f, Volume = 0.08f, Envelope = Envelope.Pluck, Seed = 7 }));

    /// <summary>The player taking a hit: a short falling grunt, darker than anything the player's weapons make.</summary>
    public static AudioClip PlayerHurt { get; } = Synth.Render("PlayerHurt", new SynthSound { Wave = Waveform.Square, DutyCycle = 0.4f, Frequency = 260f, EndFrequency = 110f, Duration = 0.2f, LowPass = 1500f, Volume = 0.24f, Envelope = new Envelope(0.004f, 0.12f, 0.3f, 0.05f) });

    /// <summary>A coin: two quick rising notes.</summary>
    public static AudioClip Coin { get; } = Synth.Sequence("Coin", SynthScore.Parse("B5/0.25 E6/0.5"), Chip, 240f);

    /// <summary>A mana orb: a soft upward sweep.</summary>
    public static AudioClip ManaOrb { get; } = Synth.Render("ManaOrb", new SynthSound { Wave = Waveform.Sine, Frequency = 620f, EndFrequency = 1240f, Duration = 0.12f, Volume = 0.15f, Envelope = new Envelope(0.01f, 0.05f, 0.7f, 0.05f) });

    /// <summary>A life orb: a warm rising triad.</summary>
    public static AudioClip LifeOrb { get; } = Synth.Sequence("LifeOrb", SynthScore.Parse("C5/0.5 E5/0.5 G5/1"), Bell, 300f);

    /// <summary>The chest opening: a wooden creak under a bright four-note arpeggio.</summary>
    public static AudioClip ChestOpen { get; } = Synth.Mix("ChestOpen",
        Synth.Render("ChestCreak", new SynthSound { Wave = Waveform.Noise, Duration = 0.12f, LowPass = 900f, Volume = 0.14f, Envelope = Envelope.Pluck, Seed = 13 }),
        Synth.Sequence("ChestChime", SynthScore.Parse("r/0.25 C5/0.5 E5/0.5 G5/0.5 C6/1.5"), Bell, 360f));

    /// <summary>The portal opening: a long rising shimmer.</summary>
    public static AudioClip PortalOpen { get; } = Synth.Mix("PortalOpen",
        Synth.Render("PortalRise", new SynthSound { Wave = Waveform.Triangle, Frequency = 180f, EndFrequency = 720f, Duration = 0.8f, LowPass = 1800f, Volume = 0.16f, Envelope = new Envelope(0.15f, 0.2f, 0.7f, 0.3f) }),
        Synth.Sequence("PortalSparkle", SynthScore.Parse("r/1 E6/0.5@0.6 B6/0.5@0.5 E7/1@0.4"), Bell, 240f));

    /// <summary>Taking a new weapon: a short fanfare.</summary>
    public static AudioClip WeaponTake { get; } = Synth.Sequence("WeaponTake", SynthScore.Parse("G4/0.5 C5/0.5 G5/1"), Chip with { Volume = 0.15f, Envelope = new Envelope(0.005f, 0.1f, 0.5f, 0.04f) }, 400f);

    /// <summary>A won room's chest appearing: a bright rising chime.</summary>
    public static AudioClip RoomClear { get; } = Synth.Sequence("RoomClear", SynthScore.Parse("E5/0.5@0.7 G5/0.5@0.8 B5/0.5@0.9 E6/1.5"), Bell, 320f);

    /// <summary>Not enough gold or MP: a low falling buzz, filtered so it grumbles rather than rasps.</summary>
    public static AudioClip ShortageBuzz { get; } = Synth.Render("ShortageBuzz", new SynthSound { Wave = Waveform.Square, Frequency = 140f, EndFrequency = 90f, Duration = 0.22f, LowPass = 1100f, Volume = 0.32f, Envelope = new Envelope(0.005f, 0.05f, 0.8f, 0.04f) });

    /// <summary>A button pressed: a short soft tick.</summary>
    public static AudioClip Click { get; } = Synth.Render("UiClick", new SynthSound { Wave = Waveform.Square, Frequency = 880f, EndFrequency = 660f, Duration = 0.05f, LowPass = 3000f, Volume = 0.2f, Envelope = Envelope.Pluck });

    /// <summary>The pointer coming onto a button: a quieter, higher blip.</summary>
    public static AudioClip Hover { get; } = Synth.Render("UiHover", new SynthSound { Wave = Waveform.Triangle, Frequency = 1320f, Duration = 0.03f, Volume = 0.12f, Envelope = Envelope.Pluck });

    /// <summary>Every effect sound this class makes, for checks that treat them alike.</summary>
    public static IEnumerable<AudioClip> All => [.. Shots, EnemyHit, PlayerHurt, Coin, ManaOrb, LifeOrb, ChestOpen, PortalOpen, WeaponTake, RoomClear, ShortageBuzz, Click, Hover];
}
