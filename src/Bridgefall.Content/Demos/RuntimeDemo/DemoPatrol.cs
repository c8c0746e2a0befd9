/*
 * Runs an endless sequence that tweens local X to one end, waits for that tween to become
 * inactive, pauses, then heads for the other end.
 */
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Time;
using Bridgefall.Platform.Tweening;

namespace Bridgefall.Content.Demos.RuntimeDemo;

/// <summary>Walks back and forth along its local X axis with tweens, pausing at each end.</summary>
public sealed class DemoPatrol : Component, IStart
{
    public float Distance { get; set; } = 6f;

    public float LegSeconds { get; set; } = 1.2f;

    public float PauseSeconds { get; set; } = 0.4f;

    public void Start() => StartSequence(Patrol());

    private IEnumerator<Wait> Patrol()
    {
        var tweens = TweenSystem.For(Runtime);
        // Read once, so legs aim at fixed ends and no drift builds up: home -3 with Distance 6
        // gives ends at 3 and -3.
        var home = Transform.LocalPosition.X;
        var outward = true;
        while (true)
        {
            var leg = tweens.LocalMoveAxis(Transform, Axis.X, outward ? home + Distance : home, LegSeconds).SetEase(Ease.InOutQuad);
            yield return Wait.Until(() => !leg.IsActive);
            Runtime.Count("demo.patrolLegs");
            outward = !outward;
            yield return Wait.Seconds(PauseSeconds);
        }
    }
}
