using System.Numerics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Benchmarks;

/// <summary>Walks its object round a circle, as a stand-in for an enemy in the <c>level</c> benchmark.</summary>
internal sealed class LevelMover : Component, IUpdate
{
    public Vector3 Centre { get; set; }

    public float Radius { get; set; } = 3f;

    public float Phase { get; set; }

    public void Update()
    {
        Phase += Time.DeltaTime * 0.8f;
        Transform.Position = Centre + new Vector3(MathF.Cos(Phase) * Radius, 0.5f, MathF.Sin(Phase) * Radius);
    }
}
