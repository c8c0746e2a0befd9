/*
 * Builds a headless scene around one player for the tests: a floor, the run record, a tagged
 * camera, the UI sticks, the player's components and a settlement panel. The constructor resets
 * the game's static state, creates the host and fills the scene in one Build callback, storing the
 * components tests need in properties and wiring the references between them. A caller's configure
 * action runs last in that callback, so it can add to a finished rig. Tests then step Host, call
 * the components directly and read the properties or Stat.
 */
using System.Numerics;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Core;
using Bridgefall.Game.Economy;
using Bridgefall.Game.Player;
using Bridgefall.Game.Services;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Game.Tests;

/// <summary>A small playable rig: a floor, the run record, the UI root with sticks and revival, a camera and the player.</summary>
internal sealed class PlayerFixture
{
    /// <summary>
    /// The outer index is the weapon, with three patterns for each. The profiles are static, and a
    /// fixture's record gets copies of the arrays but the same profile objects, so a setting
    /// changed on one by a test is still there for the next fixture.
    /// </summary>
    public static readonly EmitterProfile[][] Weapons =
    [
        [new() { Name = "w0l0" }, new() { Name = "w0l1" }, new() { Name = "w0l2" }],
        [new() { Name = "w1l0" }, new() { Name = "w1l1" }, new() { Name = "w1l2" }],
    ];

    public PlayerFixture(bool withFloor = true, bool withAds = true, Action<PlayerFixture>? configure = null)
    {
        // Must come before Build: static state such as LifeRecord.instanceLifeRecord outlives a
        // single rig, and the components created below would otherwise start beside what the
        // previous test left.
        GameStatics.ResetForTests();
        Host = new HeadlessHost();
        Host.Build(r =>
        {
            if (withFloor)
            {
                var floor = r.CreateObject("Floor");
                floor.Tag = "Map";
                floor.Layer = GameLayers.Map;
                // A centre at -0.5 with a height of 1 puts the walking surface at y = 0; the floor
                // reaches 20 units from the origin along x and z.
                floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
                floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
            }

            var recordObj = r.CreateObject("LifeRecord");
            Record = recordObj.AddComponent<LifeRecord>();
            Record.BaseMaxHP = 60;
            Record.MaxMaxHP = 120;
            Record.MaxMP = 150;
            Record.leveOne = 0.35f;
            Record.leveTwo = 0.7f;
            foreach (var w in Weapons)
            {
                Record.AttackEPs.Add(new EPS { attackEP = [.. w] });
            }

            var cam = r.CreateObject("Main Camera");
            cam.Tag = MainCamera.Tag;
            Camera = cam.Transform;

            var ui = r.CreateObject("UI");
            Ui = ui.AddComponent<RockManager>();
            Ui._MoveRocker = r.CreateObject("Move", ui.Transform).AddComponent<MoveRocker>();
            Ui._RateRocker = r.CreateObject("Aim", ui.Transform).AddComponent<RateRocker>();
            // Without this component Ui.Gao stays null, which leaves room for a test to add
            // another ad provider in configure.
            if (withAds)
            {
                Ui.Gao = ui.AddComponent<RewardedAds>();
            }

            var player = r.CreateObject("Player");
            player.Tag = "Player";
            player.Layer = GameLayers.Player;
            State = player.AddComponent<PlayerState>();
            Machine = player.AddComponent<StateMachine>();
            Machine.Graph = Graph();
            Emitter = player.AddComponent<BulletEmitter>();
            Receiver = player.AddComponent<BulletReceiver>();
            // Bits 3 and 0 give a mask of 9. The default roll in Graph carries only bit 0, so the
            // two masks differ in the enemy bullet bit alone.
            Receiver.CollisionMask = EnemyBulletTag | 1u;
            Knockback = player.AddComponent<DeBuffEffectMainFunc>();
            Skills = player.AddComponent<SkillManager>();
            Skills.leveOne = 0.35f;
            Skills.leveTwo = 0.7f;
            Skills.MPConsume = [30, 40, 50, 60];
            Move = player.AddComponent<MainMoveScript>();
            Move.speed = 5f;
            Move.Raydis = 1f;
            Move.RayR = 0.3f;
            Move.rayOffset = new Vector3(0f, 0.5f, 0f);
            Move.mapLay = PhysicsLayers.MaskOf(GameLayers.Map);
            Move.CameraOffset = new Vector3(0f, -10f, 7f);
            Move.CameraAngle = new Vector3(55f, 0f, 0f);
            Move.TransitionCoefficient = 0.5f;
            Move.backSpeedCoefficientOf = 0.5f;
            Move.hitToFendOffTime = 0.2f;
            Move.hitToFendOffspeed = 6f;
            // Not the origin, so a revival that puts the player back here can be told from one
            // that leaves it where it was.
            Move.NowMapPos = new Vector3(1f, 0f, 2f);

            var weapon = r.CreateObject("Weapon1", player.Transform);
            Move.Weapon1 = weapon;

            var shield = r.CreateObject("Shield", player.Transform);
            Shield = shield.AddComponent<FuDun>();
            // The shield starts down, so the first hit of a test is not absorbed.
            shield.SetActive(false);
            Move.fuDun = Shield;

            var panel = r.CreateObject("Settlement");
            Settlement = panel.AddComponent<SettlementUI>();
            Move.SettlementUI = panel;

            configure?.Invoke(this);
        });
    }

