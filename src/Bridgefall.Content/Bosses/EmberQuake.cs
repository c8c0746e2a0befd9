using Bridgefall.Game.Bosses;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Bosses;

/// <summary>The quake state: on entering it shows the danger zone round the boss's feet, which then grows, bursts and hides itself.</summary>
public sealed class EmberQuake : StateHook
{
    public Attack5Conter? zone;

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        zone ??= obj.GetComponentInChildren<Attack5Conter>(includeHidden: true);
        if (zone is null)
        {
            return;
        }

        // Showing the zone starts it; one still showing from a quick re-entry starts over.
        if (zone.SceneObject.ActiveSelf)
        {
            zone.StartAttack();
        }
        else
        {
            zone.SceneObject.SetActive(true);
        }
    }
}
