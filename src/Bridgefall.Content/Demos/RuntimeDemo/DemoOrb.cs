using System.Numerics;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Tweening;

namespace Bridgefall.Content.Demos.RuntimeDemo;

/// <summary>A spawned orb: flies a short curved path, shakes on arrival, and is removed after its lifetime.</summary>
public sealed class DemoOrb : Component, IStart, IOnDestroy
{
    /// <summary>Seconds from spawn to removal.</summary>
    public float Lifetime { get; set; } = 2.5f;

    /// <summary>Seconds the flight takes.</summary>
    public float FlightSeconds { get; set; } = 1.5f;

    public void Start()
    {
        var random = Runtime.Random;
        var from = Transform.Position;
        Span<Vector3> path =
        [
            from + new Vector3(random.Range(-3f, 3f), 2f, random.Range(1f, 3f)),
            from + new Vector3(random.Range(-6f, 6f), 0.5f, random.Range(4f, 8f)),
        ];
        var tweens = TweenSystem.For(Runtime);
        var self = Transform;
        tweens.Path(self, path, FlightSeconds, PathType.CatmullRom, resolution: 8, orientToPath: true)
            .SetEase(Ease.InOutSine)
            .OnComplete(() => tweens.ShakeRotation(self, 0.5f, new Vector3(10f, 25f, 10f), vibrato: 12));
        Destroy(SceneObject, Lifetime);
        Runtime.Count("demo.orbsSpawned");
    }

    public void OnDestroy() => Runtime.Count("demo.orbsRemoved");
}
