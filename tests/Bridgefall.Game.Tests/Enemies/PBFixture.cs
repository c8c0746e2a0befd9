/*
 * Isolates a single hook so that its decisions can be read from the state machine's parameters.
 * OneState builds a graph around the hook, and Rig spawns an enemy with it and steps until that
 * hook's state is running. A test then usually calls ClearAll, sets the cooldown with Ready or
 * NotReady, steps, and reads the outcome with Raised.
 */
using System.Numerics;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Tests.Enemies;

/// <summary>
/// A test enemy with an attack chooser over three attack parameters ("A1", "A2", "A3"), a wander property and the
/// hooks under test in one looping state (after a short appearing state), so the raised parameters can be read.
/// </summary>
internal static class PBFixture
{
    /// <summary>
    /// The order matters: weights are matched to these names by index, and Raised joins names in
    /// the same order.
    /// </summary>
    public static readonly string[] Attacks = ["A1", "A2", "A3"];

    public static StateGraph OneState(Func<StateHook> hook, float length = 1f, bool loop = true, params string[] extraBools)
    {
        var b = new StateGraphBuilder("PBTest")
            .Bool(EnemyStateParameters.IsRun).Bool(EnemyStateParameters.IsAttack).Bool(EnemyStateParameters.IsDie)
            .Bool(EnemyMoveIdleFSM.IsMove).Bool("Leave").Float(EnemyStateParameters.RunState);
        // All attack names are declared even if the hook uses none, so that Raised and ClearAll
        // can address each of them.
        foreach (var name in Attacks.Concat(extraBools))
        {
            b.Bool(name);
        }

        return b.State("Appear", 0.1f).Hook<StartEnemyAnimator>()
            .State("Under", length, loop).Hook(hook)
            .State("After", 1f, loop: true)
            .Transition("Appear", "Under").ExitTime(1f)
            .Transition("Under", "After").IfTrue("Leave")
            .Build();
    }

    /// <summary>Spawns the enemy at <paramref name="at"/> (the player stands at the origin) and steps it into the hook's state.</summary>
    public static (EnemyFixture F, EnemyAIProperty Enemy, StateMachine Machine) Rig(
        Vector3 at, StateGraph graph, float[]? weights = null, Action<EnemyAIProperty>? setup = null)
    {
        var f = new EnemyFixture();
        var enemy = f.Spawn(at, graph, e =>
        {
            var sb = e.SceneObject.AddComponent<SkillBullet>();
            // Names are cut to the number of weights, so [1f] offers only "A1". With null the
            // chooser keeps the lists it was created with.
            if (weights is not null)
            {
                sb.ProbabilityOf = [.. weights];
                sb.stateNames = [.. Attacks.Take(weights.Length)];
            }

            e.SceneObject.AddComponent<Enemy2SpecialProperty>();
            // Runs before the first step, so passing NotReady here keeps the enemy from attacking
            // while it enters the hook's state.
            setup?.Invoke(e);
        });
        f.StepUntilActive(enemy);
        var machine = enemy.GetComponent<StateMachine>()!;
        f.Host.StepUntil(() => machine.IsInState("Under"), 30);
        return (f, enemy, machine);
    }

    public static void Ready(EnemyAIProperty e)
    {
        // A wait of zero counted from a second ago has already run out, so the next step may
        // attack.
        e.nextAttackTime = 0f;
        e.lastAttackTime = e.Runtime.Time.Now - 1f;
    }

    public static void NotReady(EnemyAIProperty e) => e.nextAttackTime = 1000f;

    /// <summary>
    /// Returns null when nothing is raised and joins several names, as in "A1+A3". Comparing with a
    /// single name therefore also proves that no other attack was raised.
    /// </summary>
    public static string? Raised(StateMachine m)
    {
        string? found = null;
        foreach (var name in Attacks)
        {
            if (m.GetBool(name))
            {
                found = found is null ? name : found + "+" + name;
            }
        }

        return found;
    }

    /// <summary>
    /// Clears the attacks and IsRun only; IsMove, Leave and any extra parameters keep their values.
    /// </summary>
    public static void ClearAll(StateMachine m)
    {
        foreach (var name in Attacks)
        {
            m.SetBool(name, false);
        }

        m.SetBool(EnemyStateParameters.IsRun, false);
    }

    public static NavAgent Agent(EnemyAIProperty e) => e.GetComponent<NavAgent>()!;

    public static BulletEmitter Gun(EnemyAIProperty e) => e.GetComponentInChildren<BulletEmitter>()!;
}
