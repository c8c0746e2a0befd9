using System.Numerics;
using System.Runtime.Intrinsics;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Rendering;
using Raylib_cs;

namespace Bridgefall.Desktop.Rendering;

/// <summary>
/// Bullets and particles drawn by the CPU straight into a layer at the low resolution: each is projected once and
/// stamped as a few pixels (a hard square, a bright ball with a one-ring halo, or a bullet in its look: a rimmed
/// ball, a streak, an element's mark), with its view distance kept per
/// pixel so the edge pass hides what meshes cover. The layer is one persistent texture pair updated in place each
/// frame and drawn by the same pass that draws the outlines, so twenty thousand bullets cost a few CPU
/// milliseconds and no extra draw call (the software rasterizer pays per primitive on the submitting thread).
/// Sprites are queued by <see cref="Glow"/>, <see cref="Pixel"/> and <see cref="Bullet"/> and stamped by <see cref="Flush"/>.
/// </summary>
internal sealed unsafe class SpriteSplatter : IDisposable
{
    private const int MaxGlowBucket = 24;
    private const int ParallelThreshold = 1500;

    /// <summary>Bands per frame when stamping on several threads: several per thread, so no thread waits long on another.</summary>
    private const int Bands = 16;
    /// <summary>The shared outline colour (#14121c), which enemy fire takes for its rim.</summary>
    private static readonly Vector4 RimDark = new(0.078f, 0.071f, 0.11f, 1f);
    private SpriteStamp[] stamps = new SpriteStamp[1024];
    private StampShape[] shapes = new StampShape[256];
    private int shaped;
    private StampWorkers? workers;
    private readonly int[] bandFirst = new int[Bands + 1];
    private readonly int[] bandFill = new int[Bands];
    private int[] bandOrder = new int[2048];
    private int[] rowBand = [];
    private bool pending;
    private int listedInBands;
    private readonly GlowMask[] glowMasks = BuildGlowMasks();
    private uint[][] scratchColor = [];
    private float[][] scratchDepth = [];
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

