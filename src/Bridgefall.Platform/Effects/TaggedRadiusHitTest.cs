using System.Numerics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Effects;

/// <summary>
/// A particle touches a shown object with a given tag when it comes within the object's
/// <see cref="TargetRadius"/> (measured from the object's position raised by <see cref="CenterHeight"/>).
/// </summary>
public sealed class TaggedRadiusHitTest(string tag, float targetRadius = 0.5f, float centerHeight = 0.5f) : IParticleHitTest
{
    private readonly List<SceneObject> targets = [];
    private readonly List<Vector3> centers = [];

    public string Tag { get; } = tag;

    public float TargetRadius { get; set; } = targetRadius;

    public float CenterHeight { get; set; } = centerHeight;

    public void Prepare(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        targets.Clear();
        centers.Clear();
        runtime.FindAllWithTag(Tag, targets);
        foreach (var t in targets)
        {
            centers.Add(t.Transform.Position + new Vector3(0f, CenterHeight, 0f));
        }
    }

    public SceneObject? FindHit(Vector3 worldPosition, float radius)
    {
        for (var i = 0; i < targets.Count; i++)
        {
            var reach = TargetRadius + radius;
            if (Vector3.DistanceSquared(worldPosition, centers[i]) <= reach * reach)
            {
                return targets[i];
            }
        }

        return null;
    }
}
