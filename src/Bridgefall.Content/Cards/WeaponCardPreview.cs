using Bridgefall.Platform.Projectiles;

namespace Bridgefall.Content.Cards;

/// <summary>
/// The little picture of one level on a weapon card: the shot drawn as dots on a grid of HUD pixels, the gun at the
/// bottom middle firing up. A fan spreads its bullets over its angle at <see cref="LeadRadius"/>, a ring circles the
/// middle; each later wave of a burst trails closer in. Bullets closer than <see cref="LeastGap"/> cells are spread to
/// that gap, so every bullet of the shot can be counted at a glance (the picture, not the figures, is stretched).
/// </summary>
public static class WeaponCardPreview
{
    public const int Width = 18;
    public const int Height = 12;

    /// <summary>Dots one picture shows at most; a shot with more shows this many.</summary>
    public const int MaxDots = 36;

    public const float LeadRadius = 10f;
    public const float RingRadius = 5f;

    /// <summary>Cells between the leading waves and each trailing one.</summary>
    public const float WaveStep = 3f;

    /// <summary>Waves drawn of a burst at most.</summary>
    public const int MaxWaves = 3;

    public const float LeastGap = 2.2f;

    /// <summary>The gun's cell.</summary>
    public static (int X, int Y) Muzzle => (Width / 2, 0);

    /// <summary>One dot: its cell (from the bottom left) and which wave of the burst it belongs to (0 leads).</summary>
    public readonly record struct Dot(int X, int Y, int Wave);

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
            for (var i = 0; i < bullets && count < into.Length && count < MaxDots; i++)
            {
                var a = first + (i * step);
                var x = (Width / 2f) + (radius * MathF.Sin(a));
                var y = (ring ? Height / 2f : 0f) + (radius * MathF.Cos(a));
                into[count++] = new Dot(Math.Clamp((int)MathF.Round(x), 0, Width - 1), Math.Clamp((int)MathF.Round(y), 0, Height - 1), wave);
            }
        }

        return count;
    }

    // The first bullet's heading and the step between bullets, in radians, for a fan at this radius.
    private static (float First, float Step) FanSteps(int bullets, float fanDegrees, float radius)
    {
        if (bullets == 1)
        {
            return (0f, 0f);
        }

        var step = MathF.Max(fanDegrees * MathF.PI / 180f / (bullets - 1), LeastGap / radius);
        step = MathF.Min(step, MathF.PI * 0.9f / (bullets - 1));
        return (-step * (bullets - 1) / 2f, step);
    }
}
