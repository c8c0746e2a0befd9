/*
 * Assembles the world in which enemies are tested, on top of a PlayerFixture that owns the host
 * and the runtime. Graph builds the state machine, Template builds the enemy's components around
 * it, and Spawn places the result in the scene. Time moves only when something steps the host, so
 * a test that needs a fully appeared enemy calls StepUntilActive after Spawn. The remaining
 * helpers prepare the floor, the attack cooldown or a player bullet, and read back alpha.
 */
using System.Numerics;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Core;
using Bridgefall.Game.Enemies;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Game.Tests.Enemies;

/// <summary>
/// The player rig with room for enemies: a one-second appearing state, idle, chase, a one-second attack and a
/// one-second dying state entered from anywhere on "IsDie", all with the enemy hooks.
/// </summary>
internal sealed class EnemyFixture
{
    public const float AppearSeconds = 1f;

    public EnemyFixture(Action<EnemyFixture>? configure = null)
    {
        // The callback stores the player rig before it calls configure, because Host, Runtime and
        // Stat read through Player and would otherwise meet null there.
        Player = new PlayerFixture(configure: p =>
        {
            Player = p;
            configure?.Invoke(this);
        });
        Player.Record.nowMP = 50;
    }

    public PlayerFixture Player { get; private set; }

    public HeadlessHost Host => Player.Host;

    public GameRuntime Runtime => Player.Runtime;

    public double Stat(string name) => Player.Stat(name);

    /// <summary>Makes the player rig's floor walkable, so an agent really walks to its points.</summary>
    public void WalkableFloor()
    {
        // The tag is set before the rebuild so that the rebuild can take it into account.
        TagTable.For(Runtime).WalkableTag = GameTags.Map;
        NavigationWorld.For(Runtime).Rebuild();
    }

    /// <summary>Keeps <paramref name="enemy"/> from attacking: its cooldown starts now and lasts far past any test.</summary>
    public void HoldFire(EnemyAIProperty enemy)
    {
        // The two fields work as a pair: nextAttackTime is the length of the wait, and
        // lastAttackTime is the moment from which it counts.
        enemy.nextAttackTime = 1000f;
        enemy.lastAttackTime = Runtime.Time.Now;
    }

    /// <summary>
    /// Hooks come in as factories, so a test replaces just the one it studies and the others keep
    /// their defaults. Appear and Attack move on to Idle by exit time, after their full second,
    /// while Idle and Chase loop until a parameter changes. The entry into Die is open from any
    /// state, so a kill does not have to wait for an attack to finish.
    /// </summary>
    public static StateGraph Graph(
        Func<StartEnemyAnimator>? appear = null,
        Func<Enemy1IdleFSM>? idle = null,
        Func<Enemy1FindEnemy>? chase = null,
        Func<Enemy1Attack>? attack = null,
        Func<EnemyDieFSM>? die = null) => new StateGraphBuilder("TestEnemy")
        .Bool(EnemyStateParameters.IsRun).Bool(EnemyStateParameters.IsAttack).Bool(EnemyStateParameters.IsDie)
        .Float(EnemyStateParameters.RunState)
        .State("Appear", AppearSeconds).Hook(appear ?? (() => new StartEnemyAnimator()))
        .State("Idle", 1f, loop: true).Hook(idle ?? (() => new Enemy1IdleFSM { ForEnemy = true }))
        .State("Chase", 1f, loop: true).Hook(chase ?? (() => new Enemy1FindEnemy()))
        .State("Attack", 1f).Hook(attack ?? (() => new Enemy1Attack { StartInvAttack = 0.3f, EndAttack = 0.6f, exitStopAttack = true }))
        .State("Die", 1f).Hook(die ?? (() => new EnemyDieFSM { playPas = 0.5f, IsStopAttack = true }))
        .Entry("Appear")
        .FromAnyState("Die").IfTrue(EnemyStateParameters.IsDie)
        .Transition("Appear", "Idle").ExitTime(1f)
        .Transition("Idle", "Attack").IfTrue(EnemyStateParameters.IsAttack)
        .Transition("Idle", "Chase").IfTrue(EnemyStateParameters.IsRun)
        .Transition("Chase", "Attack").IfTrue(EnemyStateParameters.IsAttack)
        .Transition("Chase", "Idle").IfFalse(EnemyStateParameters.IsRun)
        .Transition("Attack", "Idle").ExitTime(1f)
        .Build();

