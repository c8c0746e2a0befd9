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

    private static void Shape(ParticleEffect e, LabBurstStyle style)
    {
        e.Bursts.Clear();
        switch (style)
        {
            case LabBurstStyle.Puff:
                e.Bursts.Add(new ParticleBurst(0f, 22));
                e.Shape = ParticleShape.Hemisphere;
                e.StartSpeed = new ValueRange(0.8f, 2f);
                e.StartLifetime = new ValueRange(0.6f, 1f);
                e.StartSize = 0.2f;
                e.GravityModifier = -0.25f;
                break;
            case LabBurstStyle.Sparks:
                e.Bursts.Add(new ParticleBurst(0f, 26));
                e.Shape = ParticleShape.Sphere;
                e.ShapeRadius = 0.3f;
                e.StartSpeed = new ValueRange(4f, 7f);
                e.StartLifetime = new ValueRange(0.15f, 0.35f);
                e.StartSize = 0.1f;
                e.GravityModifier = 0f;
                break;
            case LabBurstStyle.Chunks:
                e.Bursts.Add(new ParticleBurst(0f, 18));
                e.Shape = ParticleShape.Hemisphere;
                e.StartSpeed = new ValueRange(2.5f, 4.5f);
                e.StartLifetime = new ValueRange(0.6f, 0.9f);
                e.StartSize = 0.22f;
                e.GravityModifier = 1.8f;
                break;
            case LabBurstStyle.Blast:
                e.Bursts.Add(new ParticleBurst(0f, 44));
                e.Shape = ParticleShape.Sphere;
                e.ShapeRadius = 0.4f;
                e.StartSpeed = new ValueRange(4.5f, 8f);
                e.StartLifetime = new ValueRange(0.35f, 0.6f);
                e.StartSize = 0.18f;
                e.GravityModifier = 0.6f;
                break;
            default:
                e.Bursts.Add(new ParticleBurst(0f, 24));
                e.Shape = ParticleShape.Cone;
                e.ConeAngle = 18f;
                e.StartSpeed = new ValueRange(4f, 6.5f);
                e.StartLifetime = new ValueRange(0.4f, 0.7f);
                e.StartSize = 0.16f;
                e.GravityModifier = 0.4f;
                break;
        }
    }
}
