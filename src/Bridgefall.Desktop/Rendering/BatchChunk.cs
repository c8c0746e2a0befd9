using System.Numerics;
using System.Runtime.CompilerServices;

namespace Bridgefall.Desktop.Rendering;

/// <summary>
/// One merged vertex buffer of a static group, in world space, small enough for 16-bit indices: positions, normals,
/// colours, and per vertex the owner's outline colour with its object code in alpha (what the outline pass reads).
/// </summary>
internal sealed class BatchChunk
{
    /// <summary>Most vertices one chunk holds (raylib indexes meshes with 16 bits).</summary>
    public const int MaxVertices = ushort.MaxValue;

    public Vector3[] Positions = new Vector3[256];
    public Vector3[] Normals = new Vector3[256];
    public Vector4[] Colors = new Vector4[256];
    public Vector4[] Outlines = new Vector4[256];
    public ushort[] Indices = new ushort[384];

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    /// <summary>World box around the vertices.</summary>
    public Vector3 BoundsMin { get; private set; }

    public Vector3 BoundsMax { get; private set; }

    /// <summary>Bumped by every refill so the GPU copy is replaced.</summary>
    public int Version { get; private set; }

    public bool Fits(int vertices) => VertexCount + vertices <= MaxVertices;

    public void Reset()
    {
        VertexCount = 0;
        IndexCount = 0;
        BoundsMin = new Vector3(float.MaxValue);
        BoundsMax = new Vector3(float.MinValue);
        Version++;
    }

    /// <summary>Appends a mesh's vertices moved into the world by <paramref name="world"/> (its normals by <paramref name="normalMatrix"/>).</summary>
    // Refills come one at a time (a tree fading), too rarely for the tiered JIT to get round to optimising this loop.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Append(Platform.Rendering.Mesh mesh, in Matrix4x4 world, in Matrix4x4 normalMatrix, Vector4 outline)
    {
        var start = VertexCount;
        var count = mesh.VertexCount;
        Grow(ref Positions, start + count);
        Grow(ref Normals, start + count);
        Grow(ref Colors, start + count);
        Grow(ref Outlines, start + count);
        Grow(ref Indices, IndexCount + mesh.Indices.Length);
        var min = BoundsMin;
        var max = BoundsMax;
        for (var i = 0; i < count; i++)
        {
            var p = Vector3.Transform(mesh.Positions[i], world);
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            var length = n.Length();
            Positions[start + i] = p;
            Normals[start + i] = length > 1e-12f ? n / length : Vector3.Zero;
            Colors[start + i] = mesh.Colors[i];
            Outlines[start + i] = outline;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        var indices = mesh.Indices;
        for (var i = 0; i < indices.Length; i++)
        {
            Indices[IndexCount + i] = (ushort)(start + indices[i]);
        }

        VertexCount += count;
        IndexCount += indices.Length;
        BoundsMin = min;
        BoundsMax = max;
    }

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (array.Length < needed)
        {
            Array.Resize(ref array, Math.Max(needed, array.Length * 2));
        }
    }
}
