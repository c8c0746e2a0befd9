using System.Numerics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Rendering;

/// <summary>
/// A model made of named parts, each with its own mesh, material and pose, drawn at the object's pose. The pose
/// comes from an optional <see cref="PoseFunction"/> fed with the current state name and normalized time (whoever
/// drives the model, a state machine or a script, writes <see cref="State"/> and <see cref="NormalizedTime"/>).
/// </summary>
public sealed class ModelRenderer : Component, IOnEnable, IOnDisable
{
    private readonly List<ModelPart> parts = [];
    private PartPose[] poses = [];

    /// <summary>The parts in the order added.</summary>
    public IReadOnlyList<ModelPart> Parts => parts;

    /// <summary>The state name given to <see cref="PoseFunction"/>.</summary>
    public string State { get; set; } = "Idle";

    /// <summary>The state's normalized time given to <see cref="PoseFunction"/>.</summary>
    public float NormalizedTime { get; set; }

    /// <summary>Poses the parts each drawn frame from <see cref="State"/> and <see cref="NormalizedTime"/>; the rest poses when null.</summary>
    public ModelPoseFunction? PoseFunction { get; set; }

    /// <summary>Whether the model is drawn.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Whether the host draws a soft shadow disc under the model.</summary>
    public bool CastShadowBlob { get; set; }

    /// <summary>Adds a part with its rest pose relative to the object.</summary>
    public ModelPart AddPart(string name, Mesh mesh, Material material, PartPose restPose)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(material);
        var part = new ModelPart(name, mesh, material, restPose);
        parts.Add(part);
        return part;
    }

    /// <summary>The part named <paramref name="name"/>, or null.</summary>
    public ModelPart? FindPart(string name)
    {
        foreach (var p in parts)
        {
            if (p.Name == name)
            {
                return p;
            }
        }

        return null;
    }

    /// <summary>Every part's material, once each, in part order.</summary>
    public int GetMaterials(List<Material> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        var before = results.Count;
        foreach (var p in parts)
        {
            if (!results.Contains(p.Material))
            {
                results.Add(p.Material);
            }
        }

        return results.Count - before;
    }

    /// <summary>Sets the alpha of "_BaseColor" on every part's material (fading the whole model).</summary>
    public void SetAlpha(float alpha)
    {
        foreach (var p in parts)
        {
            p.Material.SetAlpha(MaterialProperties.BaseColor, alpha);
        }
    }

    /// <summary>Runs the pose function for the current state and time; the host calls it once a drawn frame.</summary>
    public ReadOnlySpan<PartPose> EvaluatePose()
    {
        if (poses.Length != parts.Count)
        {
            poses = new PartPose[parts.Count];
        }

        for (var i = 0; i < parts.Count; i++)
        {
            poses[i] = parts[i].RestPose;
        }

        PoseFunction?.Invoke(State, NormalizedTime, Time.Now, poses);
        return poses;
    }

    /// <summary>World matrix of part <paramref name="index"/> after the last <see cref="EvaluatePose"/>.</summary>
    public Matrix4x4 PartWorldMatrix(int index) =>
        (index < poses.Length ? poses[index] : parts[index].RestPose).ToMatrix() * Transform.LocalToWorld;

    /// <inheritdoc/>
    public void OnEnable() => RenderWorld.For(Runtime).Add(this);

    /// <inheritdoc/>
    public void OnDisable() => RenderWorld.For(Runtime).Remove(this);
}
