using System.Numerics;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Demos.ServicesDemo;

/// <summary>
/// Aiming state: turns toward the walker, keeps checking the line of sight through the watch hook's rule, and asks
/// for a shot ("Shoot") once per entry when the aim has been held for a whole pass.
/// </summary>
public sealed class SentryAimHook : StateHook
{
    private readonly SentryWatchHook sight = new();
    private bool asked;

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        asked = false;
        sight.OnStateEnter(machine, obj, state);
    }

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
        sight.OnStateUpdate(machine, obj, state);
        var target = obj.Runtime.FindWithTag("Player");
        if (target is not null)
        {
            var look = target.Transform.Position;
            obj.Transform.LookAt(new Vector3(look.X, obj.Transform.Position.Y, look.Z));
        }

        if (!asked && state.NormalizedTime >= 1f)
        {
            asked = true;
            machine.SetTrigger("Shoot");
        }
    }
}
