using System.Numerics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Player;

/// <summary>
/// Flashes a struck body white for <see cref="Frames"/> drawn frames through its materials' "_TintColor", then puts
/// the tint back. Any body can carry it (the player, a training target, an enemy); whatever hurts the body calls
/// <see cref="Flash"/>. The materials are those of the mesh and model renderers on the object and its children.
/// </summary>
public sealed class HitFlash : Component, IStart, IUpdate
{
    public static readonly Vector4 White = new(1f, 1f, 1f, 0.9f);

    public int Frames = 2;

    /// <summary>Frames after a flash in which further hits do not flash, so a body under steady fire flickers instead of staying white.</summary>
    public int RestFrames = 4;

    private readonly List<Material> materials = [];
    private readonly List<Vector4> restTints = [];
    private readonly List<MeshRenderer> meshScratch = [];
    private readonly List<ModelRenderer> modelScratch = [];
    private int framesLeft;
    private int restLeft;

    /// <summary>True while the white is on.</summary>
    public bool IsFlashing => framesLeft > 0;

    // A flash before the first frame has collected already; collecting again would lose its rest tints.
    public void Start()
    {
        if (materials.Count == 0)
        {
            Collect();
        }
    }

    /// <summary>Turns the body white now; a hit while it is white, or resting after a flash, changes nothing.</summary>
    public void Flash()
    {
        if (framesLeft > 0 || restLeft > 0)
        {
            return;
        }

        if (materials.Count == 0)
        {
            Collect();
        }

        if (framesLeft == 0)
        {
            for (var i = 0; i < materials.Count; i++)
            {
                restTints[i] = materials[i].GetColor(MaterialProperties.TintColor);
                materials[i].SetColor(MaterialProperties.TintColor, White);
            }
        }

        // The frame of the hit counts as the first white frame.
        framesLeft = Math.Max(1, Frames);
    }

    public void Update()
    {
        if (framesLeft == 0)
        {
            if (restLeft > 0)
            {
                restLeft--;
            }

            return;
        }

        framesLeft--;
        if (framesLeft == 0)
        {
            restLeft = Math.Max(0, RestFrames);
            for (var i = 0; i < materials.Count; i++)
            {
                materials[i].SetColor(MaterialProperties.TintColor, restTints[i]);
            }
        }
    }

    private void Collect()
    {
        materials.Clear();
        restTints.Clear();
        meshScratch.Clear();
        modelScratch.Clear();
        SceneObject.GetComponentsInChildren(meshScratch, includeHidden: true);
        SceneObject.GetComponentsInChildren(modelScratch, includeHidden: true);
        foreach (var r in meshScratch)
        {
            if (r.Material is { } m && !m.IsTransparent && !materials.Contains(m))
            {
                materials.Add(m);
            }
        }

        var found = new List<Material>();
        foreach (var model in modelScratch)
        {
            found.Clear();
            model.GetMaterials(found);
            foreach (var m in found)
            {
                if (!m.IsTransparent && !materials.Contains(m))
                {
                    materials.Add(m);
                }
            }
        }

        for (var i = 0; i < materials.Count; i++)
        {
            restTints.Add(Vector4.Zero);
        }
    }
}
