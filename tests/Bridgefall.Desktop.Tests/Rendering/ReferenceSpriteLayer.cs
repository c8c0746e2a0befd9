/*
 * Draws glowing balls and squares in plain scalar code, as a yardstick for the optimised sprite
 * layer. Glow and Pixel project a point, work out its size in pixels and colours, and hand each
 * covered pixel to Blend, which mixes the colour and keeps the nearest depth. Stamps take effect
 * at once and in call order, with no flush. The rounding and truncation are part of the result:
 * changing any of them changes bits that the tests compare.
 */
using System.Numerics;

namespace Bridgefall.Desktop.Tests.Rendering;

/// <summary>
/// The sprite layer stamped the slow, obvious way (pixel by pixel, each channel on its own), for a camera at the
/// origin looking along +Z: what the real layer must match to the bit.
/// </summary>
internal sealed class ReferenceSpriteLayer
{
    private readonly int width;
    private readonly int height;
    private readonly float tanHalf;
    private readonly float pixelsPerUnit;
    private readonly uint[] color;
    private readonly float[] depth;

    public ReferenceSpriteLayer(int width, int height, float fieldOfViewDegrees)
    {
        this.width = width;
        this.height = height;
        // Dividing by 360 instead of 180 turns degrees to radians and halves the angle in one go,
        // so 60 degrees gives the tangent of 30.
        tanHalf = MathF.Tan(fieldOfViewDegrees * (MathF.PI / 360f));
        // Pixels covered by one unit at distance 1; dividing by Z gives the size further away. A
        // height of 90 and a view of 60 degrees give about 77.9.
        pixelsPerUnit = height * 0.5f / tanHalf;
        color = new uint[width * height];
        depth = new float[width * height];
        // Empty pixels hold the largest depth, so the first stamp on them wins the minimum.
        Array.Fill(depth, float.MaxValue);
    }

    public (byte R, byte G, byte B, byte A) ColorAt(int x, int y)
    {
        var c = color[(y * width) + x];
        // Red is the lowest byte and alpha the highest, the same order in which Premultiply and
        // Blend pack them.
        return ((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));
    }

    public float DepthAt(int x, int y) => depth[(y * width) + x];

    public void Glow(Vector3 p, float size, Vector4 rgba)
    {
        if (!Project(p, out var x, out var y))
        {
            return;
        }

        var diameter = Math.Clamp((int)MathF.Round(size * pixelsPerUnit / p.Z), 1, 24);
        var core = Premultiply(Vector4.Lerp(rgba, Vector4.One, 0.6f) with { W = MathF.Max(rgba.W, 0.9f) });
        var halo = Premultiply(rgba with { W = rgba.W * 0.45f });
        var r = diameter * 0.5f;
        var ring = r + 1.2f;
        var reach = (int)MathF.Ceiling(ring) + 1;
        // An odd ball is centred on a pixel and an even one on the corner between four. A diameter
        // of 3 gives a core of 3 by 3 pixels, and 2 gives 2 by 2.
        var centre = diameter % 2 == 0 ? 0f : 0.5f;
        for (var dy = -reach; dy <= reach; dy++)
        {
            for (var dx = -reach; dx <= reach; dx++)
            {
                var fx = dx + 0.5f - centre;
                var fy = dy + 0.5f - centre;
                var d2 = (fx * fx) + (fy * fy);
                if (d2 <= ring * ring)
                {
                    Blend((int)x + dx, (int)y + dy, d2 <= r * r ? core : halo, p.Z);
                }
            }
        }
    }

    public void Pixel(Vector3 p, float size, Vector4 rgba)
    {
        if (!Project(p, out var x, out var y))
        {
            return;
        }

        var side = Math.Clamp((int)MathF.Round(size * pixelsPerUnit / p.Z), 1, 24);
        var left = (int)(x - (side * 0.5f));
        var top = (int)(y - (side * 0.5f));
        for (var py = top; py < top + side; py++)
        {
            for (var px = left; px < left + side; px++)
            {
                Blend(px, py, Premultiply(rgba), p.Z);
            }
        }
    }

    private bool Project(Vector3 p, out float x, out float y)
    {
        var aspect = (float)width / height;
        x = (0.5f + (p.X / (p.Z * tanHalf * aspect) * 0.5f)) * width;
        y = (0.5f - (p.Y / (p.Z * tanHalf) * 0.5f)) * height;
        // A margin of 8 pixels lets stamps centred just outside still reach in, and Blend clips
        // them. Comparisons with NaN are false, so such points are refused too, as is anything at
        // Z = 0.
        return p.Z > 0.05f && x > -8f && y > -8f && x < width + 8f && y < height + 8f;
    }

    private void Blend(int x, int y, uint src, float z)
    {
        // A negative coordinate becomes a huge unsigned number, so one comparison checks both ends
        // of the range.
        if ((uint)x >= (uint)width || (uint)y >= (uint)height)
        {
            return;
        }

        var i = (y * width) + x;
        var dst = color[i];
        var sa = src >> 24;
        // Multiplying by 257 and shifting by 16 stands in for dividing by 255 and rounds down: 255
        // under a source alpha of 127 leaves 127. The cap at 255 stops one channel from spilling
        // into the next.
        uint Channel(int shift) => Math.Min(((src >> shift) & 0xFF) + ((((dst >> shift) & 0xFF) * (255 - sa) * 257) >> 16), 255u);
        color[i] = Channel(0) | (Channel(8) << 8) | (Channel(16) << 16) | (Channel(24) << 24);
        depth[i] = MathF.Min(depth[i], z);
    }

    private static uint Premultiply(Vector4 c)
    {
        var v = Vector4.Clamp(c, Vector4.Zero, Vector4.One);
        var p = new Vector4(v.X * v.W, v.Y * v.W, v.Z * v.W, v.W) * 255f;
        return (uint)p.X | ((uint)p.Y << 8) | ((uint)p.Z << 16) | ((uint)p.W << 24);
    }
}
