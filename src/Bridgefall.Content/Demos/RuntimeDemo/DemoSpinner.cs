using System.Numerics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Demos.RuntimeDemo;

/// <summary>Turns its object around the up axis at a steady rate, every frame.</summary>
public sealed class DemoSpinner : Component, IUpdate
{
    public float DegreesPerSecond { get; set; } = 90f;

    public void Update() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f));
}
