using System.Numerics;
using Bridgefall.Content.Dungeon;
using Bridgefall.Content.Looks;
using Bridgefall.Game.Bosses;
using Bridgefall.Game.Dungeon;
using Bridgefall.Game.Enemies;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// The fourth boss, the ember caller: the enemy core with <see cref="MaxHealth"/> health that stores "IsBoss4" when
/// killed, its glide record (<see cref="BossMoveSC"/>, no summons), the strike pool (<see cref="Boss4Attack6Luo"/>)
/// with <see cref="EmberStrikeTemplate"/>, the danger zone of its quake (<see cref="Attack5Conter"/>, hidden until
/// the quake shows it), the chooser with the volley emitter, its state machine, a bullet receiver, contact damage,
/// entry sparks and a death burst. It glides rather than walks, so it needs no navigation agent.
/// </summary>
public static class EmberTemplate
{
    private static readonly BossSparkLook SparkLook = new BossSparkLook(EmberModel.Glow, EmberModel.Molten, EmberModel.Basalt, EmberModel.Glow);

    public const int KindId = 4;

    public const int MaxHealth = 1800;

    public const string DisplayName = "EMBER CALLER";

    /// <summary>Where the boss stands in its arena, from the room's centre: on the far side of the middle.</summary>
    public static readonly Vector3 ArenaOffset = new(0f, 0f, 3f);

    /// <summary>How far the quake's zone spreads from the boss's centre before it bursts.</summary>
    public const float QuakeRadius = 4.5f;

    /// <summary>The zone's marker at rest, as it appears.</summary>
    public const float QuakeStartRadius = 0.8f;

    /// <summary>Seconds from the zone's appearance to its burst, and to its end.</summary>
    public const float QuakeBurstAt = 1.25f;

    public const float QuakeEndsAt = 1.9f;

    public static readonly Template Template = new("EmberCaller", Build);

    private static readonly Lazy<StateGraph> Graph = new(EmberStateGraph.Build);

    private static readonly Lazy<Mesh> ZoneRingMesh = new(() => BomberTelegraph.RingMesh(0.04f, 40));
    private static readonly Lazy<Mesh> ZoneDiscMesh = new(() => Shapes.Cylinder(1f, 0.02f, 36));

    /// <summary>
    /// The zone's growth rate by seconds since it appeared: fast at first, slowing toward the burst, so that it has
    /// spread from <see cref="QuakeStartRadius"/> to <see cref="QuakeRadius"/> by <see cref="QuakeBurstAt"/> and
    /// stays there; the rates fall linearly, which the area under them shows.
    /// </summary>
    public static Curve QuakeGrowth()
    {
        const float fast = 4.6f;
        const float slow = (2f * (QuakeRadius - QuakeStartRadius) / QuakeBurstAt) - fast;
        var slope = (slow - fast) / QuakeBurstAt;
        return new Curve(
            new CurveKey(0f, fast, slope, slope),
            new CurveKey(QuakeBurstAt, slow, slope, -slow / 0.001f),
            new CurveKey(QuakeBurstAt + 0.001f, 0f, -slow / 0.001f, 0f));
    }

