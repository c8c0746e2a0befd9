/*
 * Builds a summoner boss with its scene and lets tests drive its hooks by hand. The constructor
 * makes the player rig, spawns the boss with its movement and skill chooser, then steps until it
 * is active. PairMain and PairSecond describe the turret pair: the boss holds the first as the
 * object it throws, and the first names the second as its partner. Tests set the attack clock with
 * Hold or Ready, call hooks through Enter, Update and Exit, and can skip the throw by calling
 * Summon.
 */
using System.Numerics;
using Bridgefall.Game.Bosses;
using Bridgefall.Game.Core;
using Bridgefall.Game.Enemies;
using Bridgefall.Game.Tests.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Tests.Bosses;

/// <summary>
/// A summoner on the player rig's 40 × 40 floor: the enemy core with <see cref="BossMoveSC"/> and a chooser whose
/// names are "Throw" (emitter 0) and "Laser", a hook-free graph the tests drive by hand, a player with a body the
/// laser's cast can meet, and a small turret pair template (3 health, orbit radius 4, float height 1.2).
/// </summary>
internal sealed class SummonerFixture
{
    public const string Throw = "Throw";
    public const string Laser = "Laser";
    public const float PairRadius = 4f;
    public const float PairHeight = 1.2f;
    public const int PairHealth = 3;

    /// <summary>
    /// One graph serves both turrets of every pair. It has a single looping state and no
    /// transitions, so raised bools stay readable and move nothing.
    /// </summary>
    public static readonly StateGraph PairGraph = new StateGraphBuilder("TestPair")
        .Bool(EnemyStateParameters.IsAttack).Bool(EnemyStateParameters.IsDie)
        .State("Hold", 1f, loop: true)
        .Entry("Hold")
        .Build();

    public SummonerFixture(Vector3 at, Action<EnemyAIProperty>? setup = null)
    {
        F = new EnemyFixture(f =>
        {
            var body = f.Player.Move.SceneObject.AddComponent<CapsuleCollider>();
            body.Radius = 0.35f;
            body.Height = 1.5f;
            body.Center = new Vector3(0f, 0.78f, 0f);
        });
        var graph = new StateGraphBuilder("TestSummoner")
            .Bool(Enemy2SpecialProperty.IsMove).Bool(EnemyStateParameters.IsDie).Bool(BossStateParameters.IsDamage)
            .Bool(Throw).Bool(Laser)
            .State("Appear", 0.2f).Hook(() => new StartEnemyAnimator())
            .State("Hold", 1f, loop: true)
            .Entry("Appear")
            .Transition("Appear", "Hold").ExitTime(1f)
            .Build();
        Core = F.Spawn(at, graph, core =>
        {
            core.MaxHP = 100;
            core.minPutOnTheR = 3f;
            core.minAttackDis = 6f;
            core.rayH = 3f;
            var root = core.SceneObject;
            var move = root.AddComponent<BossMoveSC>();
            move.speed = 4f;
            move.GapBetween = 0.05f;
            // The movement component carries the template that a throw spawns; Summon uses the
            // same one, so both ways give the same kind of pair.
            move.OfWarObj = PairMain;
            var chooser = root.AddComponent<SkillBullet>();
            // Takes the emitter that the spawned enemy already has among its children, which makes
            // it index 0 in the chooser's list.
            chooser.BES.Add(root.GetComponentInChildren<BulletEmitter>()!);
            chooser.stateNames.AddRange([Throw, Laser]);
            // Weights line up with the names above: Throw has 1 and Laser 0, so a weighted pick
            // lands on Throw unless a test changes them.
            chooser.ProbabilityOf.AddRange([1f, 0f]);
            // Runs last, so a test's own settings override the defaults above while the boss is
            // still being set up, before the wait for it to become active.
            setup?.Invoke(core);
        });
        Move = Core.GetComponent<BossMoveSC>()!;
        Machine = Core.GetComponent<StateMachine>()!;
        Chooser = Core.GetComponent<SkillBullet>()!;
        F.StepUntilActive(Core);
    }

    public EnemyFixture F { get; }

    public EnemyAIProperty Core { get; }

    public BossMoveSC Move { get; }

