using System.Numerics;
using Bridgefall.Content.Audio;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Audio;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Templates;

/// <summary>The feedback pieces every scene shares: the burst and crunch of a break or death, and the splash of a fall into water.</summary>
public static class FeedbackEffects
{
    /// <summary>A short falling crunch: a noisy square dropping in pitch.</summary>
    public static AudioClip Break { get; } = Synth.Render("Break", new SynthSound
    {
        Wave = Waveform.Noise,
        Frequency = 600f,
        EndFrequency = 90f,
        Duration = 0.22f,
        Envelope = Envelope.Pluck,
        LowPass = 2400f,
        Volume = 0.45f,
    });

    /// <summary>A soft low splash.</summary>
    public static AudioClip Splash { get; } = Synth.Render("Splash", new SynthSound
    {
        Wave = Waveform.Noise,
        Frequency = 300f,
        EndFrequency = 120f,
        Duration = 0.35f,
        Envelope = Envelope.Pluck,
        LowPass = 1200f,
        Volume = 0.4f,
    });

    /// <summary>The splash where the player goes into the water: a tall spray of white and light-blue drops.</summary>
    public static BreakBurst SplashBurst(GameRuntime runtime)
    {
        var burst = Burst(runtime, "WaterSplash", new Vector4(0.92f, 0.97f, 1f, 1f), new Vector4(0.45f, 0.72f, 1f, 1f), Splash);
        var e = burst.Burst!;
        e.Bursts.Clear();
        e.Bursts.Add(new ParticleBurst(0f, 44));
        e.Shape = ParticleShape.Cone;
        e.ConeAngle = 25f;
        e.ShapeRadius = 0.6f;
        e.StartSpeed = new ValueRange(5f, 8.5f);
        e.StartLifetime = new ValueRange(0.8f, 1.2f);
        e.StartSize = 0.2f;
        e.GravityModifier = 1.6f;
        return burst;
    }

    /// <summary>A burst of pixel cubes in the body's colours with its sound, on an object of its own.</summary>
    public static BreakBurst Burst(GameRuntime runtime, string name, Vector4 colorA, Vector4 colorB, AudioClip sound)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var obj = runtime.CreateObject(name);
        var e = obj.AddComponent<ParticleEffect>();
        e.PlayOnAwake = false;
        e.Looping = false;
        e.Duration = 0.4f;
        e.EmissionRate = 0f;
        e.Bursts.Add(new ParticleBurst(0f, 28));
        e.Shape = ParticleShape.Hemisphere;
        e.ShapeRadius = 0.5f;
        e.StartSpeed = new ValueRange(2.5f, 5f);
        e.StartLifetime = new ValueRange(0.45f, 0.8f);
        e.StartSize = 0.16f;
        e.StartColor = new ColorRange(colorA, colorB);
        e.ColorOverLifetime = ColorGradient.FadeOut();
        e.GravityModifier = 1.2f;
        e.SimulationSpace = SimulationSpace.World;

        // Made while the scene runs, the effect may already have started on creation, before it was told not to.
        e.Stop();
        e.Clear();
        var speaker = EffectSpeaker.OnEffects(runtime, obj.AddComponent<AudioSource>());
        speaker.PlayOnAwake = false;
        var burst = obj.AddComponent<BreakBurst>();
        burst.Burst = e;
        burst.Speaker = speaker;
        burst.Sound = sound;
        return burst;
    }
}
