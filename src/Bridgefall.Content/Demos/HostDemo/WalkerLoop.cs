/*
 * Moves its object along a circle around the position it had in Awake and feeds the ModelRenderer
 * beside it, if there is one, with the state and time that its pose function reads.
 */
using System.Numerics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Demos.HostDemo;

/// <summary>Walks its model around a circle in the "Run" state, advancing the pose time.</summary>
public sealed class WalkerLoop : Component, IAwake, IUpdate
{
    private Vector3 centre;
    private float angle;

    public float Radius { get; set; } = 2.5f;

    public float Speed { get; set; } = 0.8f;

    public float StridesPerSecond { get; set; } = 1.6f;

    public void Awake()
    {
        centre = Transform.Position;
        angle = 0f;
    }

    public void Update()
    {
        // The angle is in radians: at 0.8 a second a lap takes about 7.9 s.
        angle += Speed * Time.DeltaTime;
        var pos = centre + new Vector3(MathF.Sin(angle) * Radius, 0, MathF.Cos(angle) * Radius);
        // A point 0.1 rad further on gives LookAt the direction of travel for a positive Speed.
        var ahead = centre + new Vector3(MathF.Sin(angle + 0.1f) * Radius, 0, MathF.Cos(angle + 0.1f) * Radius);
        Transform.Position = pos;
        Transform.LookAt(ahead);
        var model = GetComponent<ModelRenderer>();
        if (model is not null)
        {
            model.State = "Run";
            model.NormalizedTime += StridesPerSecond * Time.DeltaTime;
        }
    }
}
