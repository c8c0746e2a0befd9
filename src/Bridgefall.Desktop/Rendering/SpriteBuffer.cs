using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Bridgefall.Desktop.Rendering;

/// <summary>
/// A persistent dynamic vertex buffer of camera-facing sprites (six corners each, no index buffer so any count
/// fits). Filled on the CPU each frame, updated in place and drawn with one call; it grows by doubling and never
/// shrinks, so a steady frame allocates nothing.
/// </summary>
internal sealed unsafe class SpriteBuffer : IDisposable
{
    private const int RlFloat = 0x1406;
    private const int RlUnsignedByte = 0x1401;
    private static readonly Vector2[] Corners = [new(-1, -1), new(1, -1), new(1, 1), new(-1, -1), new(1, 1), new(-1, 1)];

    private SpriteVertex[] vertices = [];
    private uint vao;
    private uint vbo;
    private int gpuCapacity;

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Adds a sprite at a render-space centre with a half size in world units.</summary>
    public void Add(Vector3 center, float halfSize, Raylib_cs.Color color)
    {
        var at = ReserveSix();
        var packed = Pack(color);
        for (var i = 0; i < 6; i++)
        {
            ref var v = ref vertices[at + i];
            v.Center = center;
            v.Corner = new Vector4(Corners[i], halfSize, 0f);
            v.Color = packed;
        }

        Count++;
    }

    /// <summary>Adds a flat quad given by its four render-space corners: a beam segment, <paramref name="core"/> the share of its half width that is solid.</summary>
    public void AddQuad(Vector3 a0, Vector3 a1, Vector3 b1, Vector3 b0, float core, Raylib_cs.Color color)
    {
        var at = ReserveSix();
        var packed = Pack(color);
        Set(at, a0, -1f, 0f);
        Set(at + 1, a1, 1f, 0f);
        Set(at + 2, b1, 1f, 1f);
        Set(at + 3, a0, -1f, 0f);
        Set(at + 4, b1, 1f, 1f);
        Set(at + 5, b0, -1f, 1f);
        Count++;

        void Set(int i, Vector3 p, float across, float along)
        {
            vertices[i].Center = p;
            vertices[i].Corner = new Vector4(across, along, 0f, core);
            vertices[i].Color = packed;
        }
    }

    // Makes room for one more sprite's six vertices and returns where they start.
    private int ReserveSix()
    {
        var needed = (Count + 1) * 6;
        if (needed > vertices.Length)
        {
            Array.Resize(ref vertices, Math.Max(6 * 1024, vertices.Length * 2));
        }

        return Count * 6;
    }

    private static uint Pack(Raylib_cs.Color color) =>
        (uint)color.R | ((uint)color.G << 8) | ((uint)color.B << 16) | ((uint)color.A << 24);

    /// <summary>Uploads the sprites and draws them with the shader that is bound.</summary>
    public void Draw()
    {
        if (Count == 0)
        {
            return;
        }

        var vertexCount = Count * 6;
        if (vertexCount > gpuCapacity)
        {
            Release();
            gpuCapacity = vertices.Length;
            vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(vao);
            vbo = Rlgl.LoadVertexBuffer(null, gpuCapacity * SpriteVertex.Size, true);
            Rlgl.SetVertexAttribute(0, 3, RlFloat, false, SpriteVertex.Size, 0);
            Rlgl.EnableVertexAttribute(0);
            Rlgl.SetVertexAttribute(1, 4, RlFloat, false, SpriteVertex.Size, 12);
            Rlgl.EnableVertexAttribute(1);
            Rlgl.SetVertexAttribute(3, 4, RlUnsignedByte, true, SpriteVertex.Size, 28);
            Rlgl.EnableVertexAttribute(3);
            Rlgl.DisableVertexArray();
        }

        Rlgl.EnableVertexArray(vao);
        fixed (SpriteVertex* data = vertices)
        {
            Rlgl.UpdateVertexBuffer(vbo, data, vertexCount * SpriteVertex.Size, 0);
        }

        Rlgl.DrawVertexArray(0, vertexCount);
        Rlgl.DisableVertexArray();
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (vao != 0)
        {
            Rlgl.UnloadVertexArray(vao);
            Rlgl.UnloadVertexBuffer(vbo);
            vao = vbo = 0;
        }

        gpuCapacity = 0;
    }

    static SpriteBuffer()
    {
        if (Marshal.SizeOf<SpriteVertex>() != SpriteVertex.Size)
        {
            throw new InvalidOperationException("sprite vertex layout changed");
        }
    }
}
