/*
 * Assembles the effect objects that enemies use: looping entry sparks, a one-shot death burst, a
 * kill sound and a ground marker. Each method creates a scene object, sets up its component and
 * returns that component idle, with play on awake switched off or the renderer hidden. The caller
 * therefore has to keep the result and start or show it at the right moment.
 */
using System.Numerics;
using Bridgefall.Content.Audio;
using Bridgefall.Content.Templates;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Audio;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// The entry sparks, death burst and kill crunch every enemy family wears in its own colours, and the danger-red
/// ground marker of a wind-up.
/// </summary>
public static class EnemyEffects
{
    /// <summary>
    /// The emitter loops until something stops it. At 30 particles a second living 0.35 to 0.6
    /// seconds, about 10 to 18 are alive at once.
    /// </summary>
    public static ParticleEffect EntrySparks(GameRuntime runtime, Transform parent, Vector4 color, float radius)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var obj = runtime.CreateObject("EntrySparks", parent);
        var e = obj.AddComponent<ParticleEffect>();
        e.PlayOnAwake = false;
        e.Looping = true;
        e.EmissionRate = 30f;
        e.Shape = ParticleShape.Circle;
        e.ShapeRadius = radius;
        e.StartSpeed = new ValueRange(0.8f, 2f);
        e.StartLifetime = new ValueRange(0.35f, 0.6f);
        e.StartSize = 0.1f;
        e.StartColor = new ColorRange(color, new Vector4(1f, 1f, 0.85f, 1f));
        e.ColorOverLifetime = ColorGradient.FadeOut();
        // Negative gravity makes the sparks drift upward.
        e.GravityModifier = -0.4f;
        // Sparks already emitted stay where they are in the world when the parent moves on.
        e.SimulationSpace = SimulationSpace.World;
        return e;
    }

    public static ParticleEffect DeathBurst(GameRuntime runtime, Transform parent, Vector4 from, Vector4 to, float height, int count)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var obj = runtime.CreateObject("DeathBurst", parent);
        obj.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var e = obj.AddComponent<ParticleEffect>();
        e.PlayOnAwake = false;
        e.Looping = false;
        e.Duration = 0.4f;
        // With no steady rate, the particles come only from the burst at time 0. They live up to
        // 0.7 seconds, longer than the 0.4 second duration, so the effect needs that longer time
        // to finish.
        e.EmissionRate = 0f;
        e.Bursts.Add(new ParticleBurst(0f, count));
        e.Shape = ParticleShape.Hemisphere;
        e.ShapeRadius = 0.5f;
        e.StartSpeed = new ValueRange(2.5f, 5f);
        e.StartLifetime = new ValueRange(0.4f, 0.7f);
        e.StartSize = 0.15f;
        e.StartColor = new ColorRange(from, to);
        e.ColorOverLifetime = ColorGradient.FadeOut();
        e.GravityModifier = 1.2f;
        e.SimulationSpace = SimulationSpace.World;
        return e;
    }

    /// <summary>The crunch of a kill, on an object of its own so that hiding the dead body does not cut it short.</summary>
    public static BreakBurst DeathSound(GameRuntime runtime, string name)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        // Created without a parent, unlike the other effects here, so whoever builds the enemy
        // must hold on to the returned component to reach it.
        var obj = runtime.CreateObject(name);
        var speaker = EffectSpeaker.OnEffects(runtime, obj.AddComponent<AudioSource>());
        speaker.PlayOnAwake = false;
        var sound = obj.AddComponent<BreakBurst>();
        sound.Speaker = speaker;
        sound.Sound = FeedbackEffects.Break;
        return sound;
    }

    /// <summary>A flat unit disc in the danger colour, hidden until a telegraph shows it.</summary>
    public static ModelRenderer Marker(GameRuntime runtime, Transform parent, Material danger)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var obj = runtime.CreateObject("Telegraph", parent);
        var r = obj.AddComponent<ModelRenderer>();
        r.AddPart("Disc", MarkerMesh.Value, danger, PartPose.At(Vector3.Zero));
        r.Visible = false;
        return r;
    }

    /// <summary>
    /// Built on the first call to Marker, then shared by every marker, so a marker's size has to
    /// come from its transform and not from the mesh.
    /// </summary>
    private static readonly Lazy<Mesh> MarkerMesh = new(() => Shapes.Cylinder(1f, 0.02f, 20));
}
