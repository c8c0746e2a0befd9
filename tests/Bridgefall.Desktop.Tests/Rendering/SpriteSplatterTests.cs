/*
 * Checks the CPU sprite layer in two ways: a few stamps whose place, blending and depth can be
 * worked out by hand, and large random volleys compared pixel by pixel. A frame runs from Begin,
 * which sets size and camera and empties the picture, through Glow and Pixel calls to a flush,
 * after which colours and depths can be read. The volley tests feed identical stamps to separate
 * layers and flush one in bands and one on a single thread. ReferenceSpriteLayer then serves as a
 * third, independent answer.
 */
using System.Numerics;
using Bridgefall.Desktop.Rendering;

namespace Bridgefall.Desktop.Tests.Rendering;

/// <summary>The CPU sprite layer: where stamps land, what they keep of depth, and what they leave out.</summary>
public sealed class SpriteSplatterTests
{
    private const int W = 160;
    private const int H = 90;
    private static readonly Vector4 Red = new(1, 0, 0, 1);

    private static SpriteSplatter Layer()
    {
        var layer = new SpriteSplatter();
        layer.Begin(W, H, Vector3.Zero, Quaternion.Identity, 60f);
        return layer;
    }

    [Fact]
    public void A_bullet_straight_ahead_lands_in_the_middle_with_its_distance()
    {
        var layer = Layer();
        layer.Glow(new Vector3(0, 0, 10), 0.5f, Red);
        layer.Flush();
        Assert.True(layer.ColorAt(W / 2, H / 2).A > 200, "no opaque core at the centre");
        Assert.Equal(10f, layer.DepthAt(W / 2, H / 2), 3);
        Assert.Equal(0, layer.ColorAt(5, 5).A);
        // Pixels without a stamp keep the largest float as their depth, which tells them from any
        // real distance.
        Assert.Equal(float.MaxValue, layer.DepthAt(5, 5));
    }

    [Theory]
    [InlineData(2f, 0f, "right")]
    [InlineData(-2f, 0f, "left")]
    [InlineData(0f, 2f, "up")]
    [InlineData(0f, -2f, "down")]
    public void World_directions_keep_their_side_of_the_picture(float x, float y, string side)
    {
        var layer = Layer();
        layer.Pixel(new Vector3(x, y, 10), 0.2f, Red);
        layer.Flush();
        var (px, py) = Find(layer);
        // Two units aside at distance 10 is about 15.6 pixels from the centre. Screen rows count
        // downwards, so up in the world means a smaller y.
        var ok = side switch
        {
            "right" => px > W / 2,
            "left" => px < W / 2,
            "up" => py < H / 2,
            _ => py > H / 2,
        };
        Assert.True(ok, $"a point to the {side} was stamped at ({px}, {py})");
    }

    [Fact]
    public void Overlapping_stamps_blend_and_keep_the_nearest_distance()
    {
        var layer = Layer();
        layer.Pixel(new Vector3(0, 0, 12), 0.3f, new Vector4(0, 0, 1, 1));
        // Both squares come out 2 pixels wide, since 0.3 / 12 equals 0.15 / 6, and cover the same
        // pixels. Half-opaque red over blue leaves about 127 of each with alpha near 254. The
        // nearer stamp also sets the depth.
        layer.Pixel(new Vector3(0, 0, 6), 0.15f, new Vector4(1, 0, 0, 0.5f));
        layer.Flush();
        var (r, _, b, a) = layer.ColorAt(W / 2, H / 2);
        Assert.InRange(r, 120, 135);
        Assert.InRange(b, 120, 135);
        Assert.InRange(a, 250, 255);
        Assert.Equal(6f, layer.DepthAt(W / 2, H / 2), 3);
    }

    /// <summary>
    /// Behind the camera, too close in front of it, far off to the side, and not a number at all.
    /// </summary>
    public static TheoryData<Vector3> Unseen => new()
    {
        new Vector3(0, 0, -5),
        new Vector3(0, 0, 0.01f),
        new Vector3(500, 0, 10),
        new Vector3(float.NaN, 0, 10),
    };

    [Theory]
    [MemberData(nameof(Unseen))]
    public void Points_behind_the_camera_or_off_the_picture_stamp_nothing(Vector3 point)
    {
        var layer = Layer();
        layer.Glow(point, 1f, Red);
        layer.Pixel(point, 1f, Red);
        layer.Flush();
        // Refused points must not even be counted, so this checks more than an empty picture does.
        Assert.Equal(0, layer.Stamped);
        Assert.Equal((-1, -1), Find(layer));
    }

