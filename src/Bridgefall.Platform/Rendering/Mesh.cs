using System.Numerics;

namespace Bridgefall.Platform.Rendering;

/// <summary>
/// Triangle geometry built in code: positions, flat or smooth normals, per-vertex colours (RGBA, 0..1) and
/// triangle indices. The host uploads a mesh once and uploads it again only when <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    /// <summary>
    /// A mesh of triangles over the vertices; positions, normals and colours need one entry per vertex.
    /// <paramref name="closed"/> says the triangles wrap a solid, each wound as <see cref="Indices"/> says.
    /// </summary>
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector4[] colors, int[] indices, bool closed = false)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(colors);
        ArgumentNullException.ThrowIfNull(indices);
        if (normals.Length != positions.Length || colors.Length != positions.Length)
        {
            throw new ArgumentException("positions, normals and colours must have one entry per vertex");
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("indices must come in triangles", nameof(indices));
        }

        foreach (var i in indices)
        {
            if ((uint)i >= (uint)positions.Length)
            {
                throw new ArgumentOutOfRangeException(nameof(indices), i, "index refers to no vertex");
            }
        }

        Name = name;
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        IsClosed = closed;
        RecalculateBounds();
    }

    /// <summary>The mesh's name, for messages and caches.</summary>
    public string Name { get; }

    /// <summary>Vertex positions in the mesh's own space.</summary>
    public Vector3[] Positions { get; }

    /// <summary>Vertex normals.</summary>
    public Vector3[] Normals { get; }

    /// <summary>RGBA, 0..1, multiplied with the material's colour.</summary>
    public Vector4[] Colors { get; }

    /// <summary>Three indices per triangle, clockwise seen from the side the normal points to.</summary>
    public int[] Indices { get; }

    /// <summary>
    /// The triangles wrap a solid with their fronts outwards, so a face turned away from the viewer is always hidden
    /// behind another and the host may cull it. False for open surfaces (a quad, a plane) seen from both sides.
    /// </summary>
    public bool IsClosed { get; }

    /// <summary>Vertices in the mesh.</summary>
    public int VertexCount => Positions.Length;

    /// <summary>Triangles in the mesh.</summary>
    public int TriangleCount => Indices.Length / 3;

    /// <summary>The lowest corner of the box around the vertices.</summary>
    public Vector3 BoundsMin { get; private set; }

    /// <summary>The highest corner of the box around the vertices.</summary>
    public Vector3 BoundsMax { get; private set; }

    /// <summary>Raised by <see cref="MarkChanged"/>; the host re-uploads a mesh whose version moved.</summary>
    public int Version { get; private set; }

    /// <summary>Call after editing the arrays in place.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    private void RecalculateBounds()
    {
        if (Positions.Length == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
            return;
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        BoundsMin = min;
        BoundsMax = max;
    }
}
