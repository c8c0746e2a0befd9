/*
 * Each entry to the state caches the body's components and turns it toward the move point. Each
 * update then steps the body until the remaining distance is within GapBetween, and checks the
 * attack cooldown in the same pass. IsMoveState gates both: arrival or a due attack clears it, and
 * only a new entry sets it again.
 */
using System.Numerics;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Bosses;

/// <summary>
/// The summoner's glide: slides level to <see cref="BossMoveSC.movePos"/> at its speed, landing exactly on it, and
/// lowers "IsMove" on arrival; an attack that falls due on the way lets the chooser pick one.
/// </summary>
public sealed class Boss2MoveFSM : StateHook
{
    public EnemyAIProperty? selfAIProperty;
    public BossMoveSC? selfBossMove;
    public SkillBullet? selfSkillBullet;
    public bool IsMoveState;
    public float startMoveTime;

    public override void DeclareStateParameters(StateParameterUses uses) => uses?.Bool(Enemy2SpecialProperty.IsMove);

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        selfAIProperty ??= obj.GetComponent<EnemyAIProperty>();
        selfBossMove ??= obj.GetComponent<BossMoveSC>();
        selfSkillBullet ??= obj.GetComponent<SkillBullet>();
        IsMoveState = true;
        startMoveTime = obj.Runtime.Time.Now;
        if (selfBossMove is { } move)
        {
            EnemyChecks.FaceFlat(obj.Transform, move.movePos);
        }
    }

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        if (!IsMoveState || selfBossMove is not { } move)
        {
            return;
        }

        var self = obj.Transform;
        var remaining = Vector3.Distance(self.Position, move.movePos);
        // The distance includes height but the step is flat. With speed 5 and a 0.02 s frame the
        // step is at most 0.1, so at 0.08 remaining the body is put on movePos, height included,
        // instead of overshooting.
        if (remaining > move.GapBetween)
        {
            var toward = MathX.NormalizeSafe(move.movePos - self.Position);
            var step = new Vector3(toward.X, 0f, toward.Z) * (move.speed * obj.Runtime.Time.DeltaTime);
            self.Position = step.Length() < remaining ? self.Position + step : move.movePos;
        }
        else
        {
            machine.SetBool(Enemy2SpecialProperty.IsMove, false);
            IsMoveState = false;
        }

        // Runs on the arrival frame too, so one update can both lower IsMove and raise an attack.
        if (selfAIProperty is { } core && obj.Runtime.Time.Now - core.lastAttackTime >= core.nextAttackTime)
        {
            ChooserAttackSteps.RaiseChosen(machine, selfSkillBullet);
            IsMoveState = false;
        }
    }

    public override void OnStateExit(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        // Covers a glide cut short by an attack, where the update leaves IsMove raised.
        machine.SetBool(Enemy2SpecialProperty.IsMove, false);
    }
}
