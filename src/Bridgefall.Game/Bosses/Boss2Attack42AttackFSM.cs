/*
 * Drives one burst of a turret pair from the state machine on its child object. Entry draws the
 * burst length and takes the orbit angle from the pair; each update moves the orbit first, then
 * opens fire, then checks whether the burst is over. Boss2Attack42IdleFSM picks up the angle left
 * in the pair's startangle, which keeps the orbit continuous between the two states. Exit shuts
 * the burst down again, which covers a visit cut short.
 */
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Bosses;

/// <summary>
/// A turret pair firing: it keeps orbiting; once its state reaches <see cref="attackStartTime"/> both halves start
/// firing — once a visit — and after the drawn firing length they stop, "IsAttack" falls on both halves and the
/// orbit angle is handed back.
/// </summary>
public sealed class Boss2Attack42AttackFSM : StateHook
{
    public Boss2Attack42? pair;
    public EnemyAIProperty? pairCore;
    public float attackStartTime;
    public float AttackTime;
    public float AttackTimeOffst;
    public float startAttack;
    /// <summary>
    /// Burst length drawn for this visit, in seconds; AttackTime is its fixed base.
    /// </summary>
    public float attackTime;
    public float nowAngle;
    public float startTime;
    public float wanderTime;
    public float ForWardAngle;
    public bool isAttack;
    /// <summary>
    /// Set once the burst has ended; later updates then do nothing, so the pair stops orbiting at
    /// the angle it handed back until the state is left.
    /// </summary>
    public bool stateExit;

    public override void DeclareStateParameters(StateParameterUses uses) => uses?.Bool(EnemyStateParameters.IsAttack);

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        pair ??= obj.GetComponentInParent<Boss2Attack42>();
        pairCore ??= pair?.EAIP ?? obj.GetComponentInParent<EnemyAIProperty>();
        var random = obj.Runtime.Random;
        // A base of 3 with an offset of 2 gives a burst of 3 to 5 seconds.
        attackTime = AttackTime + random.Range(0f, AttackTimeOffst);
        isAttack = false;
        stateExit = false;
        nowAngle = pair?.startangle ?? 0f;
        wanderTime = pairCore is { } core ? Boss2Orbit.FirstWanderTime(core, random) : 0f;
        startTime = obj.Runtime.Time.Now;
    }

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        if (stateExit || pair is null || pairCore is not { } core)
        {
            return;
        }

        // Stepping before the end check means the angle handed back below already includes this
        // frame's movement.
        Boss2Orbit.Step(pair, core, obj.Runtime, ref startTime, ref wanderTime, ref ForWardAngle, ref nowAngle);
        var now = obj.Runtime.Time.Now;

        // Firing starts once a visit; stamping its start every frame would keep it from ever ending.
        if (!isAttack && state.NormalizedTime >= attackStartTime)
        {
            startAttack = now;
            pair.Attack(true);
            isAttack = true;
        }

        // Counted from the first shot rather than from entry: fire opened at 12 with a length of 4
        // stops on the first update at or after 16.
        if (isAttack && now - startAttack >= attackTime)
        {
            stateExit = true;
            machine.SetBool(EnemyStateParameters.IsAttack, false);
            pair.SetSubAnimator(EnemyStateParameters.IsAttack, false);
            core.lastAttackTime = now;
            core.SetNextAttackTime();
            pair.Attack(false);
            pair.startangle = nowAngle;
        }
    }

    public override void OnStateExit(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        // Stamped again even after a normal end, so the cooldown runs from leaving the state.
        if (pairCore is { } core)
        {
            core.lastAttackTime = obj.Runtime.Time.Now;
            core.SetNextAttackTime();
        }

        // If the state is left in mid-burst, this is what silences both emitters and lowers the
        // flags.
        pair?.Attack(false);
        machine.SetBool(EnemyStateParameters.IsAttack, false);
        pair?.SetSubAnimator(EnemyStateParameters.IsAttack, false);
    }
}
