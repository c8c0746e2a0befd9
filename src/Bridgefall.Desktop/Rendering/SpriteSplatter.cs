using System.Numerics;
using Raylib_cs;

namespace Bridgefall.Desktop.Rendering;

/// <summary>
/// Bullets and particles drawn by the CPU straight into a layer at the low resolution: each is projected once and
/// stamped as a few pixels (a hard square, or a bright ball with a one-ring halo), with its view distance kept per
/// pixel so the edge pass hides what meshes cover. The layer is one persistent texture pair updated in place each
/// frame and drawn by the same pass that draws the outlines, so twenty thousand bullets cost a few CPU
/// milliseconds and no extra draw call (the software rasterizer pays per primitive on the submitting thread).
/// </summary>
internal sealed unsafe class SpriteSplatter : IDisposable
{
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

    /// <summary>A bright ball of world diameter <paramref name="size"/> with a soft ring around it.</summary>
    public void Glow(Vector3 world, float size, Vector4 rgba)
    {
        if (!Project(world, out var x, out var y, out var z))
        {
            return;
        }

        var r = MathF.Max(0.7f, size * 0.5f * pixelsPerUnit / z);
        var halo = r + 1.2f;
        var hot = Vector4.Lerp(rgba, Vector4.One, 0.6f) with { W = MathF.Max(rgba.W, 0.9f) };
        var hotPacked = Premultiply(hot);
        var haloPacked = Premultiply(rgba with { W = rgba.W * 0.45f });
        var x0 = Math.Max(0, (int)(x - halo));
        var x1 = Math.Min(Width - 1, (int)(x + halo));
        var y0 = Math.Max(0, (int)(y - halo));
        var y1 = Math.Min(Height - 1, (int)(y + halo));
        var r2 = r * r;
        var h2 = halo * halo;
        for (var py = y0; py <= y1; py++)
        {
            var dy = py + 0.5f - y;
            var row = (Height - 1 - py) * Width;
            for (var px = x0; px <= x1; px++)
            {
                var dx = px + 0.5f - x;
                var d2 = (dx * dx) + (dy * dy);
                if (d2 <= r2)
                {
                    Blend(row + px, hotPacked, z);
                }
                else if (d2 <= h2)
                {
                    Blend(row + px, haloPacked, z);
                }
            }
        }

        Stamped++;
    }

    /// <summary>A hard square pixel (or block of pixels) of world width <paramref name="size"/>.</summary>
    public void Pixel(Vector3 world, float size, Vector4 rgba)
    {
        if (!Project(world, out var x, out var y, out var z))
        {
            return;
        }

        var side = Math.Max(1, (int)MathF.Round(size * pixelsPerUnit / z));
        var packed = Premultiply(rgba);
        var x0 = (int)(x - (side * 0.5f));
        var y0 = (int)(y - (side * 0.5f));
        for (var py = Math.Max(0, y0); py < Math.Min(Height, y0 + side); py++)
        {
            var row = (Height - 1 - py) * Width;
            for (var px = Math.Max(0, x0); px < Math.Min(Width, x0 + side); px++)
            {
                Blend(row + px, packed, z);
            }
        }

        Stamped++;
    }

    /// <summary>Sends the layer to its textures (one update each).</summary>
    public void Upload()
    {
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
        if (colorTexture.Id != 0)
        {
            Raylib.UnloadTexture(colorTexture);
            Raylib.UnloadTexture(depthTexture);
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
        var sa = src >> 24;
        if (sa >= 255)
        {
            color[i] = src;
        }
        else
        {
            var dst = color[i];
            var keep = 255 - sa;
            var r = (src & 0xFF) + (((dst & 0xFF) * keep) / 255);
            var g = ((src >> 8) & 0xFF) + ((((dst >> 8) & 0xFF) * keep) / 255);
            var b = ((src >> 16) & 0xFF) + ((((dst >> 16) & 0xFF) * keep) / 255);
            var a = sa + (((dst >> 24) * keep) / 255);
            color[i] = Math.Min(r, 255u) | (Math.Min(g, 255u) << 8) | (Math.Min(b, 255u) << 16) | (Math.Min(a, 255u) << 24);
        }

        if (z < depth[i])
        {
            depth[i] = z;
        }
    }

    private static uint Premultiply(Vector4 c)
    {
        var a = Math.Clamp(c.W, 0f, 1f);
        var r = (uint)(Math.Clamp(c.X, 0f, 1f) * a * 255f);
        var g = (uint)(Math.Clamp(c.Y, 0f, 1f) * a * 255f);
        var b = (uint)(Math.Clamp(c.Z, 0f, 1f) * a * 255f);
        return r | (g << 8) | (b << 16) | ((uint)(a * 255f) << 24);
    }

    private void Resize(int width, int height)
    {
        Dispose();
        Width = width;
        Height = height;
        color = new uint[width * height];
        depth = new float[width * height];
        var colorImage = Raylib.GenImageColor(width, height, new Color(0, 0, 0, 0));
        colorTexture = Raylib.LoadTextureFromImage(colorImage);
        Raylib.UnloadImage(colorImage);
        depthTexture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR32, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR32,
        };
        Raylib.SetTextureFilter(colorTexture, TextureFilter.Point);
        Raylib.SetTextureFilter(depthTexture, TextureFilter.Point);
    }
}
