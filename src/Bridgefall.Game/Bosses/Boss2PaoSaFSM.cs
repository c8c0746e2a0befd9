/*
 * Runs one attack per visit through two flags: attackIsRun marks an attack in progress, attackOver
 * one that has finished. Entry resets both, the update starts the attack inside the window and
 * closes it at EndAttack, and exit can cut it short. All three restart the attack cooldown, and
 * the chooser's RecordAgainst decides whether they also stamp the time of the last attack.
 */
using System.Numerics;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Bosses;

/// <summary>
/// The summoner's throw: once a visit, inside the window of its state's time, it either fires chooser emitter
/// <see cref="BEindex"/> or, with equal chance, summons a turret pair (<see cref="BossMoveSC.OfWarObj"/>) that it
/// registers under the next id. A frame that jumps past the whole window neither fires nor summons.
/// </summary>
public sealed class Boss2PaoSaFSM : StateHook
{
    public EnemyAIProperty? selfAIProperty;
    public SkillBullet? selfSkillBullet;
    public BossMoveSC? selfBossMove;
    public float StartInvAttack;
    public float EndAttack;
    public bool exitStopAttack;
    public bool AttackRtoTar;
    public int BEindex;
    public string stateName = string.Empty;
    public bool attackIsRun;
    public bool attackOver;
    /// <summary>
    /// True when this visit's draw chose the emitter; a summon leaves it false, so no stop is sent
    /// for an emitter that was not started.
    /// </summary>
    public bool isBullet;

    public override void DeclareStateParameters(StateParameterUses uses) => ChooserAttackSteps.Declare(uses, stateName);

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        selfAIProperty ??= obj.GetComponent<EnemyAIProperty>();
        selfSkillBullet ??= obj.GetComponent<SkillBullet>();
        selfBossMove ??= obj.GetComponent<BossMoveSC>();
        Lower(machine);
        attackIsRun = false;
        if (selfAIProperty is { } core)
        {
            if (RecordAgainst)
            {
                core.lastAttackTime = obj.Runtime.Time.Now;
            }

            // The next wait is drawn even when RecordAgainst is false; only the time it is
            // measured from then stays as it was.
            core.SetNextAttackTime();
        }

        attackOver = false;
        isBullet = false;
    }

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        if (AttackRtoTar && selfAIProperty?.TargetObj is { } target)
        {
            EnemyChecks.FaceFlat(obj.Transform, target.Transform.Position);
        }

        var t = state.NormalizedTime;
        // The window is half open: with 0.3 and 0.6, a frame at 0.3 starts the attack and one at
        // 0.6 does not. Starting and closing therefore never share a frame.
        if (!attackIsRun && !attackOver && t >= StartInvAttack && t < EndAttack)
        {
            if (obj.Runtime.Random.Range(0f, 1f) >= 0.5f)
            {
                selfSkillBullet?.PlayOrStop(BEindex, true);
                isBullet = true;
            }
            else
            {
                Summon(obj);
            }

            // Set whichever branch ran, even if the summon found no template, so the draw is not
            // repeated on the next frame.
            attackIsRun = true;
        }

        if (attackIsRun && t >= EndAttack)
        {
            if (isBullet)
            {
                selfSkillBullet?.PlayOrStop(BEindex, false);
            }

            attackIsRun = false;
            attackOver = true;
            if (selfAIProperty is { } core)
            {
                if (RecordAgainst)
                {
                    core.lastAttackTime = obj.Runtime.Time.Now;
                }

                core.SetNextAttackTime();
            }
        }
    }

    public override void OnStateExit(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        // Without exitStopAttack, leaving mid-window sends no stop to the emitter.
        if (exitStopAttack)
        {
            if (isBullet)
            {
                selfSkillBullet?.PlayOrStop(BEindex, false);
            }

            attackIsRun = false;
            attackOver = false;
        }

        if (selfAIProperty is { } core)
        {
            if (RecordAgainst)
            {
                core.lastAttackTime = obj.Runtime.Time.Now;
            }

            core.SetNextAttackTime();
        }

        if (selfSkillBullet is not null)
        {
            // Must follow the check above, which still needs this visit's value; the flag then
            // returns to true for later attacks.
            selfSkillBullet.RecordAgainst = true;
        }

        machine.SetBool(BossStateParameters.IsDamage, false);
    }

    /// <summary>
    /// Without a chooser the attack time is recorded.
    /// </summary>
    private bool RecordAgainst => selfSkillBullet?.RecordAgainst ?? true;

    private void Summon(SceneObject obj)
    {
        if (selfBossMove is not { OfWarObj: { } template } move)
        {
            return;
        }

        var pairObj = obj.Runtime.Spawn(template, obj.Transform.Position, Quaternion.Identity);
        if (pairObj.GetComponent<Boss2Attack42>() is { } pair)
        {
            // The pair carries the same id as its key in warDic, and the counter moves on only
            // after both are set: at id 3 the pair gets 3, is stored under 3, and the next summon
            // uses 4.
            pair.BMSC = move;
            pair.id = move.id;
        }

        move.warDic[move.id] = pairObj;
        move.id++;
    }

    private void Lower(StateMachine machine) => ChooserAttackSteps.Lower(machine, stateName);
}