    /// <summary>
    /// Readies the caller for a level's boss room: spawned hidden and listed among the layout's bosses at
    /// <see cref="ArenaOffset"/>, so entering the room brings it out, with its HUD bar.
    /// </summary>
    public static SceneObject WaitInBossRoom(GameRuntime runtime, RanomRoom layout)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(layout);
        var boss = runtime.Spawn(Template, new Vector3(0f, -50f, 0f), Quaternion.Identity);
        boss.SetActive(false);
        layout.BossList.Add(boss);
        layout.BossPosOffset.Add(ArenaOffset);
        BossHealthBar.Build(runtime, boss.GetComponent<EnemyAIProperty>()!, DisplayName);
        return boss;
    }

    private static void Build(SceneObject root)
    {
        var runtime = root.Runtime;
        var renderer = EnemyRecipe.Model(root, "EmberCaller", EmberModel.AddParts, EmberPoses.Pose, 1.4f);

        // On the body only: the quake zone's marks share the danger materials with every strike and telegraph.
        renderer.SceneObject.AddComponent<HitFlash>();

        var core = BossRecipe.Core(root, renderer, KindId, MaxHealth, attack: (1.4f, 1.1f), find: 3f, range: 7.5f, wander: (1.2f, 1f), putOn: 4f, rayHeight: 5f, contact: 1.3f);
        core.IsBoss4 = true;
        BossRecipe.Sparks(core, SparkLook, "EmberDeathSound");

        var move = root.AddComponent<BossMoveSC>();
        move.GapBetween = 0.05f;
        move.speed = 4.5f;

        var strikes = root.AddComponent<Boss4Attack6Luo>();
        strikes.FVXObj = EmberStrikeTemplate.Template;

        BossRecipe.Chooser(root, [new("VolleyHand", new Vector3(0f, 1.1f, 1.1f), EmberPatterns.Volley())], EmberStateGraph.ChooserNames, EmberStateGraph.ChooserWeights);
        EnemyRecipe.Body(root, core.BossHitToPlayerAttack, 1.3f, new Vector3(0f, 1.3f, 0f), 1.4f, new Vector3(0f, 1.3f, 0f));

        QuakeZone(runtime, root.Transform);
        root.AddComponent<StateMachine>().Graph = Graph.Value;
    }

    /// <summary>The quake's zone at the boss's feet: a fixed ring at the full reach, a disc spreading out to it, and the burst of fire inside it.</summary>
    private static void QuakeZone(GameRuntime runtime, Transform parent)
    {
        var looks = GameLooks.For(runtime);
        var zoneObj = runtime.CreateObject("QuakeZone", parent);
        zoneObj.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);

        var reach = runtime.CreateObject("Reach", zoneObj.Transform);
        reach.Transform.LocalScale = new Vector3(QuakeRadius, 1f, QuakeRadius);
        reach.AddComponent<ModelRenderer>().AddPart("Reach", ZoneRingMesh.Value, looks.Glow(SharedColors.Danger), PartPose.At(Vector3.Zero));

        var spread = runtime.CreateObject("Spread", zoneObj.Transform);
        spread.Transform.LocalPosition = new Vector3(0f, -0.01f, 0f);
        spread.AddComponent<ModelRenderer>().AddPart(
            "Spread", ZoneDiscMesh.Value, looks.Toon(SharedColors.Danger * new Vector4(0.75f, 0.5f, 0.5f, 1f)), PartPose.At(Vector3.Zero));

        var zone = zoneObj.AddComponent<Attack5Conter>();
        zone.Indicator = spread;
        zone.startSC = new Vector3(QuakeStartRadius, 1f, QuakeStartRadius);
        spread.Transform.LocalScale = zone.startSC;
        zone.scSpeed = QuakeGrowth();
        zone.OPenPart = QuakeBurstAt;
        zone.DurationThe = QuakeEndsAt;
        zone.partSys = QuakeBurst(runtime, zoneObj.Transform);
        zoneObj.SetActive(false);
    }

    /// <summary>Fire rising straight up all over the zone; it touches the player like any hurting effect.</summary>
    private static ParticleEffect QuakeBurst(GameRuntime runtime, Transform parent)
    {
        var obj = runtime.CreateObject("QuakeBurst", parent);
        var e = obj.AddComponent<ParticleEffect>();
        e.PlayOnAwake = false;
        e.Looping = false;
        e.Duration = QuakeEndsAt - QuakeBurstAt;
        e.SimulationSpace = SimulationSpace.World;
        e.EmissionRate = 0f;
        e.Bursts.Add(new ParticleBurst(0f, 70, Cycles: 3, Interval: 0.12f));

        // Inset so a particle's touch, with the player's own reach, ends at the marked ring.
        e.Shape = ParticleShape.Circle;
        e.ShapeRadius = QuakeRadius - 0.6f;
        e.StartSpeed = 0f;
        e.GravityModifier = -0.45f;
        e.StartLifetime = new ValueRange(0.35f, 0.55f);
        e.StartSize = new ValueRange(0.25f, 0.4f);
        e.StartColor = new ColorRange(EmberStrikeTemplate.Ember, EmberStrikeTemplate.Bolt);
        e.ColorOverLifetime = ColorGradient.FadeOut();
        e.CollidesWithPlayer = true;
        return e;
    }
}