    /// <summary>The tag bit enemy bullets carry; the roll's mask leaves it out.</summary>
    public const uint EnemyBulletTag = 1u << 3;

    public HeadlessHost Host { get; }

    public GameRuntime Runtime => Host.Runtime;

    /// <summary>
    /// This and the component properties below are filled in the Build callback, so a configure
    /// action can already read them.
    /// </summary>
    public LifeRecord Record { get; private set; } = null!;

    public RockManager Ui { get; private set; } = null!;

    public Transform Camera { get; private set; } = null!;

    public PlayerState State { get; private set; } = null!;

    public StateMachine Machine { get; private set; } = null!;

    public BulletEmitter Emitter { get; private set; } = null!;

    public BulletReceiver Receiver { get; private set; } = null!;

    public DeBuffEffectMainFunc Knockback { get; private set; } = null!;

    public SkillManager Skills { get; private set; } = null!;

    public MainMoveScript Move { get; private set; } = null!;

    public FuDun Shield { get; private set; } = null!;

    public SettlementUI Settlement { get; private set; } = null!;

    public Transform Player => Move.Transform;

    /// <summary>
    /// A counter nothing has written yet reads as 0, so a test can assert that an event did not
    /// happen without the lookup failing.
    /// </summary>
    public double Stat(string name) => Runtime.Stats.TryGetValue(name, out var v) ? v : 0;

    /// <summary>The player's graph in small: idle, run, a 0.5 s roll with its window in the middle, and the fall.</summary>
    public static StateGraph Graph(Func<FSMRoll>? roll = null) => new StateGraphBuilder("TestPlayer")
        .Bool("IsRun").Bool("IsRoll").Bool("IsEmpty").Float("DirBlendx").Float("DirBlendy")
        .State("Idle", 1f, loop: true).Hook(() => new SetPlayerStateFSM { i = PlayerStateE.Idle })
        .State("Run", 1f, loop: true).Hook(() => new SetPlayerStateFSM { i = PlayerStateE.Run })
        .State("Roll", 0.5f).Hook(() => new SetPlayerStateFSM { i = PlayerStateE.Roll })
            .Hook(roll ?? (() => new FSMRoll
            {
                RollSpeed = 10f,
                InvincibleStartTime = 0.25f,
                InvincibleEndTime = 0.75f,
                WeaponSHowTime = 0.8f,
                collisionTags = 1u,
            }))
        .State("Fall", 1f, loop: true).Hook(() => new SetPlayerStateFSM { i = PlayerStateE.Empty })
            .Hook(() => new PlayerEmptyFSM { WhereaboutsSpeed = 6f, ResetDis = 3f })
        .FromAnyState("Fall").IfTrue("IsEmpty")
        .Transition("Idle", "Roll").IfTrue("IsRoll")
        .Transition("Run", "Roll").IfTrue("IsRoll")
        .Transition("Idle", "Run").IfTrue("IsRun")
        .Transition("Run", "Idle").IfFalse("IsRun")
        .Transition("Roll", "Idle").ExitTime(1f)
        .Transition("Fall", "Idle").IfFalse("IsEmpty")
        .Build();
}
