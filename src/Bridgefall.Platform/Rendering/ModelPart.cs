namespace Bridgefall.Platform.Rendering;

/// <summary>One named piece of a multi-part model.</summary>
public sealed class ModelPart(string name, Mesh mesh, Material material, PartPose restPose)
{
    /// <summary>The part's name in its model.</summary>
    public string Name { get; } = name;

    /// <summary>The part's mesh.</summary>
    public Mesh Mesh { get; set; } = mesh;

    /// <summary>The part's material.</summary>
    public Material Material { get; set; } = material;

    /// <summary>The pose the part has before a pose function moves it.</summary>
    public PartPose RestPose { get; set; } = restPose;

    /// <summary>Whether the part is drawn.</summary>
    public bool Visible { get; set; } = true;
}
