/*
 * Keeps a constant number of pooled enemies fighting around a player whose gun fires by itself.
 * The player and the room are built first, because the enemy template captures the player and each
 * placed enemy is tied to the room. Drive calls Refill before every step, and Refill tops up the
 * room's EnemyDic from the pool, so the dictionary's size is what controls the load. The static
 * graphs, chip template and shot profile are shared by all copies. Figures are differences between
 * counters read before and after the measured run.
 */
using System.Diagnostics;
using System.Numerics;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Core;
using Bridgefall.Game.Encounters;
using Bridgefall.Game.Enemies;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;
using Bridgefall.Platform.UI;

namespace Bridgefall.Benchmarks;

/// <summary>
/// A room's fight from the enemies' side: 30 pooled chasing shooters (core, hooks, hit flash, health bar with chips)
/// appearing, chasing, shooting and dying under a ring of the player's bullets, each dead one placed again at once.
/// The warm-up is long enough for every bar's chip pool to reach its peak, so the figure is the steady fight.
/// </summary>
internal sealed class EnemiesBenchmark : IBenchmark
{
    private const float Frame = 1f / 30f;
    private const int EnemyCount = 30;

    public string Name => "enemies";

    public string Description => "30 chasing shooters hit by player bullets, dying and placed again (frame_us, hits and deaths per frame, bytes allocated per frame)";

    public void Run(BenchmarkContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var host = new HeadlessHost(seed: 9, frameDelta: Frame);
        // Filled by the build callback or just after it; the local functions capture these
        // variables and must not run before then.
        TemplatePool? pool = null;
        Levelmanager? room = null;
        SceneObject? player = null;
        host.Build(r =>
        {
            player = r.CreateObject("Player");
            var roomObj = r.CreateObject("Room");
            // The room is switched off before its Levelmanager is added. The benchmark itself uses
            // it for its EnemyDic.
            roomObj.SetActive(false);
            room = roomObj.AddComponent<Levelmanager>();
            var gun = r.CreateObject("PlayerGun").AddComponent<BulletEmitter>();
            var ring = new EmitterProfile
            {
                Name = "player ring",
                Shot = new ShotSettings { BulletCount = 24, Spread = SpreadKind.Ring, RepeatInterval = 0.1f, SpinDegreesPerSecond = 40f },
                Bullet = new BulletSettings { Speed = 8f, Lifetime = 1.5f, HitRadius = 0.1f, CollisionTags = BulletTags.Player },
            };
            // These travel with each bullet under the names that EnemyAIProperty declares, which
            // is how the player's side states the power and damage of a hit.
            ring.FloatParameters.Add(new CustomFloatParameter(EnemyAIProperty.PowerLevelParameter, 2f));
            ring.IntParameters.Add(new CustomIntParameter(EnemyAIProperty.DamageParameter, 1));
            gun.Profile = ring;
            gun.PlayOnEnable = true;
        });

        pool = new TemplatePool(host.Runtime, EnemyTemplate(player!));
        // Copies are made up front, five more than may be alive at once, so that building them
        // does not fall into the measured frames.
        pool.Prewarm(EnemyCount + 5);
        var nextId = 0;
        // Only adds entries, so it relies on dead enemies leaving EnemyDic during a step. If they
        // stayed, the count would hold at 30 and nothing would be placed again.
        void Refill()
        {
            while (room!.EnemyDic.Count < EnemyCount)
            {
                // Each id turns about 137 degrees further and the distance cycles from 4 to 8, so
                // successive enemies do not land on one spot. Id 7 is placed at distance 4 + 2 =
                // 6.
                var angle = nextId * 2.399f;
                var at = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (4f + (nextId % 5));
                var obj = pool.Take(at, Quaternion.Identity);
                var core = obj.GetComponent<EnemyAIProperty>()!;
                // Room and id are written after Take on every placement, since a reused copy still
                // holds the id of its last life.
                core.levelmanager = room;
                core.OnSceneId = nextId;
                // The index is the old value of nextId, equal to OnSceneId, and the increment
                // follows. Ids are never reused, so an entry cannot overwrite another.
                room.EnemyDic[nextId++] = obj;
            }
        }

        var frames = context.Quick ? 1_500 : 6_000;
        // The warm-up is 3,000 frames, or 100 s of game time.
        Drive(host, Refill, 3000);
        var world = BulletWorld.For(host.Runtime);
        var hitsBefore = world.HitCount;
        var killsBefore = Stat(host, EnemyAIProperty.KilledStat);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        Drive(host, Refill, frames);
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        context.Report("frame_us", watch.Elapsed.TotalMilliseconds * 1000.0 / frames);
        context.Report("hits_per_frame", (double)(world.HitCount - hitsBefore) / frames);
        context.Report("deaths_per_frame", (Stat(host, EnemyAIProperty.KilledStat) - killsBefore) / frames);
        context.Report("pool_copies", pool.Instances.Count);
        context.Report("alloc_bytes_per_frame", (double)allocated / frames);
    }

    /// <summary>
    /// A stat that has not been recorded yet counts as 0, so the difference also works if no enemy
    /// has died.
    /// </summary>
    private static double Stat(HeadlessHost host, string name) => host.Runtime.Stats.TryGetValue(name, out var v) ? v : 0;

    private static void Drive(HeadlessHost host, Action refill, int frames)
    {
        for (var f = 0; f < frames; f++)
        {
            refill();
            host.Step();
        }
    }

