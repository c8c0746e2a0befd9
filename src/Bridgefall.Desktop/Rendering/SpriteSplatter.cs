using System.Numerics;
using Raylib_cs;

namespace Bridgefall.Desktop.Rendering;

/// <summary>
/// Bullets and particles drawn by the CPU straight into a layer at the low resolution: each is projected once and
/// stamped as a few pixels (a hard square, or a bright ball with a one-ring halo), with its view distance kept per
/// pixel so the edge pass hides what meshes cover. The layer is one persistent texture pair updated in place each
/// frame and drawn by the same pass that draws the outlines, so twenty thousand bullets cost a few CPU
/// milliseconds and no extra draw call (the software rasterizer pays per primitive on the submitting thread).
/// Sprites are queued by <see cref="Glow"/> and <see cref="Pixel"/> and stamped by <see cref="Flush"/>.
/// </summary>
internal sealed unsafe class SpriteSplatter : IDisposable
{
    private const int MaxGlowBucket = 24;
    private const int ParallelThreshold = 3000;
    private SpriteStamp[] stamps = new SpriteStamp[1024];
    private StampWorkers? workers;
    private readonly GlowMask?[] glowMasks = new GlowMask?[MaxGlowBucket + 1];
    private uint[] color = [];
    private float[] depth = [];
    private Texture2D colorTexture;
    private Texture2D depthTexture;
    private Quaternion toView;
    private Vector3 eye;
    private float tanHalf;
    private float aspect;
    private float pixelsPerUnit;

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Premultiplied RGBA, rows from the bottom of the picture (as the GPU targets are).</summary>
    public Texture2D ColorTexture => colorTexture;

    /// <summary>Distance along the view of the nearest stamp per pixel (R32F); far where there is none.</summary>
    public Texture2D DepthTexture => depthTexture;

    public int Stamped { get; private set; }

    /// <summary>Clears the layer for a frame seen by a camera at <paramref name="cameraPosition"/>.</summary>
    public void Begin(int width, int height, Vector3 cameraPosition, Quaternion cameraRotation, float fieldOfViewDegrees)
    {
        if (width != Width || height != Height)
        {
            Resize(width, height);
        }

        Array.Clear(color);
        Array.Fill(depth, float.MaxValue);
        eye = cameraPosition;
        toView = Quaternion.Inverse(cameraRotation);
        tanHalf = MathF.Tan(fieldOfViewDegrees * (MathF.PI / 360f));
        aspect = (float)width / height;
        pixelsPerUnit = height * 0.5f / tanHalf;
        Stamped = 0;
    }

    /// <summary>A bright ball of world diameter <paramref name="size"/> with a soft ring around it, snapped to the pixel grid.</summary>
    public void Glow(Vector3 world, float size, Vector4 rgba)
    {
        if (!Project(world, out var x, out var y, out var z))
        {
            return;
        }

        ref var s = ref Next();
        s.X = (int)x;
        s.Y = (int)y;
        s.Z = z;
        s.Size = Math.Clamp((int)MathF.Round(size * pixelsPerUnit / z), 1, MaxGlowBucket);
        s.IsGlow = true;
        s.Core = Premultiply(Vector4.Lerp(rgba, Vector4.One, 0.6f) with { W = MathF.Max(rgba.W, 0.9f) });
        s.Halo = Premultiply(rgba with { W = rgba.W * 0.45f });
        glowMasks[s.Size] ??= BuildGlowMask(s.Size);
    }

    /// <summary>A hard square pixel (or block of pixels) of world width <paramref name="size"/>.</summary>
    public void Pixel(Vector3 world, float size, Vector4 rgba)
    {
        if (!Project(world, out var x, out var y, out var z))
        {
            return;
        }

        ref var s = ref Next();
        s.Size = Math.Clamp((int)MathF.Round(size * pixelsPerUnit / z), 1, MaxGlowBucket);
        s.X = (int)(x - (s.Size * 0.5f));
        s.Y = (int)(y - (s.Size * 0.5f));
        s.Z = z;
        s.IsGlow = false;
        s.Core = Premultiply(rgba);
    }

    /// <summary>Stamps everything queued since <see cref="Begin"/> into the layer (several threads for big volleys).</summary>
    public void Flush()
    {
        if (Stamped >= ParallelThreshold)
        {
            workers ??= new StampWorkers(Math.Clamp((Environment.ProcessorCount / 2) - 1, 1, 3), StampBand);
            workers.Run(Height);
        }
        else
        {
            StampBand(0, Height);
        }
    }

    /// <summary>Stamps the queue on the calling thread only (the reference the banded path must match).</summary>
    public void FlushOnOneThread() => StampBand(0, Height);

    /// <summary>Premultiplied RGBA of a pixel, counted from the top left of the picture.</summary>
    public (byte R, byte G, byte B, byte A) ColorAt(int x, int y)
    {
        var c = color[((Height - 1 - y) * Width) + x];
        return ((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));
    }

    /// <summary>View distance of the nearest stamp on a pixel (top-left origin), or <see cref="float.MaxValue"/>.</summary>
    public float DepthAt(int x, int y) => depth[((Height - 1 - y) * Width) + x];

    /// <summary>Sends the layer to its textures (one update each), making them on first use.</summary>
    public void Upload()
    {
        if (colorTexture.Id == 0 || colorTexture.Width != Width || colorTexture.Height != Height)
        {
            CreateTextures();
        }

        fixed (uint* c = color)
        {
            Raylib.UpdateTexture(colorTexture, c);
        }

        fixed (float* d = depth)
        {
            Raylib.UpdateTexture(depthTexture, d);
        }
    }