        // The layer is cleared band by band as it is stamped, by the thread that stamps the band.
        pending = true;
        eye = cameraPosition;
        toView = Quaternion.Inverse(cameraRotation);
        tanHalf = MathF.Tan(fieldOfViewDegrees * (MathF.PI / 360f));
        aspect = (float)width / height;
        pixelsPerUnit = height * 0.5f / tanHalf;
        Stamped = 0;
        shaped = 0;
        listedInBands = 0;
        Array.Clear(bandFill);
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
        s.Kind = StampKind.Glow;
        s.Core = Premultiply(Vector4.Lerp(rgba, Vector4.One, 0.6f) with { W = MathF.Max(rgba.W, 0.9f) });
        s.Halo = Premultiply(rgba with { W = rgba.W * 0.45f });
        var reach = glowMasks[s.Size].Reach;
        CountInBands(ref s, s.Y - reach, s.Y + reach);
    }

    /// <summary>
    /// A bullet in its look (<see cref="BulletLookShape"/>): enemy fire as a ball with a dark rim around its colour
    /// and a white-hot core; the player's as a streak along <paramref name="direction"/> in its own saturated colour,
    /// headed by its element's mark when it has one.
    /// </summary>
    public void Bullet(Vector3 world, Vector3 direction, float size, Vector4 rgba, BulletLook look)
    {
        if (BulletLookShape.IsRimmed(look))
        {
            Orb(world, size, rgba, hollow: look == BulletLook.Ring);
            return;
        }

        var width = size * BulletLookShape.WidthFactor(look);
        var glyph = BulletGlyphs.For(look);
        Streak(world, direction, width, BulletLookShape.Elongation(look), rgba, marked: glyph >= 0);
        if (glyph >= 0)
        {
            Mark(world, width, rgba, glyph);
        }
    }

    private void Orb(Vector3 world, float size, Vector4 rgba, bool hollow)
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
        s.Kind = StampKind.Orb;
        var alpha = MathF.Max(rgba.W, 0.9f);
        var rim = Vector4.Lerp(RimDark, rgba, 0.22f) with { W = alpha };
        s.Core = Premultiply(rgba with { W = alpha });
        s.Halo = Premultiply(rim);
        ref var shape = ref NextShape(out s.Shape);

        // The hot core shares the ball's parity so it sits in the middle.
        var inner = (int)MathF.Round(s.Size * (hollow ? 0.55f : 0.45f));
        if (((s.Size - inner) & 1) != 0)
        {
            inner++;
        }

        shape.Inner = s.Size >= 3 ? Math.Clamp(inner, 1, s.Size - 2) : 0;
        shape.Hot = hollow ? s.Halo : Premultiply(Vector4.Lerp(rgba, Vector4.One, 0.85f) with { W = 1f });
        var reach = glowMasks[s.Size].Reach;
        CountInBands(ref s, s.Y - reach, s.Y + reach);
    }

    /// <summary>A plain streak is bright all along; a marked one is a fainter trail, so its opaque mark stands out at its head.</summary>
    private void Streak(Vector3 world, Vector3 direction, float width, float elongation, Vector4 rgba, bool marked)
    {
        if (!Project(world, out var hx, out var hy, out var z))
        {
            return;
        }

        var tail = world - (direction * (width * (elongation - 1f)));
        if (!Project(tail, out var tx, out var ty, out _))
        {
            (tx, ty) = (hx, hy);
        }

        var pixels = MathF.Min(width * pixelsPerUnit / z, MaxGlowBucket);
        ref var s = ref Next();
        s.X = (int)hx;
        s.Y = (int)hy;
        s.Z = z;
        s.Kind = StampKind.Streak;
        var alpha = MathF.Max(rgba.W, 0.9f) * (marked ? 0.6f : 1f);
        s.Core = Premultiply(Vector4.Lerp(rgba, Vector4.One, marked ? 0f : 0.4f) with { W = alpha });
        s.Halo = Premultiply(rgba with { W = alpha * (marked ? 0.6f : 0.8f) });
        ref var shape = ref NextShape(out s.Shape);
        shape.HeadX = hx;
        shape.HeadY = hy;
        shape.TailX = tx;
        shape.TailY = ty;
        shape.Radius = MathF.Max(1f, (pixels * 0.5f) + 0.45f);
        shape.CoreRadius = MathF.Max(0.5f, (pixels * 0.5f) - 0.35f);
        var top = (int)MathF.Floor(MathF.Min(hy, ty) - shape.Radius) - 1;
        var bottom = (int)MathF.Ceiling(MathF.Max(hy, ty) + shape.Radius) + 1;
        s.Size = Math.Max(s.Y - top, bottom - s.Y);
        CountInBands(ref s, top, bottom);
    }

    private void Mark(Vector3 world, float width, Vector4 rgba, int glyph)
    {
        if (!Project(world, out var x, out var y, out var z))
        {
            return;
        }

        ref var s = ref Next();
        s.X = (int)x;
        s.Y = (int)y;
        s.Z = z * 0.999f;
        s.Kind = StampKind.Mark;
        s.Core = Premultiply(rgba with { W = 1f });
        ref var shape = ref NextShape(out s.Shape);
        shape.Inner = glyph;
        shape.Scale = width * pixelsPerUnit / z >= 7f ? 2 : 1;
        shape.Hot = Premultiply(Vector4.Lerp(rgba, Vector4.One, 0.7f) with { W = 1f });
        var top = s.Y - (BulletGlyphs.Height(glyph) * shape.Scale / 2);
        CountInBands(ref s, top, top + (BulletGlyphs.Height(glyph) * shape.Scale) - 1);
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
        s.Kind = StampKind.Pixel;
        s.Core = Premultiply(rgba);
        CountInBands(ref s, s.Y, s.Y + s.Size - 1);
    }

    /// <summary>Stamps everything queued since <see cref="Begin"/> into the layer (several threads for big volleys).</summary>
    public void Flush()
    {
        if (Stamped < ParallelThreshold)
        {
            FlushOnOneThread();
            return;
        }

        workers ??= new StampWorkers(Math.Clamp((Environment.ProcessorCount / 2) - 1, 1, 3), Bands, StampBand, CopyBand);
        if (scratchColor.Length != workers.Helpers + 1)
        {
            MakeScratch(workers.Helpers + 1);
        }

        SortIntoBands();
        workers.Run();
        pending = false;
    }

    /// <summary>Stamps the queue on the calling thread only (the reference the banded path must match).</summary>
    public void FlushOnOneThread()
    {
        fixed (uint* c = color)
        fixed (float* d = depth)
        {
            StampRows(c, d, Width, Height, 0, Height, stamps, shapes, Stamped, all: true, default);
        }

        pending = false;
    }

    /// <summary>Premultiplied RGBA of a pixel, counted from the top left of the picture.</summary>
    public (byte R, byte G, byte B, byte A) ColorAt(int x, int y)
    {
        FlushIfPending();
        var c = color[((Height - 1 - y) * Width) + x];
        return ((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));
    }

    /// <summary>View distance of the nearest stamp on a pixel (top-left origin), or <see cref="float.MaxValue"/>.</summary>
    public float DepthAt(int x, int y)
    {
        FlushIfPending();
        return depth[((Height - 1 - y) * Width) + x];
    }

    /// <summary>Sends the layer to its textures (one update each), making them on first use.</summary>
    public void Upload()
    {
        if (colorTexture.Id == 0 || colorTexture.Width != Width || colorTexture.Height != Height)
        {
            CreateTextures();
        }

        FlushIfPending();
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

    private void FlushIfPending()
    {
        if (pending)
        {
            Flush();
        }
    }

    /// <summary>Stamps one band into the layer (<paramref name="slot"/> -1) or into the rows of a scratch slot.</summary>
    /// <remarks>
    /// A helper whose band was taken over may still be here when the next frame starts, so everything it reads is
    /// read once up front and checked: it then stamps nonsense, but only into its own scratch rows, which are
    /// never copied, and never out of bounds.
    /// </remarks>
    private void StampBand(int band, int slot)
    {
        var width = Width;
        var height = Height;
        var queue = stamps;
        var shapeQueue = shapes;
        var order = bandOrder;
        var firstListed = bandFirst[band];
        var lastListed = bandFirst[band + 1];
        var y0 = height * band / Bands;
        var y1 = height * (band + 1) / Bands;
        if (firstListed < 0 || lastListed < firstListed || lastListed > order.Length)
        {
            return;
        }

        var listed = order.AsSpan(firstListed, lastListed - firstListed);
        if (slot < 0)
        {
            fixed (uint* c = color)
            fixed (float* d = depth)
            {
                StampRows(c, d, width, height, y0, y1, queue, shapeQueue, 0, all: false, listed);
            }

            return;
        }

        var rowsColor = scratchColor[slot];
        var rowsDepth = scratchDepth[slot];
        if (rowsColor.Length < (y1 - y0) * width || rowsDepth.Length < (y1 - y0) * width)
        {
            return;
        }

        fixed (uint* c = rowsColor)
        fixed (float* d = rowsDepth)
        {
            // Offset so that the layer's row arithmetic lands on the scratch rows for this band's rows.
            var offset = (height - y1) * width;
            StampRows(c - offset, d - offset, width, height, y0, y1, queue, shapeQueue, 0, all: false, listed);
        }
    }

    private void CopyBand(int band, int slot)
    {
        var y0 = BandRow(band);
        var y1 = BandRow(band + 1);
        var first = (Height - y1) * Width;
        var count = (y1 - y0) * Width;
        scratchColor[slot].AsSpan(0, count).CopyTo(color.AsSpan(first, count));
        scratchDepth[slot].AsSpan(0, count).CopyTo(depth.AsSpan(first, count));
    }

    private void MakeScratch(int slots)
    {
        var rows = (Height + Bands - 1) / Bands + 1;
        scratchColor = new uint[slots][];
        scratchDepth = new float[slots][];
        for (var i = 0; i < slots; i++)
        {
            scratchColor[i] = new uint[rows * Width];
            scratchDepth[i] = new float[rows * Width];
        }
    }

    private int BandRow(int band) => Height * band / Bands;

    /// <summary>
    /// Lists, band by band and in queue order, the stamps that reach into each band (a stamp across a border is
    /// listed in both), so a band walks only its own stamps.
    /// </summary>
    private void SortIntoBands()
    {
        if (bandOrder.Length < listedInBands)
        {
            bandOrder = new int[Math.Max(listedInBands, bandOrder.Length * 2)];
        }

        bandFirst[0] = 0;
        for (var b = 0; b < Bands; b++)
        {
            bandFirst[b + 1] = bandFirst[b] + bandFill[b];
            bandFill[b] = bandFirst[b];
        }

        var order = bandOrder;
        for (var k = 0; k < Stamped; k++)
        {
            ref readonly var s = ref stamps[k];
            for (var b = s.FirstBand; b <= s.LastBand; b++)
            {
                order[bandFill[b]++] = k;
            }
        }
    }

    /// <summary>
    /// Notes which bands a new stamp reaching rows <paramref name="top"/> to <paramref name="bottom"/> reaches (none
    /// when it lies wholly above or below the picture) and counts it there.
    /// </summary>
    private void CountInBands(ref SpriteStamp s, int top, int bottom)
    {
        if (bottom < 0 || top >= Height)
        {
            s.FirstBand = 0;
            s.LastBand = -1;
            return;
        }

        s.FirstBand = rowBand[Math.Max(0, top)];
        s.LastBand = rowBand[Math.Min(Height - 1, bottom)];
        for (var b = s.FirstBand; b <= s.LastBand; b++)
        {
            bandFill[b]++;
        }

        listedInBands += s.LastBand - s.FirstBand + 1;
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

    private ref StampShape NextShape(out int index)
    {
        if (shaped == shapes.Length)
        {
            Array.Resize(ref shapes, shapes.Length * 2);
        }

        index = shaped;
        shapes[shaped] = default;
        return ref shapes[shaped++];
    }

    /// <summary>
    /// Clears rows <paramref name="y0"/>..<paramref name="y1"/> of a layer <paramref name="width"/> by
    /// <paramref name="height"/> whose bottom row starts at <paramref name="colors"/>, and stamps into them, in queue
    /// order, the parts that fall there of the stamps in <paramref name="order"/>, or of the first
    /// <paramref name="count"/> stamps when <paramref name="all"/> is set. Only rows y0..y1 are touched.
    /// </summary>
    private void StampRows(uint* colors, float* depths, int width, int height, int y0, int y1, SpriteStamp[] queue, StampShape[] shapeQueue, int count, bool all, ReadOnlySpan<int> order)
    {
        // Picture rows run from the top, the layer's rows from the bottom: rows y0..y1 are one block of memory.
        var first = (height - y1) * width;
        var length = (y1 - y0) * width;
        new Span<uint>(colors + first, length).Clear();
        new Span<float>(depths + first, length).Fill(float.MaxValue);
        if (all)
        {
            for (var k = 0; k < count; k++)
            {
                StampOne(queue[k], shapeQueue, y0, y1, width, height, colors, depths);
            }
        }
        else
        {
            foreach (var k in order)
            {
                if ((uint)k < (uint)queue.Length)
                {
                    StampOne(queue[k], shapeQueue, y0, y1, width, height, colors, depths);
                }
            }
        }
    }

    private void StampOne(SpriteStamp s, StampShape[] shapeQueue, int y0, int y1, int width, int height, uint* colors, float* depths)
    {
        if (s.Kind >= StampKind.Orb)
        {
            if ((uint)s.Shape < (uint)shapeQueue.Length)
            {
                StampShaped(s, shapeQueue[s.Shape], y0, y1, width, height, colors, depths);
            }

            return;
        }

        if (s.Kind == StampKind.Glow)
        {
            var mask = glowMasks[Math.Clamp(s.Size, 1, MaxGlowBucket)];
            var top = Math.Max(y0, s.Y - mask.Reach);
            var bottom = Math.Min(y1, s.Y + mask.Reach + 1);
            for (var py = top; py < bottom; py++)
            {
                var m = py - s.Y + mask.Reach;
                var haloFrom = mask.HaloFrom[m];
                var haloTo = mask.HaloTo[m];
                if (haloFrom >= haloTo)
                {
                    continue;
                }

                var row = (height - 1 - py) * width;
                var c = colors + row;
                var d = depths + row;
                var coreFrom = s.X + mask.CoreFrom[m];
                var coreTo = s.X + mask.CoreTo[m];
                var from = Math.Max(0, s.X + haloFrom);
                var to = Math.Min(width, s.X + haloTo);
                Span(c, d, from, to, coreFrom, coreTo, width, s.Core, s.Halo, s.Z);
            }
        }
        else
        {
            var top = Math.Max(y0, s.Y);
            var bottom = Math.Min(y1, s.Y + s.Size);
            var from = Math.Max(0, s.X);
            var to = Math.Min(width, s.X + s.Size);
            for (var py = top; py < bottom; py++)
            {
                var row = (height - 1 - py) * width;
                Span(colors + row, depths + row, from, to, from, to, width, s.Core, s.Core, s.Z);
            }
        }
    }

    private void StampShaped(SpriteStamp s, StampShape shape, int y0, int y1, int width, int height, uint* colors, float* depths)
    {
        switch (s.Kind)
        {
            case StampKind.Orb:
                StampOne(s with { Kind = StampKind.Glow }, [], y0, y1, width, height, colors, depths);
                if (shape.Inner > 0)
                {
                    var hot = glowMasks[Math.Clamp(shape.Inner, 1, MaxGlowBucket)];
                    var top = Math.Max(y0, s.Y - hot.Reach);
                    var bottom = Math.Min(y1, s.Y + hot.Reach + 1);
                    for (var py = top; py < bottom; py++)
                    {
                        var m = py - s.Y + hot.Reach;
                        var from = Math.Max(0, s.X + hot.CoreFrom[m]);
                        var to = Math.Min(width, s.X + hot.CoreTo[m]);
                        if (from < to)
                        {
                            var row = (height - 1 - py) * width;
                            Span(colors + row, depths + row, from, to, from, to, width, shape.Hot, shape.Hot, s.Z);
                        }
                    }
                }

                break;
            case StampKind.Streak:
            {
                var top = Math.Max(y0, s.Y - s.Size);
                var bottom = Math.Min(y1, s.Y + s.Size + 1);
                for (var py = top; py < bottom; py++)
                {
                    if (!CapsuleRow(shape, shape.Radius, py + 0.5f, out var from, out var to))
                    {
                        continue;
                    }

                    if (!CapsuleRow(shape, shape.CoreRadius, py + 0.5f, out var coreFrom, out var coreTo))
                    {
                        coreFrom = coreTo = 0;
                    }

                    from = Math.Max(0, from);
                    to = Math.Min(width, to);
                    if (from < to)
                    {
                        var row = (height - 1 - py) * width;
                        Span(colors + row, depths + row, from, to, coreFrom, coreTo, width, s.Core, s.Halo, s.Z);
                    }
                }

                break;
            }

            case StampKind.Mark:
            {
                if ((uint)shape.Inner >= (uint)BulletGlyphs.Runs.Length)
                {
                    return;
                }

                var runs = BulletGlyphs.Runs[shape.Inner];
                var scale = Math.Max(1, shape.Scale);
                var left = s.X - (BulletGlyphs.Width(shape.Inner) * scale / 2);
                var glyphTop = s.Y - (runs.Length * scale / 2);
                var top = Math.Max(y0, glyphTop);
                var bottom = Math.Min(y1, glyphTop + (runs.Length * scale));
                for (var py = top; py < bottom; py++)
                {
                    var row = (height - 1 - py) * width;
                    foreach (var (runFrom, runTo, bright) in runs[(py - glyphTop) / scale])
                    {
                        var from = Math.Max(0, left + (runFrom * scale));
                        var to = Math.Min(width, left + (runTo * scale));
                        if (from < to)
                        {
                            var c = bright ? shape.Hot : s.Core;
                            Span(colors + row, depths + row, from, to, from, to, width, c, c, s.Z);
                        }
                    }
                }

                break;
            }
        }
    }

    /// <summary>
    /// The pixels of row centre <paramref name="y"/> whose centres lie within <paramref name="radius"/> of the
    /// streak's segment, as a half-open range; false when there are none.
    /// </summary>
    private static bool CapsuleRow(in StampShape shape, float radius, float y, out int from, out int to)
    {
        var lo = float.MaxValue;
        var hi = float.MinValue;
        Disc(shape.TailX, shape.TailY, radius, y, ref lo, ref hi);
        Disc(shape.HeadX, shape.HeadY, radius, y, ref lo, ref hi);
        var dx = shape.HeadX - shape.TailX;
        var dy = shape.HeadY - shape.TailY;
        var length = MathF.Sqrt((dx * dx) + (dy * dy));
        if (length > 1e-3f)
        {
            var ux = dx / length;
            var uy = dy / length;
            var a = float.MinValue;
            var b = float.MaxValue;
            var rise = y - shape.TailY;

            // Across the segment within the radius, and along it between its ends.
            if (Clip(-uy, rise * ux, -radius, radius, shape.TailX, ref a, ref b) &&
                Clip(ux, rise * uy, 0f, length, shape.TailX, ref a, ref b))
            {
                lo = MathF.Min(lo, a);
                hi = MathF.Max(hi, b);
            }
        }

        from = (int)MathF.Ceiling(lo - 0.5f);
        to = (int)MathF.Floor(hi - 0.5f) + 1;
        return lo <= hi && from < to;
    }

    private static void Disc(float cx, float cy, float radius, float y, ref float lo, ref float hi)
    {
        var dy = y - cy;
        if (MathF.Abs(dy) <= radius)
        {
            var half = MathF.Sqrt((radius * radius) - (dy * dy));
            lo = MathF.Min(lo, cx - half);
            hi = MathF.Max(hi, cx + half);
        }
    }

    /// <summary>Narrows [a, b] to the x where low &lt;= slope * (x - x0) + offset &lt;= high; false when nothing is left.</summary>
    private static bool Clip(float slope, float offset, float low, float high, float x0, ref float a, ref float b)
    {
        if (MathF.Abs(slope) < 1e-6f)
        {
            return offset >= low && offset <= high;
        }

        var p = x0 + ((low - offset) / slope);
        var q = x0 + ((high - offset) / slope);
        a = MathF.Max(a, MathF.Min(p, q));
        b = MathF.Min(b, MathF.Max(p, q));
        return a <= b;
    }

    /// <summary>
    /// Blends over pixels <paramref name="from"/>..<paramref name="to"/> of a row <paramref name="core"/> (on pixels
    /// <paramref name="coreFrom"/>..<paramref name="coreTo"/>) or <paramref name="halo"/> (elsewhere), and keeps the
    /// nearer distance; four pixels at a time where the row has room for a whole vector.
    /// </summary>
    /// <remarks>
    /// Premultiplied "over", two channels per multiply: x * keep / 255 is taken as (x * keep * 257) >> 16, which is
    /// (p + (p >> 8)) >> 8 for p = x * keep, exact and carry-free inside each 16-bit half. Colours are premultiplied,
    /// so no channel of the source exceeds its alpha and a sum never passes 255; a source of full alpha keeps
    /// nothing below it, and an empty pixel adds nothing, without a branch.
    /// </remarks>
    private static void Span(uint* row, float* rowDepth, int from, int to, int coreFrom, int coreTo, int width, uint core, uint halo, float z)
    {
        var x = from;
        if (Vector128.IsHardwareAccelerated)
        {
            var cores = Vector128.Create(core);
            var halos = Vector128.Create(halo);
            var coreKeeps = Vector128.Create(255 - (core >> 24));
            var haloKeeps = Vector128.Create(255 - (halo >> 24));
            var distance = Vector128.Create(z);
            var pairs = Vector128.Create(0x00FF00FFu);
            var lanes = Vector128.Create(0, 1, 2, 3);
            var coreStart = Vector128.Create(coreFrom);
            var coreEnd = Vector128.Create(coreTo);
            var end = Vector128.Create(to);
            for (; x < to && x + 4 <= width; x += 4)
            {
                // Lanes past the span are loaded and stored back unchanged; they are in this row, which only this thread stamps.
                var at = Vector128.Create(x) + lanes;
                var take = Vector128.LessThan(at, end).AsUInt32();
                var inCore = (Vector128.GreaterThanOrEqual(at, coreStart) & Vector128.LessThan(at, coreEnd)).AsUInt32();
                var source = Vector128.ConditionalSelect(inCore, cores, halos);
                var keeps = Vector128.ConditionalSelect(inCore, coreKeeps, haloKeeps);
                var dst = Vector128.Load(row + x);
                var rb = (dst & pairs) * keeps;
                var ga = ((dst >> 8) & pairs) * keeps;
                rb = ((rb + ((rb >> 8) & pairs)) >> 8) & pairs;
                ga = ((ga + ((ga >> 8) & pairs)) >> 8) & pairs;
                Vector128.ConditionalSelect(take, source + rb + (ga << 8), dst).Store(row + x);
                var near = Vector128.Load(rowDepth + x);
                Vector128.ConditionalSelect(take.AsSingle(), Vector128.Min(near, distance), near).Store(rowDepth + x);
            }
        }

        for (; x < to; x++)
        {
            var src = x >= coreFrom && x < coreTo ? core : halo;
            var keep = 255 - (src >> 24);
            var dst = row[x];
            var rb = (dst & 0x00FF00FFu) * keep;
            var ga = ((dst >> 8) & 0x00FF00FFu) * keep;
            rb = ((rb + ((rb >> 8) & 0x00FF00FFu)) >> 8) & 0x00FF00FFu;
            ga = ((ga + ((ga >> 8) & 0x00FF00FFu)) >> 8) & 0x00FF00FFu;
            row[x] = src + rb + (ga << 8);
            if (z < rowDepth[x])
            {
                rowDepth[x] = z;
            }
        }
    }

    private static GlowMask[] BuildGlowMasks()
    {
        var masks = new GlowMask[MaxGlowBucket + 1];
        for (var d = 0; d <= MaxGlowBucket; d++)
        {
            masks[d] = BuildGlowMask(Math.Max(1, d));
        }

        return masks;
    }

    /// <summary>Per row of a ball <paramref name="diameter"/> pixels wide: the span of the ball and of the one-pixel ring around it.</summary>
    private static GlowMask BuildGlowMask(int diameter)
    {
        var r = diameter * 0.5f;
        var halo = r + 1.2f;
        var reach = (int)MathF.Ceiling(halo) + 1;
        var rows = (2 * reach) + 1;
        var mask = new GlowMask(new int[rows], new int[rows], new int[rows], new int[rows], reach);
        var centre = diameter % 2 == 0 ? 0f : 0.5f;
        for (var dy = -reach; dy <= reach; dy++)
        {
            int haloFrom = int.MaxValue, haloTo = int.MinValue, coreFrom = int.MaxValue, coreTo = int.MinValue;
            for (var dx = -reach; dx <= reach; dx++)
            {
                var fx = dx + 0.5f - centre;
                var fy = dy + 0.5f - centre;
                var d2 = (fx * fx) + (fy * fy);
                if (d2 <= halo * halo)
                {
                    haloFrom = Math.Min(haloFrom, dx);
                    haloTo = Math.Max(haloTo, dx + 1);
                }

                if (d2 <= r * r)
                {
                    coreFrom = Math.Min(coreFrom, dx);
                    coreTo = Math.Max(coreTo, dx + 1);
                }
            }

            var m = dy + reach;
            mask.HaloFrom[m] = haloFrom == int.MaxValue ? 0 : haloFrom;
            mask.HaloTo[m] = haloTo == int.MinValue ? 0 : haloTo;
            mask.CoreFrom[m] = coreFrom == int.MaxValue ? 0 : coreFrom;
            mask.CoreTo[m] = coreTo == int.MinValue ? 0 : coreTo;
        }

        return mask;
    }

    private void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        color = new uint[Width * Height];
        depth = new float[Width * Height];
        rowBand = new int[Height];
        if (scratchColor.Length > 0)
        {
            MakeScratch(scratchColor.Length);
        }

        for (var b = 0; b < Bands; b++)
        {
            for (var y = BandRow(b); y < BandRow(b + 1); y++)
            {
                rowBand[y] = b;
            }
        }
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

    /// <summary>Row spans of a ball mask, as x offsets from the stamp's centre pixel, half-open; row 0 is <c>-Reach</c>.</summary>
    private sealed record GlowMask(int[] HaloFrom, int[] HaloTo, int[] CoreFrom, int[] CoreTo, int Reach);
}
