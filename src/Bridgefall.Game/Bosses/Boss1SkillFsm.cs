using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Bosses;

/// <summary>The single-emitter boss's skill state: lowers "IsSkill" and stamps the skill clock; the state's own content is the skill.</summary>
public sealed class Boss1SkillFsm : StateHook
{
    public EnemyAIProperty? selfAIProperty;
    public bool attackIsRun;

    public override void DeclareStateParameters(StateParameterUses uses) => uses?.Bool(BossStateParameters.IsSkill);

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        selfAIProperty ??= obj.GetComponent<EnemyAIProperty>();
        attackIsRun = false;
        machine.SetBool(BossStateParameters.IsSkill, false);
        if (selfAIProperty is not null)
        {
            selfAIProperty.lastSkillTime = obj.Runtime.Time.Now;
        }
    }
}
