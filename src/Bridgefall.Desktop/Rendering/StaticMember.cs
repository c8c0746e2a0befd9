using System.Numerics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Desktop.Rendering;

/// <summary>
/// What the batcher knows of one mesh renderer: the static root it stands under (none for a renderer drawn on its
/// own), and the state it was merged with, to notice when it is shown, hidden, moved or given another look.
/// </summary>
internal sealed class StaticMember(MeshRenderer renderer)
{
    public MeshRenderer Renderer { get; } = renderer;

    /// <summary>The nearest marker above (or on) the renderer when it was classified; null: never merged.</summary>
    public StaticBatch? Root;

    /// <summary>The parent when it was classified; a new parent means classifying again.</summary>
    public Transform? Parent;

    /// <summary>The group whose buffers hold it; null while it is drawn on its own (or not at all).</summary>
    public StaticGroup? Group;

    /// <summary>Order of arrival among members, for its object code.</summary>
    public int Serial;

    public bool Drawable;
    public bool Eligible;
    public bool HasChanged;
    public int StableFrames;
    public int ChainVersion;
    public Platform.Rendering.Mesh? Mesh;
    public int MeshVersion;
    public Material? Material;
    public int MaterialVersion;
    public MaterialLook Look;
    public Vector4 Outline;
    public bool Transparent;
    public Matrix4x4 World;
    public Matrix4x4 NormalMatrix;

    /// <summary>A closed mesh under an unmirrored matrix: its group may cull back faces.</summary>
    public bool Closed;
    public int CellX;
    public int CellZ;
}
