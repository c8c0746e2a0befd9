namespace Bridgefall.Platform.Rendering;

/// <summary>One named piece of a multi-part model.</summary>
public sealed class ModelPart(string name, Mesh mesh, Material material, PartPose restPose)
{
    public string Name { get; } = name;

    public Mesh Mesh { get; set; } = mesh;

    public Material Material { get; set; } = material;

    /// <summary>The pose the part has before a pose function moves it.</summary>
    public PartPose RestPose { get; set; } = restPose;

    public bool Visible { get; set; } = true;
}
