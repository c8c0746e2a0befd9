using System.Numerics;
using Bridgefall.Content.Dungeon;
using Bridgefall.Content.Looks;
using Bridgefall.Game.Bosses;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Lines;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// The fifth and last boss, the void colossus: the enemy core with <see cref="MaxHealth"/> health, its attack
/// driver with the six attacks (aimed fans; a slow ring with a sweeping two-part laser that leaves a gap to stand in;
/// a spiral while stones fall round the player; ring waves across the floor; a spiral with an aimed triplet; double
/// rings), contact damage, the summoner of enemy groups, a bullet receiver, entry sparks and a death burst. Its
/// dying state opens the victory panel the scene hands to <see cref="Boss5AttackFunc.VUIObj"/>.
/// </summary>
public static class VoidTemplate
{
    private static readonly BossSparkLook SparkLook = new BossSparkLook(VoidModel.Glow, VoidModel.Crystal, VoidModel.Eye, VoidModel.Star, BurstHeight: 2.2f, EntrySize: 0.16f, BurstSize: 0.26f, EntryRate: 60f, EntryRadius: 2.4f, EntryLifetimeMin: 0.5f, EntryLifetimeMax: 0.9f, BurstDuration: 0.8f, BurstCount: 90, BurstRadius: 1.8f, BurstSpeedMax: 8f, BurstLifetimeMin: 0.6f, BurstLifetimeMax: 1.2f, BurstGravity: 1.1f);

    public const int KindId = 5;

    public const int MaxHealth = 2000;

    public const string DisplayName = "VOID COLOSSUS";

    /// <summary>Where the boss stands in its arena, from the room's centre: well back, for its size.</summary>
    public static readonly Vector3 ArenaOffset = new(0f, 0f, 4f);

    /// <summary>The chooser's six names, one per attack, and their weights.</summary>
    public static readonly string[] ChooserNames = ["attack1", "attack2", "attack3", "attack4", "attack5", "attack6"];

    public static readonly float[] Weights = [3f, 2f, 2f, 2f, 1.5f, 1.5f];

    /// <summary>Base seconds of each attack, and the most extra drawn on top.</summary>
    public static readonly float[] AttackSeconds = [3f, 5f, 4.5f, 4.5f, 4f, 4.5f];

    public static readonly float[] AttackExtra = [1f, 1f, 1.5f, 1f, 1f, 1f];

    /// <summary>Enemy kinds the colossus sends in: chasers, wanderers and bombers.</summary>
    public static readonly int[] SummonKinds = [1, 2, 5];

    /// <summary>The laser's gap, from the boss: wide enough to stand in with the beam's width on both sides.</summary>
    public const float GapStart = 5f;

    public const float GapEnd = 8f;

    public const float BeamLength = 17f;

    public const float BeamHeight = 0.9f;

    public static readonly Template Template = new("VoidColossus", Build);

    public static readonly Template Stone = new("VoidFallingStone", BuildStone);

    public static readonly Template RingWave = new("VoidRingWave", BuildRing);

    private static readonly Lazy<StateGraph> Graph = new(VoidStateGraph.Build);

