using System.Numerics;
using Bridgefall.Platform.Projectiles;

namespace Bridgefall.Content.Cards;

/// <summary>
/// The little picture of one level on a weapon card: the shot drawn as dots on a grid of HUD pixels, each with a
/// fading tail of <see cref="TailLength"/> cells behind it (the player's bullets are streaks), the gun at the bottom
/// middle firing up. A fan spreads
/// its bullets over its angle at <see cref="LeadRadius"/>, a ring circles the gun in the middle; each later wave of
/// a burst trails closer in. Bullets closer than <see cref="LeastGap"/> cells are spread to
/// that gap, so every bullet of the shot can be counted at a glance (the picture, not the figures, is stretched).
/// </summary>
public static class WeaponCardPreview
{
    public const int Width = 19;
    public const int Height = 12;

    /// <summary>Dots one picture shows at most; a shot with more shows this many.</summary>
    public const int MaxDots = 36;

    public const float LeadRadius = 10f;

    /// <summary>Cells of a dot's tail.</summary>
    public const int TailLength = 4;
    public const float RingRadius = 5f;

    /// <summary>Cells between the leading waves and each trailing one.</summary>
    public const float WaveStep = 4f;

    /// <summary>Waves drawn of a burst at most.</summary>
    public const int MaxWaves = 3;

    public const float LeastGap = 3f;

    /// <summary>How much wider than the real fan the picture opens, so narrow fans still read as fans.</summary>
    public const float FanStretch = 2f;

    /// <summary>The gun's cell: the bottom middle for a fan, the middle for a ring.</summary>
    public static (int X, int Y) MuzzleOf(SpreadKind spread) => (Width / 2, spread == SpreadKind.Ring ? Height / 2 : 0);

    /// <summary>
    /// One bullet: its cell (from the bottom left), which wave of the burst it belongs to (0 leads), and where exactly
    /// it lies and heads, for its tail.
    /// </summary>
    public readonly record struct Dot(int X, int Y, int Wave, Vector2 At, Vector2 Heading, int TailCells)
    {
        /// <summary>The cell of the tail <paramref name="step"/> cells behind the dot.</summary>
        public (int X, int Y) Tail(int step) => (Cell(At.X - (step * Heading.X), Width), Cell(At.Y - (step * Heading.Y), Height));
    }

    /// <summary>Lays the dots of <paramref name="figures"/> into <paramref name="into"/>; how many were laid.</summary>
    public static int Layout(in WeaponLevelFigures figures, Span<Dot> into)
    {
        var bullets = figures.BulletsPerShot;
        if (bullets <= 0)
        {
            return 0;
        }

        var ring = figures.Spread == SpreadKind.Ring;
        var waves = Math.Clamp(figures.WavesPerBurst, 1, MaxWaves);
        var count = 0;
        for (var wave = 0; wave < waves; wave++)
        {
            var radius = (ring ? RingRadius : LeadRadius) - (wave * WaveStep);
            if (radius < 1f)
            {
                break;
            }

            var (first, step) = ring ? (0f, MathF.Tau / bullets) : FanSteps(bullets, figures.FanAngle, radius);
            var tail = waves == 1 ? TailLength : wave == 0 ? (int)WaveStep - 1 : 1;
            for (var i = 0; i < bullets && count < into.Length && count < MaxDots; i++)
            {
                var a = first + (i * step);
                var (sin, cos) = MathF.SinCos(a);
                var x = (Width / 2) + (radius * sin);
                var y = (ring ? Height / 2f : 0f) + (radius * cos);
                into[count++] = new Dot(Cell(x, Width), Cell(y, Height), wave, new Vector2(x, y), new Vector2(sin, cos), Math.Min(tail, (int)radius - 1));
            }
        }

        return count;
    }

    private static int Cell(float v, int size) => Math.Clamp((int)MathF.Round(v), 0, size - 1);

    // The first bullet's heading and the step between bullets, in radians, for a fan at this radius.
    private static (float First, float Step) FanSteps(int bullets, float fanDegrees, float radius)
    {
        if (bullets == 1)
        {
            return (0f, 0f);
        }

        var step = MathF.Max(FanStretch * fanDegrees * MathF.PI / 180f / (bullets - 1), LeastGap / radius);
        step = MathF.Min(step, MathF.PI * 0.9f / (bullets - 1));
        return (-step * (bullets - 1) / 2f, step);
    }
}
