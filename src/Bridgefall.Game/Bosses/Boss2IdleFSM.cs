using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Bosses;

/// <summary>
/// The summoner's idle state: faces the player; once its wander delay has passed it looks for a floor point around
/// the player and glides there ("IsMove"), and when an attack is due it lets the chooser pick one. A failed search
/// is tried again the next frame.
/// </summary>
public sealed class Boss2IdleFSM : StateHook
{
    public EnemyAIProperty? selfAIProperty;
    public BossMoveSC? selfBossMove;
    public SkillBullet? selfSkillBullet;
    public int count;
    public float minMoveDis;
    public bool IsleState;
    public float startIdleTime;
    public float wanderTime;

    public override void DeclareStateParameters(StateParameterUses uses) => uses?.Bool(Enemy2SpecialProperty.IsMove);

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        selfAIProperty ??= obj.GetComponent<EnemyAIProperty>();
        selfBossMove ??= obj.GetComponent<BossMoveSC>();
        selfSkillBullet ??= obj.GetComponent<SkillBullet>();
        IsleState = true;
        var core = selfAIProperty;
        wanderTime = (core?.WanderTime ?? 0f) + obj.Runtime.Random.Range(0f, core?.WanderTimeOffset ?? 0f);
        startIdleTime = obj.Runtime.Time.Now;
    }

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        if (!IsleState || selfAIProperty is not { TargetObj: { } target } core)
        {
            return;
        }

        EnemyChecks.FaceFlat(obj.Transform, target.Transform.Position);
        var now = obj.Runtime.Time.Now;
        if (now - startIdleTime >= wanderTime
            && selfBossMove is { } move
            && move.FindFloorPoint(core, count, minMoveDis, out var point))
        {
            move.movePos = point;
            IsleState = false;
            machine.SetBool(Enemy2SpecialProperty.IsMove, true);
        }

        // In the same frame as a glide, if need be: the graph decides which one wins.
        if (now - core.lastAttackTime >= core.nextAttackTime)
        {
            IsleState = false;
            ChooserAttackSteps.RaiseChosen(machine, selfSkillBullet);
        }
    }

    public override void OnStateExit(StateMachine machine, SceneObject obj, StateInfo state) => IsleState = true;
}
