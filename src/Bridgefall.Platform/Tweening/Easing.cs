/*
 * Turns a tween's linear progress into shaped progress with one closed formula per ease. Evaluate
 * settles both ends itself, so the formulas only see values strictly between 0 and 1.
 */
namespace Bridgefall.Platform.Tweening;

/// <summary>Maps linear progress (0..1) to eased progress. Pure and allocation free.</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;

    /// <summary>Eased progress for <paramref name="t"/> (clamped to 0..1); 0 maps to 0 and 1 to 1 for every ease.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Written as a negated test so that NaN also lands here and gives 0.
        if (!(t > 0f))
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        // The back eases leave the 0..1 range: InBack at 0.5 gives about -0.088, so callers must
        // cope with values outside it.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => t * (2f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (2f * (1f - t) * (1f - t)),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Cube(1f - t),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - (4f * Cube(1f - t)),
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI * 0.5f),
            Ease.OutSine => MathF.Sin(t * MathF.PI * 0.5f),
            Ease.InOutSine => 0.5f * (1f - MathF.Cos(t * MathF.PI)),
            Ease.InBack => t * t * (((BackOvershoot + 1f) * t) - BackOvershoot),
            Ease.OutBack => 1f + (Cube(t - 1f) * (BackOvershoot + 1f)) + (BackOvershoot * (t - 1f) * (t - 1f)),
            Ease.OutBounce => Bounce(t),
            _ => t,
        };
    }

    private static float Cube(float v) => v * v * v;

    /// <summary>
    /// Four parabolas joined where each reaches 1. For t = 0.5 the second applies: t becomes about
    /// -0.045 and the result is 0.7656.
    /// </summary>
    private static float Bounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}
