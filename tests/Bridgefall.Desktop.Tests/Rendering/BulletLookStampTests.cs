/*
 * Stamps bullets with SpriteSplatter and judges the finished pixels, so the drawing rules are
 * pinned by what shows and not by how it is drawn. A test gets a layer from Layer, which has
 * already begun its frame, queues bullets, flushes, and only then reads colours and depths back.
 * Extent reduces the picture to a bounding box and Mask to a text pattern, and the assertions work
 * on those or on single pixels. The last test compares two layers fed the same bullets but flushed
 * in different ways.
 */
using System.Numerics;
using Bridgefall.Desktop.Rendering;
using Bridgefall.Platform.Projectiles;

namespace Bridgefall.Desktop.Tests.Rendering;

/// <summary>Bullets stamped in their looks: rimmed enemy balls, the player's streaks, element marks.</summary>
public sealed class BulletLookStampTests
{
    private const int W = 160;
    private const int H = 90;
    private static readonly Vector4 Orange = new(1f, 0.416f, 0.239f, 1f);
    private static readonly Vector4 Cyan = new(0.25f, 0.95f, 1f, 1f);

    private static SpriteSplatter Layer()
    {
        var layer = new SpriteSplatter();
        // The camera sits at the origin looking along +Z with a 60 degree vertical view, so a
        // point on the Z axis lands at pixel (80, 45).
        layer.Begin(W, H, Vector3.Zero, Quaternion.Identity, 60f);
        return layer;
    }

    [Fact]
    public void An_enemy_orb_has_a_white_hot_core_its_colour_and_a_dark_rim()
    {
        using var layer = Layer();
        // At distance 5 a size of 0.8 covers about 12 pixels: half the height, 45, over tan 30°
        // gives 77.9 pixels per unit at distance 1, and 0.8 * 77.9 / 5 is 12.5.
        layer.Bullet(new Vector3(0, 0, 5), Vector3.UnitX, 0.8f, Orange, BulletLook.Orb);
        layer.Flush();
        var (left, right, _, _) = Extent(layer);
        var centre = layer.ColorAt(W / 2, H / 2);
        Assert.True(centre.R > 240 && centre.G > 200 && centre.B > 190, $"core {centre} is not white-hot");
        var rim = layer.ColorAt(left, H / 2);
        Assert.True(rim.A > 200 && rim.R + rim.G + rim.B < 200, $"rim {rim} is not dark");
        // Two pixels in from the left edge is past the dark rim but still short of the white core,
        // so the bullet's own colour must show there.
        var body = layer.ColorAt(left + 2, H / 2);
        Assert.True(body.R > 240 && body.B < 90, $"body {body} lost its orange");
        Assert.InRange(right - left, 8, 14);
    }

    [Theory]
    [InlineData(BulletLook.Bolt)]
    [InlineData(BulletLook.Needle)]
    [InlineData(BulletLook.Diamond)]
    [InlineData(BulletLook.Flame)]
    public void A_player_bullet_is_stretched_along_its_flight_with_no_dark_rim(BulletLook look)
    {
        using var layer = Layer();
        layer.Bullet(new Vector3(0, 0, 5), Vector3.UnitX, 0.35f, Cyan, look);
        layer.Flush();
        var (left, right, top, bottom) = Extent(layer);
        // Both sides are differences of inclusive edges, one less than the pixel counts in the
        // message: a streak 11 wide and 6 high gives 10 >= 10 and just passes.
        Assert.True(right - left >= 2 * (bottom - top), $"{look} spans {right - left + 1} by {bottom - top + 1} pixels");
        for (var y = top; y <= bottom; y++)
        {
            for (var x = left; x <= right; x++)
            {
                // Colours are premultiplied: a faint pixel of the bullet's own colour is not a dark one.
                var c = layer.ColorAt(x, y);
                // Multiplying by 255 / A undoes the premultiplying. Full cyan has G + B near 497,
                // and at alpha 100 its stored 95 + 100 scales back to the same 497. The test for A
                // == 0 comes first because it also keeps the division from failing on empty
                // pixels.
                Assert.True(c.A == 0 || (c.G + c.B) * 255 / c.A > 300, $"{look} has a dark pixel {c} at ({x}, {y})");
            }
        }
    }

