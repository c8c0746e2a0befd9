/*
 * Holds the shared data of the services demo: two state graphs, one sound, and the settings of
 * three particle effects. The graphs only name states, parameters and transitions; the hooks
 * attached to the states set the parameters that the transitions test. A sentry goes from Appear
 * to Watch, then to Aim while it sees the walker, and from there to Shoot or back to Watch. The
 * Configure methods expect a newly added effect, since they append bursts and leave some settings
 * untouched.
 */
using System.Numerics;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Audio;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Effects;

namespace Bridgefall.Content.Demos.ServicesDemo;

/// <summary>The state graph, effects and sounds of the services demo.</summary>
public static class ServicesDemoContent
{
    /// <summary>The sentry: appears, watches, aims while it sees the walker, shoots after a full aim.</summary>
    public static StateGraph SentryGraph { get; } = new StateGraphBuilder("Sentry")
        .Bool("SeesPlayer").Float("Alertness").Trigger("Shoot")
        .State("Appear", 1f).Hook<SentryAppearHook>()
        .State("Watch", 2f, loop: true).Hook<SentryWatchHook>()
        .State("Aim", 0.6f, loop: true).Hook<SentryAimHook>()
        .State("Shoot", 0.4f).Hook<SentryShootHook>()
        .Transition("Appear", "Watch").ExitTime(1f).Blend(0.2f)
        .Transition("Watch", "Aim").IfTrue("SeesPlayer").Blend(0.1f)
        .Transition("Aim", "Shoot").OnTrigger("Shoot")
        .Transition("Aim", "Watch").IfFalse("SeesPlayer").Blend(0.2f)
        .Transition("Shoot", "Watch").ExitTime(1f).Blend(0.1f)
        .Build();

    /// <summary>A chaser: chases the walker over the navigation grid, rests a moment when it has caught up.</summary>
    public static StateGraph ChaserGraph { get; } = new StateGraphBuilder("Chaser")
        .Bool("Near")
        .State("Chase", 1f, loop: true).Hook<ChaserChaseHook>()
        .State("Rest", 1.5f).Hook<ChaserRestHook>()
        .Transition("Chase", "Rest").IfTrue("Near").Blend(0.15f)
        .Transition("Rest", "Chase").ExitTime(1f).Blend(0.15f)
        .Build();

    /// <summary>The zap of a shot: a falling square blip through a low-pass.</summary>
    public static AudioClip Zap { get; } = Synth.Render("Zap", new SynthSound
    {
        Wave = Waveform.Square,
        Frequency = 880f,
        EndFrequency = 220f,
        Duration = 0.18f,
        Envelope = Envelope.Pluck,
        LowPass = 3000f,
        Volume = 0.4f,
    });

    /// <summary>
    /// Emission rate 0 leaves the single burst of 24 as the only source of sparks. SentryShootHook
    /// plays it on each shot, so it must not start by itself.
    /// </summary>
    public static void ConfigureSparks(ParticleEffect e)
    {
        e.PlayOnAwake = false;
        e.Looping = false;
        e.Duration = 0.3f;
        e.EmissionRate = 0f;
        // This appends to the list, so configuring the same effect twice would give 48 sparks.
        e.Bursts.Add(new ParticleBurst(0f, 24));
        e.Shape = ParticleShape.Cone;
        e.ConeAngle = 12f;
        e.ShapeRadius = 0.1f;
        e.StartSpeed = new ValueRange(8f, 11f);
        // If nothing slows them, sparks travel between 8 × 0.8 = 6.4 and 11 × 1.1 = 12.1 units,
        // around the sentry's watch range of 9.
        e.StartLifetime = new ValueRange(0.8f, 1.1f);
        e.StartSize = 0.15f;
        e.StartColor = new ColorRange(new Vector4(1f, 0.85f, 0.3f, 1f), new Vector4(1f, 0.5f, 0.1f, 1f));
        e.ColorOverLifetime = ColorGradient.FadeOut();
        // Sparks in flight keep their course when the sentry turns.
        e.SimulationSpace = SimulationSpace.World;
        e.CollidesWithPlayer = true;
    }

    /// <summary>
    /// One burst of 30 in a flat ring, started by SentryAppearHook on entry.
    /// </summary>
    public static void ConfigurePuff(ParticleEffect e)
    {
        e.PlayOnAwake = false;
        e.Looping = false;
        e.Duration = 0.5f;
        e.EmissionRate = 0f;
        e.Bursts.Add(new ParticleBurst(0f, 30));
        e.Shape = ParticleShape.Circle;
        e.ShapeRadius = 0.6f;
        e.StartSpeed = new ValueRange(0.5f, 1.5f);
        e.StartLifetime = new ValueRange(0.4f, 0.8f);
        e.StartSize = new ValueRange(0.1f, 0.2f);
        // Size falls evenly to nothing: a particle born at 0.2 is 0.1 at half its life.
        e.SizeOverLifetime = Curve.Linear(0f, 1f, 1f, 0f);
        e.StartColor = new Vector4(0.7f, 0.8f, 1f, 1f);
    }

    /// <summary>
    /// Nothing in the demo calls Play on the fountain, so it relies on the effect's defaults for
    /// starting and looping. At 40 per second and 1.2 seconds of life, about 48 particles are alive
    /// at once.
    /// </summary>
    public static void ConfigureFountain(ParticleEffect e)
    {
        e.EmissionRate = 40f;
        e.Shape = ParticleShape.Cone;
        e.ConeAngle = 15f;
        e.ShapeRadius = 0.2f;
        e.StartSpeed = new ValueRange(3f, 4.5f);
        e.StartLifetime = 1.2f;
        e.StartSize = new ValueRange(0.08f, 0.14f);
        e.GravityModifier = 0.6f;
        e.StartColor = new ColorRange(new Vector4(0.3f, 0.6f, 1f, 1f), new Vector4(0.6f, 0.9f, 1f, 1f));
        e.ColorOverLifetime = ColorGradient.FadeOut();
    }
}