    public void Dispose()
    {
        workers?.Dispose();
        workers = null;
        ReleaseTextures();
    }

    private void ReleaseTextures()
    {
        if (colorTexture.Id != 0)
        {
            Raylib.UnloadTexture(colorTexture);
            Raylib.UnloadTexture(depthTexture);
            colorTexture = depthTexture = default;
        }
    }

    private bool Project(Vector3 world, out float x, out float y, out float z)
    {
        var v = Vector3.Transform(world - eye, toView);
        z = v.Z;
        if (z <= 0.05f || !float.IsFinite(z))
        {
            x = y = 0f;
            return false;
        }

        x = (0.5f + (v.X / (z * tanHalf * aspect) * 0.5f)) * Width;
        y = (0.5f - (v.Y / (z * tanHalf) * 0.5f)) * Height;
        return x > -8f && y > -8f && x < Width + 8f && y < Height + 8f;
    }

    private void Blend(int i, uint src, float z)
    {
        var dst = color[i];
        var sa = src >> 24;
        if (sa >= 255 || dst == 0)
        {
            color[i] = src;
        }
        else
        {
            // Premultiplied "over"; x * keep / 255 is taken as (x * keep * 257) >> 16, exact enough for colour.
            var keep = (255 - sa) * 257;
            var r = (src & 0xFF) + (((dst & 0xFF) * keep) >> 16);
            var g = ((src >> 8) & 0xFF) + ((((dst >> 8) & 0xFF) * keep) >> 16);
            var b = ((src >> 16) & 0xFF) + ((((dst >> 16) & 0xFF) * keep) >> 16);
            var a = sa + (((dst >> 24) * keep) >> 16);
            color[i] = Math.Min(r, 255u) | (Math.Min(g, 255u) << 8) | (Math.Min(b, 255u) << 16) | (Math.Min(a, 255u) << 24);
        }

        if (z < depth[i])
        {
            depth[i] = z;
        }
    }

    private static uint Premultiply(Vector4 c)
    {
        var v = Vector4.Clamp(c, Vector4.Zero, Vector4.One);
        var p = new Vector4(v.X * v.W, v.Y * v.W, v.Z * v.W, v.W) * 255f;
        return (uint)p.X | ((uint)p.Y << 8) | ((uint)p.Z << 16) | ((uint)p.W << 24);
    }

    private ref SpriteStamp Next()
    {
        if (Stamped == stamps.Length)
        {
            Array.Resize(ref stamps, stamps.Length * 2);
        }

        return ref stamps[Stamped++];
    }

    /// <summary>Stamps, in queue order, the parts of every stamp that fall in rows <paramref name="y0"/>..<paramref name="y1"/>.</summary>
    private void StampBand(int y0, int y1)
    {
        for (var k = 0; k < Stamped; k++)
        {
            ref readonly var s = ref stamps[k];
            if (s.IsGlow)
            {
                var mask = glowMasks[s.Size]!;
                if (s.Y + mask.Reach < y0 || s.Y - mask.Reach >= y1)
                {
                    continue;
                }

                foreach (var (dx, dy, core) in mask.Offsets)
                {
                    var px = s.X + dx;
                    var py = s.Y + dy;
                    if (py >= y0 && py < y1 && (uint)px < (uint)Width)
                    {
                        Blend(((Height - 1 - py) * Width) + px, core ? s.Core : s.Halo, s.Z);
                    }
                }
            }
            else
            {
                var top = Math.Max(y0, s.Y);
                var bottom = Math.Min(y1, s.Y + s.Size);
                for (var py = top; py < bottom; py++)
                {
                    var row = (Height - 1 - py) * Width;
                    for (var px = Math.Max(0, s.X); px < Math.Min(Width, s.X + s.Size); px++)
                    {
                        Blend(row + px, s.Core, s.Z);
                    }
                }
            }
        }
    }

    /// <summary>The pixels of a ball <paramref name="diameter"/> pixels wide and of the one-pixel ring around it.</summary>
    private static GlowMask BuildGlowMask(int diameter)
    {
        var r = diameter * 0.5f;
        var halo = r + 1.2f;
        var reach = (int)MathF.Ceiling(halo) + 1;
        var offsets = new List<(int, int, bool)>();
        var centre = diameter % 2 == 0 ? 0f : 0.5f;
        for (var dy = -reach; dy <= reach; dy++)
        {
            for (var dx = -reach; dx <= reach; dx++)
            {
                var fx = dx + 0.5f - centre;
                var fy = dy + 0.5f - centre;
                var d2 = (fx * fx) + (fy * fy);
                if (d2 <= r * r)
                {
                    offsets.Add((dx, dy, true));
                }
                else if (d2 <= halo * halo)
                {
                    offsets.Add((dx, dy, false));
                }
            }
        }

        return new GlowMask([.. offsets], reach);
    }

    private void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        color = new uint[Width * Height];
        depth = new float[Width * Height];
    }

    private void CreateTextures()
    {
        ReleaseTextures();
        var colorImage = Raylib.GenImageColor(Width, Height, new Color(0, 0, 0, 0));
        colorTexture = Raylib.LoadTextureFromImage(colorImage);
        Raylib.UnloadImage(colorImage);
        depthTexture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, Width, Height, PixelFormat.UncompressedR32, 1),
            Width = Width,
            Height = Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR32,
        };
        Raylib.SetTextureFilter(colorTexture, TextureFilter.Point);
        Raylib.SetTextureFilter(depthTexture, TextureFilter.Point);
    }

    private sealed record GlowMask((int Dx, int Dy, bool Core)[] Offsets, int Reach);
}
