/*
 * Samples the one screenshot that the SandboxShot fixture provides, looking for black side columns
 * and for the two water colours. Both tests of this class read the same run of the game, which
 * starts when the picture is first asked for.
 */
namespace Bridgefall.Desktop.Tests.Window;

/// <summary>Looks at a real screenshot of the training ground: the picture reaches every edge and the water lives.</summary>
public sealed class SandboxLookWindowTests(SandboxShot shot) : IClassFixture<SandboxShot>
{
    // The meadow plane's base and light-band colours, as drawn.
    private static readonly (int R, int G, int B) WaterBase = (42, 111, 209);
    /// <summary>
    /// At the tolerances used below the two water tones cannot overlap: the base accepts green 87
    /// to 135, the light 150 to 182. No sample counts as both.
    /// </summary>
    private static readonly (int R, int G, int B) WaterLight = (88, 166, 255);

    [WindowTheory]
    [InlineData(0)]
    [InlineData(1279)]
    public void The_picture_reaches_the_left_and_right_edges(int column)
    {
        var image = shot.Image;
        var black = 0;
        for (var y = 0; y < image.Height; y++)
        {
            var (r, g, b) = image[column, y];
            // Black means a channel sum below 24, so a nearly black pixel counts too. On 720 rows
            // fewer than 180 may be black.
            black += r + g + b < 24 ? 1 : 0;
        }

        Assert.True(black < image.Height / 4, $"column {column} is black on {black} of {image.Height} rows");
    }

    [WindowFact]
    public void The_water_shows_light_bands_over_its_base_colour()
    {
        var image = shot.Image;
        long water = 0, bands = 0;
        for (var y = 0; y < image.Height; y += 2)
        {
            for (var x = 0; x < image.Width; x += 2)
            {
                var c = image[x, y];
                water += Near(c, WaterBase, 24) ? 1 : 0;
                bands += Near(c, WaterLight, 16) ? 1 : 0;
            }
        }

        Assert.True(water > 2000, $"only {water} samples of water: the plane is not in its meadow colour");
        // The integer division keeps the bar low: 2001 water samples need 11 light ones.
        Assert.True(bands > water / 200, $"{bands} light-band samples over {water} of water: the plane is flat");
    }

    private static bool Near((byte R, byte G, byte B) c, (int R, int G, int B) target, int tolerance) =>
        Math.Abs(c.R - target.R) <= tolerance && Math.Abs(c.G - target.G) <= tolerance && Math.Abs(c.B - target.B) <= tolerance;
}
