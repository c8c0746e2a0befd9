using System.Numerics;
using Bridgefall.Game.Bosses;
using Bridgefall.Game.Enemies;
using Bridgefall.Game.Tests.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Tests.Bosses;

/// <summary>
/// A falling-strike boss on the player rig's 40 × 40 floor (top at 0): the enemy core (floor rays from height 3) with
/// a strike pool whose strike is a one-second effect of constant size 1 and a hit circle of radius 1, a hook-free
/// graph the tests drive by hand, and a player with a body the floor rays pass through.
/// </summary>
internal sealed class StrikeFixture
{
    public const float StrikeSeconds = 1f;
    public const float StrikeRadius = 1f;

    public StrikeFixture(Vector3 at, float strikeSeconds = StrikeSeconds)
    {
        F = new EnemyFixture(f =>
        {
            var body = f.Player.Move.SceneObject.AddComponent<CapsuleCollider>();
            body.Radius = 0.35f;
            body.Height = 1.5f;
            body.Center = new Vector3(0f, 0.78f, 0f);
        });
        var graph = new StateGraphBuilder("TestStrikeBoss")
            .Bool(EnemyStateParameters.IsDie)
            .State("Appear", 0.2f).Hook(() => new StartEnemyAnimator())
            .State("Hold", 1f, loop: true)
            .Entry("Appear")
            .Transition("Appear", "Hold").ExitTime(1f)
            .Build();
        Core = F.Spawn(at, graph, core =>
        {
            core.MaxHP = 100;
            core.rayH = 3f;
            core.SceneObject.AddComponent<Boss4Attack6Luo>().FVXObj = Strike(strikeSeconds);
        });
        Pool = Core.GetComponent<Boss4Attack6Luo>()!;
        Machine = Core.GetComponent<StateMachine>()!;
        F.StepUntilActive(Core);
    }

    public EnemyFixture F { get; }

    public EnemyAIProperty Core { get; }

    public Boss4Attack6Luo Pool { get; }

    public StateMachine Machine { get; }

    public Transform Player => F.Player.Player;

    public int PlayerHP => F.Player.Record.NowHP;

    public float Now => F.Runtime.Time.Now;

    public SceneObject Obj => Core.SceneObject;

    public int ActiveStrikes => Pool.AllPFXPool.Count(s => s.ActiveSelf);

    public static Template Strike(float seconds) => new("TestStrike", root =>
    {
        var e = root.AddComponent<ParticleEffect>();
        e.PlayOnAwake = true;
        e.Looping = false;
        e.Duration = seconds;
        e.EmissionRate = 0f;
        e.StopAction = EffectStopAction.Deactivate;
        e.SizeOverLifetime = Curve.Constant(1f);
        root.AddComponent<PartTrSC>().AMultiple = StrikeRadius * 2f;
    });

    public static StateInfo At(float t) => new("Hold", t, 1f, 1f, true);

    public void Enter(StateHook hook) => hook.OnStateEnter(Machine, Obj, At(0f));

    public void Update(StateHook hook) => hook.OnStateUpdate(Machine, Obj, At(0f));

    /// <summary>Steps one frame and runs the hook's frame after it, as the boss's machine would.</summary>
    public void Step(StateHook hook)
    {
        F.Host.Step();
        Update(hook);
    }
}
