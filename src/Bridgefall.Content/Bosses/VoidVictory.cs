using Bridgefall.Game.Bosses;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Bosses;

/// <summary>The colossus's dying state opens the victory once the death burst has played: beating it wins the run.</summary>
public sealed class VoidVictory : StateHook
{
    public float At = 0.7f;

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (state.NormalizedTime >= At)
        {
            obj.GetComponent<Boss5AttackFunc>()?.OpenVPanelUI();
        }
    }

    // A dying state cut short still ends in the victory.
    public override void OnStateExit(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.GetComponent<Boss5AttackFunc>()?.OpenVPanelUI();
    }
}
