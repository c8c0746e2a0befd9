using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Enemies;

/// <summary>Removes a health bar's chip once its state has nearly played out (back to its bar, or destroyed).</summary>
public sealed class LifeEffectDieFSM : StateHook
{
    public float DieTimeNor = 0.98f;

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (state.NormalizedTime < DieTimeNor)
        {
            return;
        }

        var bar = obj.Transform.Parent?.SceneObject.GetComponent<BloodStrip>();
        if (bar is null || !bar.ReturnChip(obj))
        {
            obj.Runtime.Destroy(obj);
        }
    }
}