    [Fact]
    public void Each_element_mark_has_a_silhouette_of_its_own()
    {
        BulletLook[] marks = [BulletLook.Drop, BulletLook.Flame, BulletLook.Chip, BulletLook.Spark];
        var shapes = marks.Select(look =>
        {
            using var layer = Layer();
            layer.Bullet(new Vector3(0, 0, 5), Vector3.UnitY * -1f, 0.5f, Cyan, look);
            layer.Flush();
            return Mask(layer);
        }).ToArray();
        for (var a = 0; a < marks.Length; a++)
        {
            for (var b = a + 1; b < marks.Length; b++)
            {
                // Comparing the strings compares whole pictures, so one differing character is
                // enough to tell two marks apart.
                Assert.False(shapes[a] == shapes[b], $"{marks[a]} and {marks[b]} stamp the same pixels");
            }
        }
    }

    [Fact]
    public void Bullets_of_every_look_stamp_the_same_in_bands_as_on_one_thread()
    {
        using var banded = Layer();
        using var single = Layer();
        var random = new Bridgefall.Platform.Core.RandomSource(7);
        var looks = Enum.GetValues<BulletLook>();
        for (var i = 0; i < 3000; i++)
        {
            var p = new Vector3(random.Range(-7f, 7f), random.Range(-4f, 4f), random.Range(4f, 12f));
            var angle = random.Range(0f, MathF.Tau);
            var dir = new Vector3(MathF.Cos(angle), MathF.Sin(angle), random.Range(-0.5f, 0.5f));
            var c = new Vector4(random.Value, random.Value, random.Value, 1f);
            // Cycling by index spreads the looks evenly through the volley, so different looks
            // overlap and the order of blending matters.
            var look = looks[i % looks.Length];
            var size = random.Range(0.1f, 0.9f);
            banded.Bullet(p, Vector3.Normalize(dir), size, c, look);
            single.Bullet(p, Vector3.Normalize(dir), size, c, look);
        }

        banded.Flush();
        single.FlushOnOneThread();
        var off = 0;
        for (var y = 0; y < H; y++)
        {
            for (var x = 0; x < W; x++)
            {
                // The tuples are compared exactly, with no tolerance for colour or depth; a pixel
                // that differs in either adds one.
                off += (banded.ColorAt(x, y), banded.DepthAt(x, y)) == (single.ColorAt(x, y), single.DepthAt(x, y)) ? 0 : 1;
            }
        }

        Assert.Equal(0, off);
    }

    private static string Mask(SpriteSplatter layer)
    {
        var rows = new List<string>();
        for (var y = 0; y < H; y++)
        {
            var row = new char[W];
            for (var x = 0; x < W; x++)
            {
                var c = layer.ColorAt(x, y);
                // The cyan used here has a red of about 64, so 'o' picks out pixels whitened well
                // beyond the bullet's own colour. The pattern therefore holds the bright core as
                // well as the outline.
                row[x] = c.A == 0 ? '.' : c.R > 200 ? 'o' : '#';
            }

            rows.Add(new string(row));
        }

        return string.Join('\n', rows);
    }

    private static (int Left, int Right, int Top, int Bottom) Extent(SpriteSplatter layer)
    {
        // The bounds start inside out so that the first covered pixel sets all four; a blank layer
        // gives back (160, -1, 90, -1).
        int left = W, right = -1, top = H, bottom = -1;
        for (var y = 0; y < H; y++)
        {
            for (var x = 0; x < W; x++)
            {
                if (layer.ColorAt(x, y).A > 0)
                {
                    (left, right, top, bottom) = (Math.Min(left, x), Math.Max(right, x), Math.Min(top, y), Math.Max(bottom, y));
                }
            }
        }

        return (left, right, top, bottom);
    }
}