    private static void Build(SceneObject root)
    {
        var runtime = root.Runtime;
        var renderer = EnemyRecipe.Model(root, "VoidColossus", VoidModel.AddParts, poses: null, 2.2f);
        root.AddComponent<HitFlash>();

        var core = BossRecipe.Core(root, renderer, KindId, MaxHealth, attack: (1.4f, 1f), rayHeight: 6f);
        core.IsBoss5 = true;
        BossRecipe.Sparks(core, SparkLook, "VoidDeathSound");

        var profiles = VoidPatterns.All();
        var muzzles = new BossMuzzle[profiles.Length];
        for (var i = 0; i < profiles.Length; i++)
        {
            muzzles[i] = new BossMuzzle("Hand" + i, new Vector3(0f, 1.2f, i is 0 or 4 ? 1.6f : 0f), profiles[i]);
        }

        BossRecipe.Chooser(root, muzzles, ChooserNames, Weights);

        var driver = root.AddComponent<Boss5AttackFunc>();
        driver.AttackTIme.AddRange(AttackSeconds);
        driver.AttackOffset.AddRange(AttackExtra);
        driver.JGObj = Laser(runtime, root.Transform);
        driver.LEobj = Stone;
        driver.leY = 9f;
        driver.LER = 3.5f;
        driver.leTime = 0.45f;
        driver.LETryCount = 6;
        driver.jgObj = RingWave;
        driver.jgY = 0.25f;
        driver.jgTime = 1.3f;
        driver.MinJgR = 2f;
        driver.MaxJgR = 6f;

        var contact = root.AddComponent<Boss5DisAttack>();
        contact.cdR = 2f;

        var summons = root.AddComponent<Boss5Enemy>();
        summons.enemyObj.AddRange(SummonKinds);
        summons.minCount = 2;
        summons.maxCount = 4;
        summons.TimeInterval = 14f;
        summons.GenerateOffset = 6f;

        var middle = new Vector3(0f, VoidModel.Height * 0.5f, 0f);
        EnemyRecipe.Body(root, core.BossHitToPlayerAttack, VoidModel.HalfWidth, middle, VoidModel.HalfWidth, middle);

        root.AddComponent<StateMachine>().Graph = Graph.Value;
    }

    // The laser: two growing segments along one sweeping arm, the gap between them left open.
    private static SceneObject Laser(GameRuntime runtime, Transform parent)
    {
        var arm = runtime.CreateObject("Laser", parent);
        arm.Transform.LocalPosition = new Vector3(0f, BeamHeight, 0f);
        arm.AddComponent<VoidBeamSweep>();
        var origin = Point(runtime, arm.Transform, "Origin", 0f);
        var gapStart = Point(runtime, arm.Transform, "GapStart", GapStart);
        var gapEnd = Point(runtime, arm.Transform, "GapEnd", GapEnd);
        var far = Point(runtime, arm.Transform, "Far", BeamLength);
        Segment(runtime, arm.Transform, "Inner", origin, gapStart, inset: VoidModel.HalfWidth);
        Segment(runtime, arm.Transform, "Outer", gapEnd, far, inset: 0f);
        arm.SetActive(false);
        return arm;
    }

    private static Transform Point(GameRuntime runtime, Transform arm, string name, float along)
    {
        var p = runtime.CreateObject(name, arm);
        p.Transform.LocalPosition = new Vector3(0f, 0f, along);
        return p.Transform;
    }

    private static void Segment(GameRuntime runtime, Transform arm, string name, Transform from, Transform to, float inset)
    {
        var line = runtime.CreateObject(name, arm).AddComponent<TbossXian2>();
        line.pos1Tr = from;
        line.pos2Tr = to;
        line.posdis1 = inset;
        line.IsHaveProcess = true;
        line.ProcessSpeed = 0.12f;
        line.m_color = VoidPatterns.FanColor;
        line.ThisLineWidth = 0.5f;
    }

    private static void BuildStone(SceneObject root)
    {
        var runtime = root.Runtime;
        var stone = root.AddComponent<VoidFallingStone>();
        var body = runtime.CreateObject("Body", root.Transform);
        var look = body.AddComponent<MeshRenderer>();
        look.Mesh = VoidModel.StoneMesh;
        look.Material = GameLooks.For(runtime).Outlined;
        stone.Body = body.Transform;
        var marker = runtime.CreateObject("Marker", root.Transform).AddComponent<VolumetricLineStrip>();
        marker.Color = VoidPatterns.AimColor;
        marker.Width = 0.12f;
        marker.GlowFactor = 0.6f;
        stone.Marker = marker;
    }

    private static void BuildRing(SceneObject root) =>
        BossRecipe.RingWave(root, VoidPatterns.SpiralColor, width: 0.35f, radius: 0.4f, growth: 3f, lifetime: 2.6f, fade: 0.5f);
}
