using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Rendering;

/// <summary>Draws one mesh at its object's pose with its first material.</summary>
public sealed class MeshRenderer : Component, IOnEnable, IOnDisable
{
    private readonly List<Material> materials = [];

    /// <summary>The mesh drawn at the object's pose; nothing is drawn while it is null.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The first material (the one drawn); setting it replaces the first entry.</summary>
    public Material? Material
    {
        get => materials.Count > 0 ? materials[0] : null;
        set
        {
            if (value is null)
            {
                materials.Clear();
            }
            else if (materials.Count == 0)
            {
                materials.Add(value);
            }
            else
            {
                materials[0] = value;
            }
        }
    }

    /// <summary>Every material of the renderer, in order (faders walk them all).</summary>
    public List<Material> Materials => materials;

    /// <summary>Drawn at all; a hidden object or a disabled renderer is not drawn either.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Draws a soft shadow blob under the object.</summary>
    public bool CastShadowBlob { get; set; }

    /// <inheritdoc/>
    public void OnEnable() => RenderWorld.For(Runtime).Add(this);

    /// <inheritdoc/>
    public void OnDisable() => RenderWorld.For(Runtime).Remove(this);
}
