using Bridgefall.Game.Bosses;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// On entering the dying state: the strikes still falling and a danger zone still growing end at once, so a beaten
/// boss leaves nothing behind that can hurt the player.
/// </summary>
public sealed class EmberDeathClears : StateHook
{
    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.GetComponent<Boss4Attack6Luo>()?.HideAll();
        if (obj.GetComponentInChildren<Attack5Conter>(includeHidden: true) is { IsAttack: true } zone)
        {
            zone.EndAttack();
        }
    }
}
