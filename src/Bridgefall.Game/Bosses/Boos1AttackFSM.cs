/*
 * Runs one boss attack by switching a single emitter of the SkillBullet on and off. Entry caches
 * the components and, in timed mode, draws the duration; updates start the emitter, end the attack
 * by setting attackOver, then keep lowering the parameter until the state is left. Window mode
 * follows the state's normalized time, timed mode the runtime clock. Exit stamps the attack time
 * on the EnemyAIProperty, while Boos1IdleFSM can hold back some earlier stamps through the
 * SkillBullet's RecordAgainst.
 */
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Bosses;

/// <summary>
/// One attack state of the chooser boss, owning emitter <see cref="BEindex"/> of the chooser: fires inside a window of
/// the state's time (window mode, <see cref="AttackOnly"/>) or for a drawn length of time (timed mode), and lowers
/// the chooser's parameter <see cref="stateName"/> that led here.
/// </summary>
public sealed class Boos1AttackFSM : StateHook
{
    public EnemyAIProperty? selfAIProperty;
    public SkillBullet? selfSkillBullet;
    /// <summary>
    /// Both window bounds are compared with the state's normalized time, not with seconds; the
    /// start is inclusive and EndAttack exclusive.
    /// </summary>
    public float StartInvAttack;
    public float EndAttack;
    public bool exitStopAttack;
    public bool AttackRtoTar;
    public bool AttackRtoTarX;
    public bool startLook;
    public int BEindex;
    public bool AttackOnly;
    public float attackContinuousTime;
    /// <summary>
    /// Upper bound of the random extra seconds: with attackContinuousTime 2 and attackOff 1, a
    /// timed attack lasts between 2 and 3 seconds.
    /// </summary>
    public float attackOff;
    public string stateName = string.Empty;
    public float nowAttackTime;
    public float startAttackTime;
    public bool attackOver;
    public bool attackIsRun;

    public override void DeclareStateParameters(StateParameterUses uses) => ChooserAttackSteps.Declare(uses, stateName);

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        selfAIProperty ??= obj.GetComponent<EnemyAIProperty>();
        selfSkillBullet ??= obj.GetComponent<SkillBullet>();
        if (AttackOnly)
        {
            // Window mode lowers the parameter on entry; timed mode holds it up until its duration
            // has run out.
            Lower(machine);
        }
        else
        {
            // A negative bound adds nothing rather than shortening the base time.
            nowAttackTime = attackContinuousTime + obj.Runtime.Random.Range(0f, Math.Max(0f, attackOff));
        }

        attackIsRun = false;
        if (selfAIProperty is { } core)
        {
            if (RecordAgainst)
            {
                core.lastAttackTime = obj.Runtime.Time.Now;
            }

            if (startLook)
            {
                Face(obj);
            }

            core.SetNextAttackTime();
        }

        attackOver = false;
    }

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        if (attackOver)
        {
            // Repeats on each update after the end, so a parameter raised again meanwhile does not
            // stay up while this state lasts.
            Lower(machine);
            return;
        }

        var now = obj.Runtime.Time.Now;
        if (AttackOnly)
        {
            if (AttackRtoTar)
            {
                Face(obj);
            }

            var t = state.NormalizedTime;
            // attackIsRun limits the window to one start. With bounds 0.3 and 0.6, an update at
            // 0.35 fires and one at 0.4 does not; updates at 0.25 and then 0.65 never fire.
            if (!attackIsRun && t >= StartInvAttack && t < EndAttack)
            {
                selfSkillBullet?.PlayOrStop(BEindex, true);
                attackIsRun = true;
            }

            // A frame that jumps past the whole window still ends the attack, fired or not.
            if (t >= EndAttack)
            {
                // Without exitStopAttack the emitter is left running, because window mode has no
                // other place that switches it off.
                if (exitStopAttack)
                {
                    selfSkillBullet?.PlayOrStop(BEindex, false);
                }

                attackIsRun = false;
                selfAIProperty?.SetNextAttackTime();
                if (selfAIProperty is not null)
                {
                    selfAIProperty.lastAttackTime = now;
                }

                attackOver = true;
            }
        }
        else
        {
            if (AttackRtoTarX)
            {
                Face(obj);
            }

            // The clock starts with the emitter on the first update rather than on entry, so the
            // drawn duration measures firing time.
            if (!attackIsRun)
            {
                startAttackTime = now;
                selfSkillBullet?.PlayOrStop(BEindex, true);
                attackIsRun = true;
            }
            else if (now - startAttackTime >= nowAttackTime)
            {
                selfSkillBullet?.PlayOrStop(BEindex, false);
                attackIsRun = false;
                attackOver = true;
                Lower(machine);
                if (selfAIProperty is { } core)
                {
                    if (RecordAgainst)
                    {
                        core.lastAttackTime = now;
                    }

                    core.SetNextAttackTime();
                }
            }
        }

        if (attackOver)
        {
            Lower(machine);
        }
    }

    public override void OnStateExit(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        // Covers a state left before its attack ended, when the stop in the update was never
        // reached.
        if (exitStopAttack)
        {
            selfSkillBullet?.PlayOrStop(BEindex, false);
            attackIsRun = false;
            attackOver = false;
        }

        if (selfAIProperty is { } core)
        {
            core.SetNextAttackTime();
            core.lastAttackTime = obj.Runtime.Time.Now;
        }

        if (selfSkillBullet is not null)
        {
            // Undoes the false that a blink in Boos1IdleFSM sets, so the suppression lasts for one
            // attack only.
            selfSkillBullet.RecordAgainst = true;
        }

        machine.SetBool(BossStateParameters.IsDamage, false);
    }

    /// <summary>
    /// Gates the stamps on entry and at the end of a timed attack; without a SkillBullet they are
    /// made.
    /// </summary>
    private bool RecordAgainst => selfSkillBullet?.RecordAgainst ?? true;

    private void Lower(StateMachine machine) => ChooserAttackSteps.Lower(machine, stateName);

    private void Face(SceneObject obj)
    {
        if (selfAIProperty?.TargetObj is { } target)
        {
            EnemyChecks.FaceFlat(obj.Transform, target.Transform.Position);
        }
    }
}
