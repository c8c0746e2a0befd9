/*
 * Runs one attack by handing the emitter work to EmitterWindowSteps on enter, update and exit,
 * with attackIsRun passed by reference so the three calls share one running flag. Each update
 * turns the body toward the target first, when AttackRtoTar is set, and then passes on the
 * normalized time with the window bounds. Exit stamps the time that EnemyChecks.CooldownReady
 * later measures from.
 */
using System.Numerics;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Enemies;

/// <summary>
/// The wandering shooter's attack state: fires its emitter once inside the firing window, walks again after the
/// attack when the player is out of sight, and counts the cooldown again from the end of the attack.
/// </summary>
public sealed class Enemy2AttackFSM : StateHook
{
    public EnemyAIProperty? selfAIProperty;
    public BulletEmitter? selfBulletEmitter;
    public float StartInvAttack;
    public float EndAttack;
    public bool exitStopAttack;
    public bool AttackRtoTar;
    public bool attackIsRun;
    public int hitLayer;
    public Vector3 RayHitOffset;

    public override void DeclareStateParameters(StateParameterUses uses) =>
        uses?.Bool(Enemy2SpecialProperty.IsMove).Bool(EnemyStateParameters.IsAttack).Bool(Enemy2SpecialProperty.IsDamage);

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state) =>
        EmitterWindowSteps.Enter(machine, obj, ref selfAIProperty, ref selfBulletEmitter, ref attackIsRun);

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        var target = selfAIProperty?.TargetObj;
        if (AttackRtoTar && target is not null)
        {
            EnemyChecks.FaceFlat(obj.Transform, target.Transform.Position);
        }

        EmitterWindowSteps.Fire(machine, obj, target, selfBulletEmitter, state.NormalizedTime, StartInvAttack, EndAttack, RayHitOffset, hitLayer, Enemy2SpecialProperty.IsMove, ref attackIsRun);
    }

    public override void OnStateExit(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        EmitterWindowSteps.StopOnExit(exitStopAttack, selfBulletEmitter, ref attackIsRun);
        if (selfAIProperty is not null)
        {
            // CooldownReady needs nextAttackTime to be strictly less than the time since this
            // stamp: with a nextAttackTime of 2 and an exit at 10, the next attack is allowed only
            // after 12.
            selfAIProperty.lastAttackTime = obj.Runtime.Time.Now;
        }

        // Drops a hurt flag raised during the attack, so it does not carry over into the state
        // that follows.
        machine.SetBool(Enemy2SpecialProperty.IsDamage, false);
    }
}
