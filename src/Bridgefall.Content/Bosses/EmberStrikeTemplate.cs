using System.Numerics;
using Bridgefall.Content.Dungeon;
using Bridgefall.Content.Looks;
using Bridgefall.Game.Bosses;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// One falling strike of the ember caller: an effect whose size stays 0 through the warning and jumps to full at
/// <see cref="ImpactAt"/>, so its hit circle (<see cref="PartTrSC"/>) exists only from the moment the bolt lands; it
/// hides itself once finished so the boss's pool can hand it out again.
/// </summary>
public static class EmberStrikeTemplate
{
    /// <summary>The strike's reach on the ground, in world units.</summary>
    public const float Radius = 1.3f;

    /// <summary>Seconds of warning before the bolt lands.</summary>
    public const float ImpactAt = 0.75f;

    /// <summary>The whole strike, warning included; its embers live exactly this long, so their age matches the playback time.</summary>
    public const float Seconds = 1f;

    public const float BoltFallSeconds = 0.16f;
    public const float BoltTop = 9f;

    public static readonly Vector4 Bolt = Hex.Color("#ffd04a");
    public static readonly Vector4 Ember = Hex.Color("#ff7a1a");
    public static readonly Vector4 Scorch = Hex.Color("#ff9a3a");

    public static readonly Template Template = new("EmberStrike", Build);

    /// <summary>
    /// The effect's size by seconds since the strike began (and, as the embers live <see cref="Seconds"/>, by their
    /// age): nothing through the warning, full a moment after <see cref="ImpactAt"/>, fading out by the end.
    /// </summary>
    public static Curve SizeCurve() => new(
        new CurveKey(0f, 0f),
        new CurveKey(ImpactAt, 0f),
        new CurveKey(ImpactAt + 0.03f, 1f),
        new CurveKey(Seconds - 0.1f, 1f),
        new CurveKey(Seconds, 0f));

    private static readonly Lazy<Mesh> RingMesh = new(() => BomberTelegraph.RingMesh(0.12f, 28));
    private static readonly Lazy<Mesh> DiscMesh = new(() => Shapes.Cylinder(1f, 0.02f, 24));
    private static readonly Lazy<Mesh> BoltMesh = new(() => Shapes.Box(new Vector3(0.26f, 1.8f, 0.26f)));

    private static void Build(SceneObject root)
    {
        var runtime = root.Runtime;
        var e = root.AddComponent<ParticleEffect>();
        e.PlayOnAwake = true;
        e.Looping = false;
        e.Duration = Seconds;
        e.StopAction = EffectStopAction.Deactivate;
        e.SimulationSpace = SimulationSpace.World;
        e.EmissionRate = 0f;
        e.Bursts.Add(new ParticleBurst(0f, 36));
        e.Shape = ParticleShape.Circle;
        e.ShapeRadius = Radius * 0.85f;
        e.StartSpeed = 0f;
        e.StartLifetime = Seconds;
        e.StartSize = 0.32f;
        e.StartColor = new ColorRange(Ember, Bolt);
        e.SizeOverLifetime = SizeCurve();
        e.GravityModifier = -0.25f;

        var hit = root.AddComponent<PartTrSC>();
        hit.selfPart = e;
        hit.AMultiple = Radius * 2f;

        var looks = GameLooks.For(runtime);
        var marks = runtime.CreateObject("Marks", root.Transform);
        var look = marks.AddComponent<EmberStrikeLook>();
        look.Ring = Flat(runtime, marks.Transform, "Ring", RingMesh.Value, looks.Glow(SharedColors.Danger), 0.04f, Radius);
        look.Fill = Flat(runtime, marks.Transform, "Fill", DiscMesh.Value, looks.Toon(SharedColors.Danger * new Vector4(0.75f, 0.5f, 0.5f, 1f)), 0.03f, Radius);
        look.Scorch = Flat(runtime, marks.Transform, "Scorch", DiscMesh.Value, looks.Glow(Scorch), 0.05f, Radius);
        look.Bolt = Flat(runtime, marks.Transform, "Bolt", BoltMesh.Value, looks.Glow(Bolt), 0f, 1f);
    }

    private static ModelRenderer Flat(GameRuntime runtime, Transform parent, string name, Mesh mesh, Material material, float height, float scale)
    {
        var obj = runtime.CreateObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(0f, height, 0f);
        obj.Transform.LocalScale = new Vector3(scale, 1f, scale);
        var r = obj.AddComponent<ModelRenderer>();
        r.AddPart(name, mesh, material, PartPose.At(Vector3.Zero));
        r.Visible = false;
        return r;
    }
}
