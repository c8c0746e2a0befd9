using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Audio;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Demos.ServicesDemo;

/// <summary>Shooting state: fires the spark cone and the zap sound on entry; counts its shots across visits.</summary>
public sealed class SentryShootHook : StateHook
{
    private ParticleEffect? sparks;
    private AudioSource? speaker;

    /// <summary>Shots fired by this sentry (kept between visits of the state).</summary>
    public int Shots { get; private set; }

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        sparks ??= obj.Transform.Find("Sparks")?.SceneObject.GetComponent<ParticleEffect>();
        speaker ??= obj.GetComponent<AudioSource>();
        sparks?.Stop();
        sparks?.Play();
        if (speaker?.Clip is { } zap)
        {
            speaker.PlayOneShot(zap);
        }

        Shots++;
        obj.Runtime.Count("demo.shots");
    }

    public override void OnStateExit(StateMachine machine, SceneObject obj, StateInfo state) => sparks?.Stop();
}