    /// <summary>An enemy copy with a body of its own material (outlined), a hit flash, a bullet receiver for player bullets and an agent.</summary>
    public static Template Template(StateGraph? graph = null, Action<EnemyAIProperty>? setup = null, bool withFlash = true) => new("TestEnemy", root =>
    {
        root.Tag = GameTags.Enemy;
        root.Layer = GameLayers.Enemy;
        // The material is created inside the build callback, so each built enemy owns one and
        // fading it leaves other enemies untouched.
        var material = new Material(Material.ToonShader, "EnemyBody");
        material.SetColor(MaterialProperties.OutlineColor, new Vector4(0.1f, 0.1f, 0.1f, 1f));
        var model = root.AddComponent<ModelRenderer>();
        model.AddPart("Body", Shapes.Box(new Vector3(0.6f)), material, PartPose.At(new Vector3(0f, 0.3f, 0f)));
        root.AddComponent<SphereCollider>().Radius = 0.4f;
        var core = root.AddComponent<EnemyAIProperty>();
        core.EID = 3;
        core.selfMesh = model;
        core.MaxHP = 5;
        core.minAttackTime = 1f;
        // Many tests choose their distances around this 4: 2, 3 and 3.5 count as in range, 8 and
        // 12 as out of range. Changing it changes what those tests mean.
        core.minAttackDis = 4f;
        core.FindEnemyTime = 3f;
        if (withFlash)
        {
            root.AddComponent<HitFlash>();
        }

        var receiver = root.AddComponent<BulletReceiver>();
        receiver.CollisionMask = BulletTags.Player;
        receiver.Radius = 0.5f;
        // Bullets reach the enemy through this handler, whereas tests that need an exact amount of
        // damage call BossHitToPlayerSkill directly.
        receiver.Bind(core.BossHitToPlayerAttack);
        root.AddComponent<NavAgent>();
        // The emitter sits on a child object, so it has to be looked up among the children and not
        // on the enemy itself.
        var gun = root.Runtime.CreateObject("Gun", root.Transform);
        var emitter = gun.AddComponent<BulletEmitter>();
        emitter.Profile = EnemyShot;
        root.AddComponent<StateMachine>().Graph = graph ?? Graph();
        // Setup runs last, so it can override any value given above, such as MaxHP, and can
        // already find the agent, the gun and the state machine.
        setup?.Invoke(core);
    });

    /// <summary>
    /// One profile shared by all enemies, so a change made by one test would reach the others. At
    /// speed 0.01 for 5 seconds a bullet travels 0.05 units, and with no collision tags it has
    /// nothing to hit, so shots can be counted without side effects.
    /// </summary>
    public static readonly EmitterProfile EnemyShot = new()
    {
        Name = "TestEnemyShot",
        Shot = new ShotSettings { RepeatInterval = 0.1f },
        Bullet = new BulletSettings { Speed = 0.01f, Lifetime = 5f, CollisionTags = 0 },
    };

    public EnemyAIProperty Spawn(Vector3 at, StateGraph? graph = null, Action<EnemyAIProperty>? setup = null, bool withFlash = true) =>
        Runtime.Spawn(Template(graph, setup, withFlash), at, Quaternion.Identity).GetComponent<EnemyAIProperty>()!;

    /// <summary>Steps until the enemy has left its appearing state.</summary>
    public void StepUntilActive(EnemyAIProperty enemy)
    {
        // StepUntil returns false when 200 steps were not enough. Throwing here names the cause,
        // where a later assertion would fail for no clear reason.
        if (!Host.StepUntil(() => enemy.IsAcitve, 200))
        {
            throw new InvalidOperationException("the enemy never became active");
        }
    }

    /// <summary>A live player bullet parked in a corner, carrying <paramref name="powerLevel"/> and <paramref name="damage"/>.</summary>
    public Bullet PlayerBullet(float powerLevel, int damage)
    {
        // A new profile is made on each call, because the search below recognises the bullet by
        // its profile reference. Speed 0, no repeat and no collision tags leave a single bullet
        // lying still for up to 30 seconds.
        var profile = new EmitterProfile
        {
            Name = $"PlayerShot{powerLevel}/{damage}",
            Shot = new ShotSettings { Repeat = false },
            Bullet = new BulletSettings { Speed = 0f, Lifetime = 30f, CollisionTags = 0 },
        };
        profile.FloatParameters.Add(new CustomFloatParameter(EnemyAIProperty.PowerLevelParameter, powerLevel));
        profile.IntParameters.Add(new CustomIntParameter(EnemyAIProperty.DamageParameter, damage));
        var gun = Runtime.Spawn(new Template("ParkedGun", g => g.AddComponent<BulletEmitter>().Profile = profile), new Vector3(-15f, 0f, -15f), Quaternion.Identity);
        var world = BulletWorld.For(Runtime);
        // Kept only for the error message, to tell a gun that did not fire from a bullet that was
        // not recognised.
        var before = world.Count;
        gun.GetComponent<BulletEmitter>()!.Play();
        // The shot is looked for only after a step, which gives the emitter a frame to fire.
        Host.Step();
        // Other bullets may be alive as well, so neither the count nor the position in the list
        // identifies the new one.
        for (var i = 0; i < world.Count; i++)
        {
            var b = world.BulletAt(i);
            if (ReferenceEquals(b.Profile, profile))
            {
                return b;
            }
        }

        throw new InvalidOperationException($"no bullet fired ({before} before, {world.Count} now)");
    }

    /// <summary>Alpha of the enemy's body colour and of its outline.</summary>
    public static (float Body, float Outline) Alpha(EnemyAIProperty enemy)
    {
        // The body colour is read through the property name that the enemy itself carries, the
        // outline through the fixed one.
        var m = enemy.selfMesh!.Parts[0].Material;
        return (m.GetColor(enemy.maCname).W, m.GetColor(MaterialProperties.OutlineColor).W);
    }
}
