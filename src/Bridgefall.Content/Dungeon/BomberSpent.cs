using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// The bomber's dying state, entered from its blast: a spent bomber takes no more part in the fight, so shots at its
/// fading shell neither count as hits nor give the player mana.
/// </summary>
public sealed class BomberSpent : StateHook
{
    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.GetComponent<EnemyAIProperty>() is { } core)
        {
            core.IsAcitve = false;
        }
    }
}