    [Fact]
    public void Stamps_at_the_edge_are_clipped_and_a_new_frame_starts_empty()
    {
        var layer = Layer();
        var tanHalf = MathF.Tan(MathF.PI / 6f);
        // The point lies exactly on the top right corner of the view at distance 10, so most of
        // the ball, about 23 pixels across, falls outside and has to be clipped.
        layer.Glow(new Vector3(tanHalf * 10f * W / H, tanHalf * 10f, 10f), 3f, Red);
        Assert.Equal(1, layer.Stamped);
        layer.Flush();
        Assert.True(layer.ColorAt(W - 1, 0).A > 0, "the corner pixel should be covered");
        // Beginning again on the same layer must wipe the previous frame's pixels.
        layer.Begin(W, H, Vector3.Zero, Quaternion.Identity, 60f);
        Assert.Equal((-1, -1), Find(layer));
    }

    [Fact]
    public void A_big_volley_stamped_in_bands_on_several_threads_matches_one_thread()
    {
        using var banded = Layer();
        var serial = Layer();
        // A fixed seed makes the volley the same on each run, so a mismatch can be repeated.
        var random = new Bridgefall.Platform.Core.RandomSource(7);
        for (var i = 0; i < 5000; i++)
        {
            var p = new Vector3(random.Range(-6f, 6f), random.Range(-3f, 3f), random.Range(6f, 14f));
            var c = new Vector4(random.Value, random.Value, random.Value, random.Range(0.3f, 1f));
            banded.Glow(p, 0.4f, c);
            serial.Glow(p, 0.4f, c);
        }

        banded.Flush();
        // Blending depends on the order of stamps, so bands match only if each pixel still
        // receives its stamps in the order they were queued.
        serial.FlushOnOneThread();
        var different = 0;
        for (var y = 0; y < H; y++)
        {
            for (var x = 0; x < W; x++)
            {
                different += banded.ColorAt(x, y) == serial.ColorAt(x, y) && banded.DepthAt(x, y) == serial.DepthAt(x, y) ? 0 : 1;
            }
        }

        Assert.True(different == 0, $"{different} pixels differ between banded and single-thread stamping");
    }

    /// <summary>Volleys by seed, bullet size and opacity range: small and big balls, faint and opaque, crowded edges.</summary>
    public static TheoryData<int, float, float, bool> Volleys => new()
    {
        { 1, 0.4f, 1f, false },
        { 2, 0.15f, 0.3f, false },
        { 3, 1.5f, 0.6f, false },
        { 4, 3f, 1f, true },
        { 5, 0.05f, 0.9f, true },
    };

    [Theory]
    [MemberData(nameof(Volleys))]
    public void Stamping_on_one_thread_or_in_bands_matches_the_pixel_by_pixel_reference(int seed, float size, float minAlpha, bool pixels)
    {
        using var banded = Layer();
        var single = Layer();
        var reference = new ReferenceSpriteLayer(W, H, 60f);
        var random = new Bridgefall.Platform.Core.RandomSource((ulong)seed);
        for (var i = 0; i < 4000; i++)
        {
            // Reaching a little past the picture on every side, so clipped stamps are part of every volley.
            var p = new Vector3(random.Range(-7f, 7f), random.Range(-4f, 4f), random.Range(5f, 12f));
            var c = new Vector4(random.Value, random.Value, random.Value, random.Range(minAlpha, 1f));
            // Sizes reach both limits the reference sets: in the third volley 2.25 at distance 5
            // would be 35 pixels and is held to 24, and in the fifth 0.025 at distance 12 rounds
            // to 0 and is raised to 1.
            var s = size * random.Range(0.5f, 1.5f);
            // Squares and balls alternate here, so the two kinds overlap and must be drawn in
            // queue order and not grouped by kind.
            if (pixels && i % 2 == 0)
            {
                banded.Pixel(p, s, c);
                single.Pixel(p, s, c);
                reference.Pixel(p, s, c);
            }
            else
            {
                banded.Glow(p, s, c);
                single.Glow(p, s, c);
                reference.Glow(p, s, c);
            }
        }

        banded.Flush();
        single.FlushOnOneThread();
        var (bandedOff, singleOff) = (0, 0);
        for (var y = 0; y < H; y++)
        {
            for (var x = 0; x < W; x++)
            {
                var want = (reference.ColorAt(x, y), reference.DepthAt(x, y));
                // The two ways of flushing are counted apart, so a failure shows whether the
                // banding or the stamping itself is off.
                bandedOff += (banded.ColorAt(x, y), banded.DepthAt(x, y)) == want ? 0 : 1;
                singleOff += (single.ColorAt(x, y), single.DepthAt(x, y)) == want ? 0 : 1;
            }
        }

        Assert.True(bandedOff == 0 && singleOff == 0, $"pixels off the reference: {bandedOff} in bands, {singleOff} on one thread");
    }

    /// <summary>
    /// Scans row by row from the top and returns the first covered pixel, the leftmost one in the
    /// stamp's top row, or (-1, -1) for an empty picture.
    /// </summary>
    private static (int X, int Y) Find(SpriteSplatter layer)
    {
        for (var y = 0; y < H; y++)
        {
            for (var x = 0; x < W; x++)
            {
                if (layer.ColorAt(x, y).A > 0)
                {
                    return (x, y);
                }
            }
        }

        return (-1, -1);
    }
}