    public StateMachine Machine { get; }

    public SkillBullet Chooser { get; }

    public Transform Player => F.Player.Player;

    public float Now => F.Runtime.Time.Now;

    public SceneObject Obj => Core.SceneObject;

    /// <summary>
    /// The second turret has SubAttackSC in place of an enemy core and a Boss2Attack42, so the
    /// health and the orbit settings are held by the main one.
    /// </summary>
    public static readonly Template PairSecond = new("TestPairSecond", root =>
    {
        root.Tag = GameTags.Enemy;
        root.AddComponent<SubAttackSC>();
        Gun(root);
        Rig(root);
    });

    /// <summary>
    /// The body runs at each spawn, so every pair gets objects of its own; PairSecond is read then
    /// as well.
    /// </summary>
    public static readonly Template PairMain = new("TestPair", root =>
    {
        root.Tag = GameTags.Enemy;
        var core = root.AddComponent<EnemyAIProperty>();
        core.MaxHP = PairHealth;
        core.minAttackTime = 2f;
        core.WanderTime = 1f;
        core.WanderTimeOffset = 1f;
        var pair = root.AddComponent<Boss2Attack42>();
        pair.BE = Gun(root);
        pair.AnotherPair = PairSecond;
        // Raises the turrets by the pair height, while dis below sets how far out they orbit.
        pair.posOffset = new Vector3(0f, PairHeight, 0f);
        pair.dis = PairRadius;
        Rig(root);
    });

    /// <summary>Holds the attack clock back, so no hook decides to attack on its own.</summary>
    public void Hold()
    {
        Core.nextAttackTime = 1000f;
        Core.lastAttackTime = Now;
    }

    /// <summary>
    /// Makes an attack due at once, as one second has passed and the wait is 0. It undoes Hold.
    /// </summary>
    public void Ready()
    {
        Core.nextAttackTime = 0f;
        Core.lastAttackTime = Now - 1f;
    }

    /// <summary>
    /// Names the Hold state whatever the real machine is doing, so a hook sees the time t that the
    /// test passes.
    /// </summary>
    public static StateInfo At(float t) => new("Hold", t, 1f, 1f, true);

    public void Enter(StateHook hook, float t = 0f) => hook.OnStateEnter(Machine, Obj, At(t));

    public void Update(StateHook hook, float t) => hook.OnStateUpdate(Machine, Obj, At(t));

    /// <summary>
    /// Leaves at time 1 by default, the end of one pass of the state.
    /// </summary>
    public void Exit(StateHook hook, float t = 1f) => hook.OnStateExit(Machine, Obj, At(t));

    /// <summary>Summons a pair the way a throw does, registered under the boss's next id, and lets it start.</summary>
    public Boss2Attack42 Summon()
    {
        var obj = F.Runtime.Spawn(PairMain, Obj.Transform.Position, Quaternion.Identity);
        var pair = obj.GetComponent<Boss2Attack42>()!;
        // The owner and the id are set before the frame below, because the pair's start-up may
        // read them in that frame.
        pair.BMSC = Move;
        pair.id = Move.id;
        // The pair is stored under the current id before the id moves on, so its own id and its
        // key agree and the next summon gets a fresh key. If Move.id is 5, this pair is stored
        // under 5 and the next under 6.
        Move.warDic[Move.id] = obj;
        Move.id++;
        F.Host.Step();
        return pair;
    }

    /// <summary>
    /// Puts the emitter on a child object, so that it moves with the turret and a search through
    /// the children finds it.
    /// </summary>
    private static BulletEmitter Gun(SceneObject root)
    {
        var gun = root.Runtime.CreateObject("Gun", root.Transform);
        var emitter = gun.AddComponent<BulletEmitter>();
        emitter.Profile = EnemyFixture.EnemyShot;
        return emitter;
    }

    /// <summary>
    /// The state machine sits on a child here, unlike the boss, whose machine is on its root;
    /// GetComponent on a turret's root will not find it.
    /// </summary>
    private static void Rig(SceneObject root) =>
        root.Runtime.CreateObject("Rig", root.Transform).AddComponent<StateMachine>().Graph = PairGraph;
}
