using System.Numerics;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Desktop.Rendering;

/// <summary>One mesh to draw this frame with its world matrix, material and outline code.</summary>
internal struct DrawItem
{
    public Mesh Mesh;
    public Material Material;
    public Matrix4x4 World;
    public float Code;
    public float Distance;
}
