using System.Numerics;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Demos.ServicesDemo;

/// <summary>
/// Watching state of the sentry: each frame, looks for the walker within <see cref="Range"/> and raises "SeesPlayer"
/// when a line cast against the pillars finds the line clear; "Alertness" follows the distance.
/// </summary>
public sealed class SentryWatchHook : StateHook
{
    private SceneObject? target;

    public float Range { get; set; } = 9f;

    public float EyeHeight { get; set; } = 1f;

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state) =>
        target ??= obj.Runtime.FindWithTag("Player");

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
        if (target is null || target.IsDestroyed)
        {
            machine.SetBool("SeesPlayer", false);
            return;
        }

        var eye = obj.Transform.Position + new Vector3(0f, EyeHeight, 0f);
        var aim = target.Transform.Position + new Vector3(0f, EyeHeight, 0f);
        var distance = Vector3.Distance(eye, aim);
        machine.SetFloat("Alertness", Math.Clamp(1f - (distance / Range), 0f, 1f));
        var clear = distance <= Range && !PhysicsWorld.For(obj.Runtime).Linecast(eye, aim, out _, PhysicsLayers.MaskOf(PhysicsLayers.Default));
        machine.SetBool("SeesPlayer", clear);
    }
}
