using System.Numerics;
using Bridgefall.Content.Templates;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Lab;

/// <summary>
/// Shows and sounds every element reaction told to the runtime's <see cref="ElementReactionFeed"/> while the Lab is
/// open: the reaction's own pixel burst and sound at the spot, and its caption. It listens only while enabled, so a
/// scene loaded after the Lab is told nothing through it.
/// </summary>
public sealed class LabReactionShow : Component, IOnEnable, IOnDisable
{
    private readonly BreakBurst?[] bursts = new BreakBurst?[LabReactionLooks.All.Count];
    private readonly Action<ElementReaction, Vector3> listener;
    private ElementReactionFeed? feed;

    public LabReactionShow() => listener = Show;

    public LabCaptions? Captions;

    /// <summary>The burst of <paramref name="kind"/>, or null for a kind with none.</summary>
    public BreakBurst? BurstOf(ElementReaction kind) => (int)kind - 1 is var i && i >= 0 && i < bursts.Length ? bursts[i] : null;

    public static LabReactionShow Install(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var obj = runtime.CreateObject("ReactionShow");
        obj.SetActive(false);
        var show = obj.AddComponent<LabReactionShow>();
        show.Captions = LabCaptions.Create(runtime);
        foreach (var look in LabReactionLooks.All)
        {
            var sound = LabReactionSounds.Of(look.Kind)!;
            var burst = FeedbackEffects.Burst(runtime, "Reaction" + look.Kind, look.ColorA, look.ColorB, sound);
            Shape(burst.Burst!, look.Style);
            show.bursts[(int)look.Kind - 1] = burst;
        }

        obj.SetActive(true);
        return show;
    }

    public void OnEnable()
    {
        feed = ElementReactionFeed.For(Runtime);
        feed.AddListener(listener);
    }

    public void OnDisable() => feed?.RemoveListener(listener);

    public void Show(ElementReaction kind, Vector3 where)
    {
        if (LabReactionLooks.Of(kind) is not { } look)
        {
            return;
        }

        BurstOf(kind)?.Play(where);
        Captions?.Show(look, where);
    }

    // Per style: particles, emitter shape and radius, speed, lifetime, size and gravity.
    private static readonly Dictionary<LabBurstStyle, (int Count, ParticleShape Shape, float Radius, ValueRange Speed, ValueRange Life, float Size, float Gravity)> Styles = new()
    {
        [LabBurstStyle.Puff] = (22, ParticleShape.Hemisphere, 0.5f, new(0.8f, 2f), new(0.6f, 1f), 0.2f, -0.25f),
        [LabBurstStyle.Sparks] = (26, ParticleShape.Sphere, 0.3f, new(4f, 7f), new(0.15f, 0.35f), 0.1f, 0f),
        [LabBurstStyle.Chunks] = (18, ParticleShape.Hemisphere, 0.5f, new(2.5f, 4.5f), new(0.6f, 0.9f), 0.22f, 1.8f),
        [LabBurstStyle.Blast] = (44, ParticleShape.Sphere, 0.4f, new(4.5f, 8f), new(0.35f, 0.6f), 0.18f, 0.6f),
        [LabBurstStyle.Jet] = (24, ParticleShape.Cone, 0.3f, new(4f, 6.5f), new(0.4f, 0.7f), 0.16f, 0.4f),
    };

    private static void Shape(ParticleEffect e, LabBurstStyle style)
    {
        var s = Styles[style];
        e.Bursts.Clear();
        e.Bursts.Add(new ParticleBurst(0f, s.Count));
        e.Shape = s.Shape;
        e.ShapeRadius = s.Radius;
        e.ConeAngle = 18f;
        e.StartSpeed = s.Speed;
        e.StartLifetime = s.Life;
        e.StartSize = s.Size;
        e.GravityModifier = s.Gravity;
    }
}
