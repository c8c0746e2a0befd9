using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Bosses;

/// <summary>The panel's "Over" state: the victory caption in place of "Run over".</summary>
public sealed class VoidVictoryCaption : StateHook
{
    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.Transform.Find("Title")?.SceneObject.SetActive(false);
        obj.Transform.Find("VictoryTitle")?.SceneObject.SetActive(true);
        obj.Transform.Find("VictorySubtitle")?.SceneObject.SetActive(true);
    }
}
