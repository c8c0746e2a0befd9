using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Bosses;

/// <summary>
/// A linked body's idle state: it faces the player, after its wander delay glides to a point of its own room's floor
/// around the player, and lets the chooser start an attack when one is due. After each decision it makes none for
/// <see cref="DecisionPause"/> seconds.
/// </summary>
public sealed class Boss3IdleFSM : StateHook
{
    /// <summary>Seconds without a decision after a relocation or an attack choice.</summary>
    public const float DecisionPause = 3f;

    public int count = 10;
    public float minMoveDis = 3f;
    public bool IsleState = true;
    public float startIdleTime;
    public float wanderTime;
    public float STARTLESTETt = float.NegativeInfinity;
    public EnemyAIProperty? EAIP;
    public BossMoveSC? BMSC;
    public SkillBullet? chooser;

    public override void DeclareStateParameters(StateParameterUses uses) =>
        uses?.Bool(Boss3StateParameters.IsMove).Float(Boss3StateParameters.RunState);

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        EAIP ??= obj.GetComponent<EnemyAIProperty>();
        BMSC ??= obj.GetComponent<BossMoveSC>();
        chooser ??= obj.GetComponent<SkillBullet>();
        IsleState = true;
        wanderTime = (EAIP?.WanderTime ?? 0f) + obj.Runtime.Random.Range(0f, EAIP?.WanderTimeOffset ?? 0f);
        startIdleTime = obj.Runtime.Time.Now;
    }

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        var now = obj.Runtime.Time.Now;
        if (!IsleState)
        {
            if (now - STARTLESTETt > DecisionPause)
            {
                IsleState = true;
            }

            return;
        }

        if (EAIP is not { TargetObj: { } target } core)
        {
            return;
        }

        var player = target.Transform.Position;
        EnemyChecks.FaceFlat(obj.Transform, player);
        // The body's own room is tested on the point the search accepts: one on another floor is dropped, and the
        // wander clock, not reset, tries again next frame.
        if (now - startIdleTime >= wanderTime && BMSC is not null
            && BMSC.FindFloorPoint(core, count, minMoveDis, out var point) && Boss3Floor.InOwnRoom(core, point, core.rayH))
        {
            BMSC.movePos = point;
            IsleState = false;
            STARTLESTETt = now;
            machine.SetFloat(Boss3StateParameters.RunState, obj.Runtime.Random.Range(0f, 1f));
            machine.SetBool(Boss3StateParameters.IsMove, true);
        }

        if (now - core.lastAttackTime >= core.nextAttackTime)
        {
            IsleState = false;
            STARTLESTETt = now;
            ChooserAttackSteps.RaiseChosen(machine, chooser);
        }
    }

    public override void OnStateExit(StateMachine machine, SceneObject obj, StateInfo state) => IsleState = true;
}
