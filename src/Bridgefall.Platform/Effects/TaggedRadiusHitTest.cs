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

    /// <summary>The tag a shown object must carry to be touched; effects without their own test use <see cref="Physics.TagTable.ParticleTargetTag"/>.</summary>
    public string Tag { get; } = tag;

    /// <summary>How far from an object's center a particle touches it, in world units, added to the particle's own radius.</summary>
    public float TargetRadius { get; set; } = targetRadius;

    /// <summary>How far above an object's position its center sits, in world units.</summary>
    public float CenterHeight { get; set; } = centerHeight;

    /// <inheritdoc/>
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

    /// <inheritdoc/>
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
