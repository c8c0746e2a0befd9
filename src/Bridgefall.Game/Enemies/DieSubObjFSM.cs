using Bridgefall.Game.Bosses;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Enemies;

/// <summary>
/// The dying state of a boss's sub-object (a half of the summoner's turret pair): once the state reaches
/// <see cref="DieTime"/> the half its machine hangs under removes its own object.
/// </summary>
public sealed class DieSubObjFSM : StateHook
{
    public float DieTime;

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (state.NormalizedTime < DieTime || obj.Transform.Parent?.SceneObject is not { IsDestroyed: false } parent)
        {
            return;
        }

        if (parent.GetComponent<SubAttackSC>() is { } second)
        {
            second.DesthisObj();
        }
        else
        {
            parent.GetComponent<Boss2Attack42>()?.DesThisObj();
        }
    }
}
