/*
 * Keeps raylib copies of render-model meshes, keyed by object identity. Get hands back the stored
 * copy while its version matches the mesh; otherwise it frees the old copy and has Upload build
 * and send a new one. Entries stay, holding their source meshes in memory, until Dispose unloads
 * them.
 */
using Bridgefall.Platform.Rendering;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Bridgefall.Desktop.Rendering;

/// <summary>Uploads each render-model mesh once (again only when its version moves) and keeps the GPU copy.</summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private readonly Dictionary<Bridgefall.Platform.Rendering.Mesh, (RlMesh Gpu, int Version)> meshes = new(ReferenceEqualityComparer.Instance);

    public int Count => meshes.Count;

    public RlMesh Get(Bridgefall.Platform.Rendering.Mesh mesh)
    {
        if (meshes.TryGetValue(mesh, out var entry))
        {
            if (entry.Version == mesh.Version)
            {
                return entry.Gpu;
            }

            // Structs returned earlier for this mesh now hold freed buffers, so callers should
            // call Get again for each use instead of keeping the result.
            Raylib.UnloadMesh(entry.Gpu);
        }

        var gpu = Upload(mesh);
        meshes[mesh] = (gpu, mesh.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in meshes.Values)
        {
            Raylib.UnloadMesh(gpu);
        }

        meshes.Clear();
    }

    private static RlMesh Upload(Bridgefall.Platform.Rendering.Mesh mesh)
    {
        // raylib indexes with 16 bits; larger meshes go up as plain triangle lists.
        var indexed = mesh.VertexCount <= ushort.MaxValue;
        // A mesh of 70,000 vertices and 90,000 indices becomes 90,000 unshared vertices, one per
        // triangle corner.
        var count = indexed ? mesh.VertexCount : mesh.Indices.Length;
        // The arrays come from raylib's allocator because UnloadMesh frees them with it.
        var m = new RlMesh
        {
            VertexCount = count,
            TriangleCount = mesh.TriangleCount,
            Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(count * 4)),
        };
        for (var i = 0; i < count; i++)
        {
            var src = indexed ? i : mesh.Indices[i];
            var p = mesh.Positions[src];
            var n = mesh.Normals[src];
            var c = RenderSpace.Color(mesh.Colors[src]);
            m.Vertices[(i * 3) + 0] = p.X;
            m.Vertices[(i * 3) + 1] = p.Y;
            m.Vertices[(i * 3) + 2] = p.Z;
            m.Normals[(i * 3) + 0] = n.X;
            m.Normals[(i * 3) + 1] = n.Y;
            m.Normals[(i * 3) + 2] = n.Z;
            m.Colors[(i * 4) + 0] = c.R;
            m.Colors[(i * 4) + 1] = c.G;
            m.Colors[(i * 4) + 2] = c.B;
            m.Colors[(i * 4) + 3] = c.A;
        }

        if (indexed)
        {
            // Left null for expanded meshes, which tells InstancedToonDrawer to draw by vertex
            // count.
            m.Indices = (ushort*)Raylib.MemAlloc((uint)(mesh.Indices.Length * sizeof(ushort)));
            for (var i = 0; i < mesh.Indices.Length; i++)
            {
                m.Indices[i] = (ushort)mesh.Indices[i];
            }
        }

        // Writes the GPU buffer ids into m, so the struct is returned only afterwards; false asks
        // for static buffers.
        Raylib.UploadMesh(ref m, false);
        return m;
    }
}
