using System.Numerics;

namespace Bridgefall.Platform.Rendering;

/// <summary>Collects vertices and triangles, then makes a <see cref="Mesh"/>.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector4> colors = [];
    private readonly List<int> indices = [];

    /// <summary>Vertices added so far.</summary>
    public int VertexCount => positions.Count;

    /// <summary>Adds a vertex and returns its index for <see cref="AddTriangle"/>.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector4 color)
    {
        positions.Add(position);
        normals.Add(normal);
        colors.Add(color);
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle over three indices returned by <see cref="AddVertex"/>.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>A flat quad of corners in order around its edge, facing <paramref name="normal"/>.</summary>
    public void AddQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal, Vector4 color)
    {
        var i = AddVertex(p0, normal, color);
        AddVertex(p1, normal, color);
        AddVertex(p2, normal, color);
        AddVertex(p3, normal, color);

        // Keep the winding clockwise when seen from the normal's side whatever order the corners came in.
        var faceNormal = Vector3.Cross(p1 - p0, p2 - p0);
        if (Vector3.Dot(faceNormal, normal) > 0f)
        {
            AddTriangle(i, i + 2, i + 1);
            AddTriangle(i, i + 3, i + 2);
        }
        else
        {
            AddTriangle(i, i + 1, i + 2);
            AddTriangle(i, i + 2, i + 3);
        }
    }

    /// <summary>A mesh of everything added so far; <paramref name="closed"/> as <see cref="Mesh.IsClosed"/>.</summary>
    public Mesh Build(string name, bool closed = false) =>
        new(name, [.. positions], [.. normals], [.. colors], [.. indices], closed);
}
