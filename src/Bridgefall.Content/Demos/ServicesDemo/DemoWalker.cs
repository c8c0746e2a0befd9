using System.Numerics;
using Bridgefall.Game.Core;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Demos.ServicesDemo;

/// <summary>
/// Stands in for the player: walks a circle around the yard, passing behind the pillars, and keeps its feet on the
/// floor by casting a ray down onto the map layer each frame.
/// </summary>
public sealed class DemoWalker : Component, IUpdate
{
    private float angle;

    public float Radius { get; set; } = 6f;

    /// <summary>Radians per second.</summary>
    public float AngularSpeed { get; set; } = 0.6f;

    public void Update()
    {
        angle += AngularSpeed * Time.DeltaTime;
        var x = MathF.Cos(angle) * Radius;
        var z = MathF.Sin(angle) * Radius;
        var y = Transform.Position.Y;
        var world = PhysicsWorld.For(Runtime);
        if (world.Raycast(new Vector3(x, 5f, z), -Vector3.UnitY, out var hit, 20f, PhysicsLayers.MaskOf(GameLayers.Map)))
        {
            y = hit.Point.Y;
        }

        Transform.Position = new Vector3(x, y, z);
    }
}
