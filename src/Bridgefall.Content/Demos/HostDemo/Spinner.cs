/*
 * Turns by frame time but bobs by absolute time around the local position stored in Awake.
 */
using System.Numerics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Demos.HostDemo;

/// <summary>Turns its object about Y and bobs it up and down.</summary>
public sealed class Spinner : Component, IAwake, IUpdate
{
    private Vector3 home;

    public float DegreesPerSecond { get; set; } = 45f;

    public float BobHeight { get; set; } = 0.15f;

    public void Awake() => home = Transform.LocalPosition;

    public void Update()
    {
        Transform.Rotate(new Vector3(0, DegreesPerSecond * Time.DeltaTime, 0));
        // Built from home instead of the current position, so the bob cannot drift; it also undoes
        // outside moves.
        Transform.LocalPosition = home + new Vector3(0, BobHeight * MathF.Sin(Time.Now * 2.2f), 0);
    }
}
