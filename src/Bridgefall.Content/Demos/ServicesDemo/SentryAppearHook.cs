/*
 * Handles the sentry's first state: entry starts the puff, updates scale the body with the state's
 * progress, and exit settles it at full size. Children are found by name, and a missing one is
 * skipped silently.
 */
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Demos.ServicesDemo;

/// <summary>Appearing state of the sentry: plays the floor puff on entry and grows the body in over the state.</summary>
public sealed class SentryAppearHook : StateHook
{
    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state) =>
        obj.Transform.Find("Puff")?.SceneObject.GetComponent<ParticleEffect>()?.Play();

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
        var body = obj.Transform.Find("Body");
        if (body is not null)
        {
            // Scale never drops below 0.05; halfway through it is 0.5.
            var s = Math.Clamp(state.NormalizedTime, 0.05f, 1f);
            body.LocalScale = new(s, s, s);
        }
    }

    public override void OnStateExit(StateMachine machine, SceneObject obj, StateInfo state)
    {
        var body = obj.Transform.Find("Body");
        if (body is not null)
        {
            // The last update may stop short of 1, so exit sets the exact size.
            body.LocalScale = System.Numerics.Vector3.One;
        }
    }
}
