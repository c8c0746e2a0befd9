/*
 * Drives a bullet emitter through one attack, with AttackOnly choosing between two ways of timing
 * it. Entry finds the components, clears the progress flags and rolls the next cooldown; updates
 * then go to UpdateWindowed, which follows the state's normalized time, or to UpdateTimed, which
 * follows the game clock. Both share attackIsRun, true between Play and Stop, while attackOver
 * serves the timed mode alone. The windowed mode lowers stateName on entry, the timed mode when
 * its burst ends.
 */
using System.Numerics;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Enemies;

/// <summary>
/// A timed attack state: fires the enemy's emitter inside a window of the state (windowed mode, <see cref="AttackOnly"/>)
/// or for a rolled length of time (timed mode), and lowers the parameter <see cref="stateName"/> that started it.
/// </summary>
public sealed class Enemy3AttackFSM : StateHook
{
    public EnemyAIProperty? selfAIProperty;
    public BulletEmitter? selfBullet;
    /// <summary>
    /// Compared with the state's normalized time, as EndAttack is, so both are fractions of the
    /// state and not seconds.
    /// </summary>
    public float StartInvAttack;
    public float EndAttack;
    public bool exitStopAttack;
    public bool AttackRtoTar;
    public bool AttackOnly;
    /// <summary>
    /// Base burst length for the timed mode; with 2 here and an attackOff of 0.5, each entry rolls
    /// a length from 2 to 2.5.
    /// </summary>
    public float attackContinuousTime;
    public float attackOff;
    public string stateName = string.Empty;
    public bool attackIsRun;
    public float nowAttackTime;
    public float startAttackTime;
    public bool attackOver;

    public override void DeclareStateParameters(StateParameterUses uses)
    {
        if (!string.IsNullOrEmpty(stateName))
        {
            uses?.Bool(stateName);
        }
    }

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        selfAIProperty ??= obj.GetComponent<EnemyAIProperty>();
        // An emitter on the enemy itself wins over one on a child, and one already assigned is
        // kept.
        selfBullet ??= obj.GetComponent<BulletEmitter>() ?? obj.GetComponentInChildren<BulletEmitter>();
        if (AttackOnly)
        {
            // The state leaves by its exit time; the parameter drops at once so it does not start again.
            Lower(machine);
        }
        else
        {
            // A negative bound draws nothing extra rather than shortening the base time.
            nowAttackTime = attackContinuousTime + obj.Runtime.Random.Range(0f, Math.Max(0f, attackOff));
        }

        attackIsRun = false;
        // Rolls a fresh cooldown for the next attack; the stamps in lastAttackTime decide when it
        // starts counting.
        selfAIProperty?.SetNextAttackTime();
        attackOver = false;
    }

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        var now = obj.Runtime.Time.Now;
        if (AttackOnly)
        {
            UpdateWindowed(obj, state.NormalizedTime, now);
        }
        else
        {
            UpdateTimed(machine, now);
        }
    }

    public override void OnStateExit(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (exitStopAttack)
        {
            selfBullet?.Stop(true);
            attackIsRun = false;
            attackOver = false;
        }

        if (selfAIProperty is not null)
        {
            // Replaces the stamp made when firing stopped, so the cooldown counts from leaving the
            // state.
            selfAIProperty.lastAttackTime = obj.Runtime.Time.Now;
        }
    }

    private void UpdateWindowed(SceneObject obj, float t, float now)
    {
        if (AttackRtoTar && selfAIProperty?.TargetObj is { } target)
        {
            EnemyChecks.FaceFlat(obj.Transform, target.Transform.Position);
        }

        // The start is included and the end is not: with 0.2 and 0.6, firing begins at the first
        // update from 0.2 on and stops at the first from 0.6 on. Past the end this test stays
        // false, so the emitter plays once per entry.
        if (!attackIsRun && t >= StartInvAttack && t < EndAttack)
        {
            selfBullet?.Play(true);
            attackIsRun = true;
        }

        if (attackIsRun && t >= EndAttack)
        {
            selfBullet?.Stop(true);
            attackIsRun = false;
            if (selfAIProperty is not null)
            {
                selfAIProperty.lastAttackTime = now;
            }
        }
    }

    private void UpdateTimed(StateMachine machine, float now)
    {
        // Without this check the finished burst would fall through to the start below and fire
        // again while the state lasts.
        if (attackOver)
        {
            return;
        }

        if (attackIsRun)
        {
            // A burst started at 10 with a rolled length of 2.3 stops at the first update at or
            // after 12.3.
            if (now - startAttackTime >= nowAttackTime)
            {
                selfBullet?.Stop(true);
                if (selfAIProperty is not null)
                {
                    selfAIProperty.lastAttackTime = now;
                }

                attackIsRun = false;
                attackOver = true;
                Lower(machine);
            }

            return;
        }

        // Reached on the first update after entry, so the burst starts at once and its length is
        // measured from here, not from OnStateEnter.
        startAttackTime = now;
        selfBullet?.Play(true);
        attackIsRun = true;
    }

    private void Lower(StateMachine machine)
    {
        // Same test as in DeclareStateParameters, so only a declared parameter is ever set.
        if (!string.IsNullOrEmpty(stateName))
        {
            machine.SetBool(stateName, false);
        }
    }
}
