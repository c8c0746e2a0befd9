/*
 * Keeps one GPU mesh for each batch chunk it has drawn, together with the chunk version that mesh
 * was built from. A call to Draw first frees the meshes of chunks the batcher has retired, then
 * walks the groups and skips chunks outside the frustum. Visible chunks go through Get, which
 * reuses the stored mesh while the versions match and otherwise has Upload build a new one.
 * SetScene hands the lighting to the shader those draws use, and Dispose releases whatever is
 * still uploaded.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Bridgefall.Desktop.Rendering;

/// <summary>
/// Uploads the static batcher's chunks (again only when a chunk is refilled), frees the copies of chunks no group
/// uses, and draws the chunks whose boxes are in view: one draw call each.
/// </summary>
internal sealed unsafe class StaticBatchDrawer : IDisposable
{
    private readonly BatchShader shader = new();
    private readonly Dictionary<BatchChunk, (RlMesh Gpu, int Version)> uploaded = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Scratch list reused by each Draw; it has to be empty on entry because DrainRetired appends
    /// to it.
    /// </summary>
    private readonly List<BatchChunk> retired = [];

    /// <summary>Merged geometry can be drawn (the shader compiled).</summary>
    public bool Available => shader.Available;

    /// <summary>Chunks skipped as out of view in the last frame.</summary>
    public int CulledChunks { get; private set; }

    /// <summary>Vertices of the chunks drawn in the last frame.</summary>
    public int DrawnVertices { get; private set; }

    public void SetScene(Vector3 toLightRender, Vector4 light, Vector4 ambientColor, Vector3 eyeRender, int bandCount) =>
        shader.SetScene(toLightRender, light, ambientColor, eyeRender, bandCount);

    /// <summary>
    /// Draws every group's chunks that <paramref name="frustum"/> may see, culling back faces in the groups of closed
    /// meshes when <paramref name="cullBackFaces"/>; returns the draw calls made. Culling is off again afterwards.
    /// </summary>
    public int Draw(StaticBatcher batcher, in ViewFrustum frustum, bool cullBackFaces)
    {
        batcher.DrainRetired(retired);
        foreach (var chunk in retired)
        {
            // A retired chunk that was never in view has no upload, so a failed removal is normal
            // here.
            if (uploaded.Remove(chunk, out var old))
            {
                Raylib.UnloadMesh(old.Gpu);
            }
        }

        retired.Clear();
        var calls = 0;
        var culled = 0;
        var vertices = 0;
        // Chunk vertices are already in world space, so one identity-based matrix serves all of
        // them.
        var model = RenderSpace.Model(Matrix4x4.Identity);
        var groups = batcher.Groups;
        for (var g = 0; g < groups.Count; g++)
        {
            var group = groups[g];
            // Surface and culling state are set at the group's first visible chunk, so a group
            // wholly out of view costs no state changes.
            var surfaceSet = false;
            for (var c = 0; c < group.ChunkCount; c++)
            {
                var chunk = group.Chunks[c];
                if (!frustum.Intersects(chunk.BoundsMin, chunk.BoundsMax))
                {
                    culled++;
                    continue;
                }

                if (!surfaceSet)
                {
                    shader.SetSurface(group.Look);
                    if (cullBackFaces && group.CullsBackFaces)
                    {
                        Rlgl.EnableBackfaceCulling();
                    }
                    else
                    {
                        Rlgl.DisableBackfaceCulling();
                    }

                    surfaceSet = true;
                }

                Raylib.DrawMesh(Get(chunk), shader.Material, model);
                calls++;
                vertices += chunk.VertexCount;
            }
        }

        Rlgl.DisableBackfaceCulling();
        CulledChunks = culled;
        DrawnVertices = vertices;
        return calls;
    }

    /// <summary>
    /// Unloading deletes GPU buffers, so this must run while the graphics context still exists.
    /// </summary>
    public void Dispose()
    {
        foreach (var (gpu, _) in uploaded.Values)
        {
            Raylib.UnloadMesh(gpu);
        }

        uploaded.Clear();
        shader.Dispose();
    }

    private RlMesh Get(BatchChunk chunk)
    {
        if (uploaded.TryGetValue(chunk, out var entry))
        {
            // A chunk uploaded at version 3 and since refilled to 4 loses its old mesh here and is
            // uploaded anew; refills made while it is out of view cost a single upload once it is
            // seen again.
            if (entry.Version == chunk.Version)
            {
                return entry.Gpu;
            }

            Raylib.UnloadMesh(entry.Gpu);
        }

        var gpu = Upload(chunk);
        uploaded[chunk] = (gpu, chunk.Version);
        return gpu;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static RlMesh Upload(BatchChunk chunk)
    {
        // The arrays come from raylib's allocator because UnloadMesh later frees them with it. For
        // 100 vertices, positions take 1200 bytes, colours 400 and tangents 1600.
        var count = chunk.VertexCount;
        var m = new RlMesh
        {
            VertexCount = count,
            TriangleCount = chunk.IndexCount / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(count * 4)),
            Tangents = (float*)Raylib.MemAlloc((uint)(count * 4 * sizeof(float))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(chunk.IndexCount * sizeof(ushort))),
        };
        for (var i = 0; i < count; i++)
        {
            var p = chunk.Positions[i];
            var n = chunk.Normals[i];
            var c = RenderSpace.Color(chunk.Colors[i]);
            var o = chunk.Outlines[i];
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
            // The tangent slot carries the outline attribute, not a tangent: colour in XYZ and the
            // object code over 255 in W. An outlined piece with serial 70 has code 64 + 6 + 128 =
            // 198, so W is about 0.776.
            m.Tangents[(i * 4) + 0] = o.X;
            m.Tangents[(i * 4) + 1] = o.Y;
            m.Tangents[(i * 4) + 2] = o.Z;
            m.Tangents[(i * 4) + 3] = o.W;
        }

        for (var i = 0; i < chunk.IndexCount; i++)
        {
            m.Indices[i] = chunk.Indices[i];
        }

        // UploadMesh writes the buffer ids into m, so the struct must be returned after this call;
        // false asks for static buffers, as a refill replaces the mesh.
        Raylib.UploadMesh(ref m, false);
        return m;
    }
}
