namespace Bridgefall.Desktop.Tests.Window;

/// <summary>Looks at a real screenshot of the Sandbox: the hero reads against the grass.</summary>
public sealed class SandboxWindowTests(SandboxShot shot) : IClassFixture<SandboxShot>
{
    private static readonly (int R, int G, int B) OutlineTone = (20, 18, 28);

    [WindowFact]
    public void The_hero_carries_its_dark_outline()
    {
        // The trailing camera keeps the hero at the middle; nothing else stands within this box at the start.
        var image = shot.Image;
        int x0 = (image.Width / 2) - 80, y0 = (image.Height / 2) - 100, hits = 0, all = 0;
        for (var y = y0; y < y0 + 140; y++)
        {
            for (var x = x0; x < x0 + 160; x++)
            {
                all++;
                var (r, g, b) = image[x, y];
                if (Math.Abs(r - OutlineTone.R) <= 7 && Math.Abs(g - OutlineTone.G) <= 7 && Math.Abs(b - OutlineTone.B) <= 7)
                {
                    hits++;
                }
            }
        }

        Assert.True(hits > all / 100, $"only {hits} of {all} pixels around the hero are outline-coloured: the hero has no outline");
    }
}
