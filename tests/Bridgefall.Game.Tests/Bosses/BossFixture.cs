/*
 * Builds a boss scene for the boss tests and gives them short ways to read and drive it. The
 * constructor prepares the floor tag and navigation, spawns the boss with its state graph, and
 * steps the host until the boss is active. A hook passed as run is driven by the state machine as
 * the host steps, while Enter, Update and Exit call a hook directly without any frame passing.
 * Ready and Hold set the boss's clocks, which decides whether an attack is due in the test.
 */
using System.Numerics;
using Bridgefall.Game.Bosses;
using Bridgefall.Game.Core;
using Bridgefall.Game.Enemies;
using Bridgefall.Game.Tests.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Tests.Bosses;

/// <summary>
/// A boss on the player rig's 40 × 40 floor with a chooser of three emitters ("Attack1" … "Attack3") and a wander
/// component. Its graph holds only an appearing state and a hook-free "Hold" state unless a hook is given for "Run",
/// so a test may also drive a hook by hand with a <see cref="StateInfo"/> of its choosing.
/// </summary>
internal sealed class BossFixture
{
    /// <summary>
    /// These names serve as graph parameters and as the chooser's state names, in emitter order, so
    /// Attacks[i], stateNames[i] and BES[i] belong together.
    /// </summary>
    public static readonly string[] Attacks = ["Attack1", "Attack2", "Attack3"];

    public BossFixture(Vector3 at, Func<StateHook>? run = null, Action<EnemyAIProperty>? setup = null)
    {
        F = new EnemyFixture();
        TagTable.For(F.Runtime).WalkableTag = GameTags.Map;
        NavigationWorld.For(F.Runtime).Rebuild();
        var b = new StateGraphBuilder("TestBoss")
            .Bool(EnemyStateParameters.IsRun).Bool(EnemyStateParameters.IsAttack).Bool(EnemyStateParameters.IsDie)
            .Bool(BossStateParameters.IsSkill).Bool(BossStateParameters.IsDamage);
        foreach (var a in Attacks)
        {
            b = b.Bool(a);
        }

        b = b.State("Appear", 0.2f).Hook(() => new StartEnemyAnimator());
        b = run is null ? b.State("Hold", 1f, loop: true) : b.State("Hold", 1f, loop: true).Hook(run);
        var graph = b.Entry("Appear").Transition("Appear", "Hold").ExitTime(1f).Build();
        Boss = F.Spawn(at, graph, core =>
        {
            core.MaxHP = 100;
            core.minAttackDis = 6f;
            var root = core.SceneObject;
            var wander = root.AddComponent<Enemy2SpecialProperty>();
            wander.minR = 2f;
            wander.rayH = 2f;
            wander.wanderAngle = 45f;
            var chooser = root.AddComponent<SkillBullet>();
            for (var i = 0; i < Attacks.Length; i++)
            {
                var gun = root.Runtime.CreateObject("Gun" + i, root.Transform);
                var emitter = gun.AddComponent<BulletEmitter>();
                emitter.Profile = EnemyFixture.EnemyShot;
                chooser.BES.Add(emitter);
                chooser.ProbabilityOf.Add(1f);
                chooser.stateNames.Add(Attacks[i]);
            }

            // The caller's setup comes last, so it can override the values set above, such as the
            // MaxHP of 100.
            setup?.Invoke(core);
        });
        Machine = Boss.GetComponent<StateMachine>()!;
        Chooser = Boss.GetComponent<SkillBullet>()!;
        Wander = Boss.GetComponent<Enemy2SpecialProperty>()!;
        F.StepUntilActive(Boss);
    }

    public EnemyFixture F { get; }

    public EnemyAIProperty Boss { get; }

    public StateMachine Machine { get; }

    public SkillBullet Chooser { get; }

    public Enemy2SpecialProperty Wander { get; }

    public Transform Player => F.Player.Player;

    public float Now => F.Runtime.Time.Now;

    public bool Get(string name) => Machine.GetBool(name);

    /// <summary>
    /// Looks at the three chooser names only; a raised IsAttack, which the idle uses for a blink,
    /// does not count.
    /// </summary>
    public bool AnyAttackRaised => Attacks.Any(Machine.GetBool);

    /// <summary>
    /// Lowers the run, attack, skill and damage flags and the chooser names, but leaves IsDie as it
    /// was.
    /// </summary>
    public void ClearAll()
    {
        foreach (var name in (string[])[EnemyStateParameters.IsRun, EnemyStateParameters.IsAttack, BossStateParameters.IsSkill, BossStateParameters.IsDamage, .. Attacks])
        {
            Machine.SetBool(name, false);
        }
    }

    /// <summary>
    /// Makes an attack due: with Now at 5 the last attack reads 4, so one second has passed against
    /// a wait of 0.
    /// </summary>
    public void Ready()
    {
        Boss.nextAttackTime = 0f;
        Boss.lastAttackTime = Now - 1f;
    }

    /// <summary>
    /// Stamps both clocks with the current time and sets waits of 1000 seconds, so neither an
    /// attack nor a skill comes due within a test.
    /// </summary>
    public void Hold()
    {
        Boss.nextAttackTime = 1000f;
        Boss.lastAttackTime = Now;
        Boss.skillTimeInterval = 1000f;
        Boss.lastSkillTime = Now;
    }

    /// <summary>
    /// The state is named "Hold" whatever state the machine is in; t is the position in it, so 0.4
    /// falls inside an attack window of 0.3 to 0.5.
    /// </summary>
    public static StateInfo At(float t) => new("Hold", t, 1f, 1f, true);

    public void Enter(StateHook hook, float t = 0f) => hook.OnStateEnter(Machine, Boss.SceneObject, At(t));

    public void Update(StateHook hook, float t) => hook.OnStateUpdate(Machine, Boss.SceneObject, At(t));

    public void Exit(StateHook hook, float t = 1f) => hook.OnStateExit(Machine, Boss.SceneObject, At(t));
}
