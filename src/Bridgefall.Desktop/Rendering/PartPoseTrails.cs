using System.Numerics;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Desktop.Rendering;

/// <summary>
/// Each model's part poses (its animation) at the last two logic frames, so a limb swings smoothly between them.
/// A model seen for the first time, or one whose parts changed, is drawn as it is. Buffers of models gone from a
/// snapshot are kept for reuse.
/// </summary>
internal sealed class PartPoseTrails
{
    private readonly Dictionary<ModelRenderer, Trail> trails = new(ReferenceEqualityComparer.Instance);
    private readonly List<ModelRenderer> gone = [];
    private readonly Stack<Trail> spare = new();
    private int snapshot;

    public void BeginSnapshot() => snapshot++;

    /// <summary>Records the poses <paramref name="model"/> evaluates to after a logic frame.</summary>
    public void Record(ModelRenderer model)
    {
        var poses = model.EvaluatePose();
        if (!trails.TryGetValue(model, out var trail))
        {
            trail = spare.Count > 0 ? spare.Pop() : new Trail();
            trail.Count = -1;
            trails[model] = trail;
        }

        trail.Store(poses, continues: trail.SeenAt == snapshot - 1);
        trail.SeenAt = snapshot;
    }

    /// <summary>Forgets models not recorded in this snapshot.</summary>
    public void EndSnapshot()
    {
        foreach (var (model, trail) in trails)
        {
            if (trail.SeenAt != snapshot)
            {
                gone.Add(model);
            }
        }

        foreach (var model in gone)
        {
            spare.Push(trails[model]);
            trails.Remove(model);
        }

        gone.Clear();
    }

    /// <summary>
    /// Part <paramref name="index"/>'s pose <paramref name="alpha"/> of the way between the last two snapshots; false
    /// (use the live pose) when the model was not in both or its parts changed since.
    /// </summary>
    public bool TryBlend(ModelRenderer model, int index, int partCount, float alpha, out PartPose pose)
    {
        if (trails.TryGetValue(model, out var trail) && trail.SeenAt == snapshot && trail.Count == partCount && (uint)index < (uint)partCount)
        {
            var a = trail.Before[index];
            var b = trail.Latest[index];
            pose = a == b ? b : new PartPose(Vector3.Lerp(a.Position, b.Position, alpha), Quaternion.Slerp(a.Rotation, b.Rotation, alpha), Vector3.Lerp(a.Scale, b.Scale, alpha));
            return true;
        }

        pose = default;
        return false;
    }

    public void Clear()
    {
        foreach (var (_, trail) in trails)
        {
            spare.Push(trail);
        }

        trails.Clear();
    }

    private sealed class Trail
    {
        public PartPose[] Before = new PartPose[8];
        public PartPose[] Latest = new PartPose[8];
        public int Count = -1;
        public int SeenAt;

        public void Store(ReadOnlySpan<PartPose> poses, bool continues)
        {
            if (Latest.Length < poses.Length)
            {
                Array.Resize(ref Latest, Math.Max(poses.Length, Latest.Length * 2));
                Array.Resize(ref Before, Latest.Length);
            }

            (Before, Latest) = (Latest, Before);
            if (!continues || Count != poses.Length)
            {
                poses.CopyTo(Before);
            }

            poses.CopyTo(Latest);
            Count = poses.Length;
        }
    }
}
