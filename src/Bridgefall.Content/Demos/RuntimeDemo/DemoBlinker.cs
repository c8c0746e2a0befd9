/*
 * Start sets off two independent loops: a sequence that toggles the first child's active state,
 * and a chain of tweens in which each completion callback starts the next.
 */
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Time;
using Bridgefall.Platform.Tweening;

namespace Bridgefall.Content.Demos.RuntimeDemo;

/// <summary>Hides and shows its first child on a timer and pulses its own scale with a float tween.</summary>
public sealed class DemoBlinker : Component, IStart
{
    public float Period { get; set; } = 1f;

    public void Start()
    {
        StartSequence(Blink());
        Pulse(1.5f);
    }

    private void Pulse(float to)
    {
        // A completion callback can call this after the object is gone, and returning here ends
        // the chain.
        if (SceneObject.IsDestroyed)
        {
            return;
        }

        // Each tween lasts half a Period, so growing to 1.5 and shrinking to 1 together take one
        // Period.
        TweenSystem.For(Runtime)
            .Float(() => Transform.LocalScale.X, s => Transform.LocalScale = new System.Numerics.Vector3(s), to, Period / 2f)
            .SetTarget(this)
            .OnComplete(() => Pulse(to > 1f ? 1f : 1.5f));
    }

    private IEnumerator<Wait> Blink()
    {
        while (true)
        {
            yield return Wait.Seconds(Period);
            if (Transform.ChildCount > 0)
            {
                var child = Transform.GetChild(0).SceneObject;
                child.SetActive(!child.ActiveSelf);
                Runtime.Count("demo.blinks");
            }
        }
    }
}