    /// <summary>
    /// Appear leads to Idle; Idle and Chase swap on IsRun, and both go to Attack on IsAttack, which
    /// ends in Idle. Die can be entered from any state and has no way out, so a copy starts over
    /// only by being placed again. Hooks are given as factories, so this one graph can serve many
    /// machines without sharing hook objects.
    /// </summary>
    private static readonly StateGraph Graph = new StateGraphBuilder("BenchShooter")
        .Bool(EnemyStateParameters.IsRun).Bool(EnemyStateParameters.IsAttack).Bool(EnemyStateParameters.IsDie)
        .Float(EnemyStateParameters.RunState)
        .State("Appear", 0.6f).Hook(() => new StartEnemyAnimator())
        .State("Idle", 1f, loop: true).Hook(() => new Enemy1IdleFSM { ForEnemy = true })
        .State("Chase", 0.5f, loop: true).Hook(() => new Enemy1FindEnemy { hitLayer = 1, RayHitOffset = new Vector3(0f, 0.5f, 0f) })
        .State("Attack", 1f).Hook(() => new Enemy1Attack { StartInvAttack = 0.4f, EndAttack = 0.6f, exitStopAttack = true, AttackRtoTar = true, hitLayer = 1 })
        .State("Die", 0.5f).Hook(() => new EnemyDieFSM { playPas = 0.2f, IsStopAttack = true })
        .Entry("Appear")
        .FromAnyState("Die").IfTrue(EnemyStateParameters.IsDie)
        .Transition("Appear", "Idle").ExitTime(1f)
        .Transition("Idle", "Attack").IfTrue(EnemyStateParameters.IsAttack)
        .Transition("Idle", "Chase").IfTrue(EnemyStateParameters.IsRun)
        .Transition("Chase", "Attack").IfTrue(EnemyStateParameters.IsAttack)
        .Transition("Chase", "Idle").IfFalse(EnemyStateParameters.IsRun)
        .Transition("Attack", "Idle").ExitTime(1f)
        .Build();

    private static readonly StateGraph ChipGraph = new StateGraphBuilder("BenchChip")
        .Bool(EnemyStateParameters.Show)
        .State("Show", 0.3f).Hook(() => new LifeEffectDieFSM())
        .Build();

    /// <summary>
    /// Builds one health bar chip with two images, for the lost and the kept part, and its own
    /// state machine. The bar receives this template through BloodEfObj.
    /// </summary>
    private static readonly Template Chip = new("Chip", o =>
    {
        var effect = o.AddComponent<BloodStripEffect>();
        effect.unMask = o.Runtime.CreateObject("Lost", o.Transform).AddComponent<UIImage>();
        effect.masked = o.Runtime.CreateObject("Kept", o.Transform).AddComponent<UIImage>();
        effect.thisAm = o.AddComponent<StateMachine>();
        effect.thisAm.Graph = ChipGraph;
    });

    /// <summary>
    /// The player object is given no receiver here, so these bullets add to the flying load without
    /// wearing the player down.
    /// </summary>
    private static readonly EmitterProfile Shot = new()
    {
        Name = "bench enemy fan",
        Shot = new ShotSettings { BulletCount = 3, FanAngle = 30f, RepeatInterval = 0.3f },
        Bullet = new BulletSettings { Speed = 4f, Lifetime = 2f, CollisionTags = BulletTags.Enemy },
    };

    /// <summary>
    /// Returns a recipe, not an enemy: the callback runs for each copy and gives it its own
    /// material, bar and muzzle, while all copies target the same player.
    /// </summary>
    private static Template EnemyTemplate(SceneObject player) => new("BenchShooter", root =>
    {
        var r = root.Runtime;
        root.Tag = GameTags.Enemy;
        root.Layer = GameLayers.Enemy;
        var material = new Material(Material.ToonShader, "BenchShooter");
        material.SetColor(MaterialProperties.OutlineColor, new Vector4(0.1f, 0.1f, 0.1f, 1f));
        var model = root.AddComponent<ModelRenderer>();
        model.AddPart("Body", Shapes.Box(new Vector3(0.7f)), material, PartPose.At(new Vector3(0f, 0.35f, 0f)));
        root.AddComponent<HitFlash>();
        root.AddComponent<NavAgent>();
        var core = root.AddComponent<EnemyAIProperty>();
        core.selfMesh = model;
        core.MaxHP = 6;
        core.minAttackTime = 1.5f;
        core.AttackTimeOffset = 1f;
        core.FindEnemyTime = 3f;
        core.minAttackDis = 5f;
        core.TargetObj = player;
        var barObj = r.CreateObject("Bar", root.Transform);
        var bar = barObj.AddComponent<BloodStrip>();
        bar.HPImage = r.CreateObject("Fill", barObj.Transform).AddComponent<UIImage>();
        bar.BloodEfObj = Chip;
        core.lifeBair = bar;
        var muzzle = r.CreateObject("Muzzle", root.Transform);
        muzzle.AddComponent<BulletEmitter>().Profile = Shot;
        var receiver = root.AddComponent<BulletReceiver>();
        receiver.Radius = 0.5f;
        // The mask limits hits to bullets tagged as the player's, so enemies do not shoot each
        // other.
        receiver.CollisionMask = BulletTags.Player;
        receiver.Bind(core.BossHitToPlayerAttack);
        // Added last, when the core, the agent, the bar and the muzzle are already in place for
        // the state hooks.
        root.AddComponent<StateMachine>().Graph = Graph;
    });
}
