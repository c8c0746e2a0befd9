/*
 * Builds the scene that the linked-boss tests share and gives them short ways to drive and read
 * it. The constructor makes the player rig, then the line manager, then the three bodies, each of
 * which is handed the manager and added to its list, and finally steps the host until all are
 * active. Tests then call hooks through Enter and Update with a time they choose, while the host
 * clock moves when they step it. Cores, Data and At share one index, which is also the body's id.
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
/// Three linked bodies (ids 0, 1, 2, own health <see cref="OwnHealth"/>) on the player rig's floor with one shared
/// pool of <see cref="Pool"/> and link lines of <see cref="TwoBoosXian"/>; the player carries a body collider so
/// links can strike it. Bodies idle in a hook-free state after appearing.
/// </summary>
internal sealed class LinkedFixture
{
    public const int OwnHealth = 100;
    public const float Pool = 60f;

    /// <summary>
    /// The same names serve as graph parameters and as the chooser's state names, so a chosen
    /// attack shows up as a raised bool on the machine.
    /// </summary>
    public static readonly string[] Attacks = ["AttackCharge", "AttackRing"];

    public static readonly Vector3[] At = [new(-4f, 0f, 6f), new(4f, 0f, 6f), new(0f, 0f, 12f)];

    public LinkedFixture(float threshold = 0.5f)
    {
        F = new EnemyFixture(e =>
        {
            var c = e.Player.Move.SceneObject.AddComponent<CapsuleCollider>();
            c.Radius = 0.35f;
            c.Height = 1.5f;
            c.Center = new Vector3(0f, 0.78f, 0f);
        });
        // Hold has no hook and loops, so once Appear has played out nothing in the graph raises or
        // lowers a parameter behind the test's back; raising IsDie still leads to Die from any
        // state.
        var graph = new StateGraphBuilder("TestLinked")
            .Bool(EnemyStateParameters.IsDie).Bool(Boss3StateParameters.IsMove).Bool(Boss3StateParameters.IsChongci)
            .Float(Boss3StateParameters.RunState).Bool(Attacks[0]).Bool(Attacks[1])
            .State("Appear", 0.2f).Hook(() => new StartEnemyAnimator())
            .State("Hold", 1f, loop: true)
            .State("Die", 1f)
            .Entry("Appear")
            .FromAnyState("Die").IfTrue(EnemyStateParameters.IsDie)
            .Transition("Appear", "Hold").ExitTime(1f)
            .Build();

        // The manager has to exist before the bodies, because the setup of each body stores it in
        // Boss3Data and adds the body's BossMoveSC to its list.
        var group = F.Runtime.CreateObject("Group");
        Manager = group.AddComponent<AllBoos3LineManger>();
        Manager.LineObj = new Template("TestLink", o => o.AddComponent<TwoBoosXian>().ThisLineWidth = 0.4f);
        Manager.MaxHP = Pool;
        Manager.nowHP = Pool;
        for (var i = 0; i < At.Length; i++)
        {
            // A for loop has one variable for all its passes, so the copy gives each setup lambda
            // its own id.
            var id = i;
            var core = F.Spawn(At[i], graph, c =>
            {
                c.MaxHP = OwnHealth;
                c.nowHP = OwnHealth;
                c.minAttackDis = 8f;
                c.minPutOnTheR = 4f;
                c.rayH = 3f;
                var move = c.SceneObject.AddComponent<BossMoveSC>();
                move.id = id;
                var chooser = c.SceneObject.AddComponent<SkillBullet>();
                var gun = c.Runtime.CreateObject("Wake", c.Transform);
                var emitter = gun.AddComponent<BulletEmitter>();
                emitter.Profile = EnemyFixture.EnemyShot;
                chooser.BES.Add(emitter);
                chooser.stateNames.AddRange(Attacks);
                // Weights run parallel to stateNames; equal ones favour neither attack.
                chooser.ProbabilityOf.AddRange([1f, 1f]);
                var data = c.SceneObject.AddComponent<Boss3Data>();
                data.allBoos3LineManger = Manager;
                data.LineOPentoHp = threshold;
                Manager.allBos.Add(move);
            });
            Cores.Add(core);
            Data.Add(core.GetComponent<Boss3Data>()!);
        }

        // A second loop, so that the manager lists all three bodies before this wait for the first
        // one begins.
        foreach (var c in Cores)
        {
            F.StepUntilActive(c);
        }
    }

    public EnemyFixture F { get; }

    public AllBoos3LineManger Manager { get; }

    public List<EnemyAIProperty> Cores { get; } = [];

    public List<Boss3Data> Data { get; } = [];

    public Transform Player => F.Player.Player;

    /// <summary>
    /// Looks the line up by the manager's own key for the pair and gives null when no entry exists.
    /// </summary>
    public SceneObject? LineBetween(int a, int b) => Manager.allLineDic.GetValueOrDefault(AllBoos3LineManger.Key(a, b));

    /// <summary>
    /// False both for a missing line and for one that exists but is hidden; use LineBetween to tell
    /// them apart.
    /// </summary>
    public bool Shown(int a, int b) => LineBetween(a, b) is { ActiveSelf: true };

    public bool Dying(int i) => Cores[i].GetComponent<StateMachine>()!.GetBool(EnemyStateParameters.IsDie);

    /// <summary>
    /// Reads the stored value afresh on each call, with 0 when nothing has been stored under the
    /// key.
    /// </summary>
    public int StoredFlag => GameStore.For(F.Runtime).GetInt(AllBoos3LineManger.FlagKey, 0);

    public StateMachine Machine(int i) => Cores[i].GetComponent<StateMachine>()!;

    public float Now => F.Runtime.Time.Now;

    /// <summary>Keeps body <paramref name="i"/> from attacking for a long while.</summary>
    public void Hold(int i)
    {
        // An attack falls due once the time since lastAttackTime passes nextAttackTime, so both
        // are set: 1000 seconds counted from now.
        Cores[i].nextAttackTime = 1000f;
        Cores[i].lastAttackTime = Now;
    }

    /// <summary>
    /// Makes an attack due at once: one second has passed since the last and the required wait is
    /// 0. Call it after stepping the host, since it works from the current time.
    /// </summary>
    public void Ready(int i)
    {
        Cores[i].nextAttackTime = 0f;
        Cores[i].lastAttackTime = Now - 1f;
    }

    public bool AnyAttackRaised(int i) => Attacks.Any(Machine(i).GetBool);

    /// <summary>
    /// Lowers the move, charge and attack bools so that a later check sees just what a hook raised
    /// since. IsDie and RunState keep their values.
    /// </summary>
    public void ClearAll(int i)
    {
        foreach (var name in (string[])[Boss3StateParameters.IsMove, Boss3StateParameters.IsChongci, .. Attacks])
        {
            Machine(i).SetBool(name, false);
        }
    }

    /// <summary>
    /// Hands a hook a chosen time in the Hold state, independent of where the real machine stands.
    /// </summary>
    public static StateInfo At01(float t) => new("Hold", t, 1f, 1f, true);

    public void Enter(int i, StateHook hook, float t = 0f) => hook.OnStateEnter(Machine(i), Cores[i].SceneObject, At01(t));

    public void Update(int i, StateHook hook, float t) => hook.OnStateUpdate(Machine(i), Cores[i].SceneObject, At01(t));

    /// <summary>Puts the player far from every link and body.</summary>
    public void ParkPlayer() => Player.Position = new Vector3(15f, 0f, -15f);

    /// <summary>
    /// Strikes one body count times with the same bullet, calling HitByBullet directly so that no
    /// flight or collision is involved; a count of 0 does nothing to the body.
    /// </summary>
    public void Bullets(int body, int count)
    {
        var bullet = F.PlayerBullet(1f, 1);
        for (var i = 0; i < count; i++)
        {
            Data[body].HitByBullet(bullet, Vector3.Zero);
        }
    }
}
