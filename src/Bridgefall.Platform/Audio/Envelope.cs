namespace Bridgefall.Platform.Audio;

/// <summary>
/// An attack-decay-sustain-release envelope in seconds. Over a sound of a given length it rises to 1 over
/// <paramref name="Attack"/>, falls to <paramref name="Sustain"/> over <paramref name="Decay"/>, holds, and falls to 0
/// over the last <paramref name="Release"/> seconds, so the sound ends exactly at its length. Phases that do not fit
/// are shortened in proportion.
/// </summary>
public readonly record struct Envelope(float Attack = 0.005f, float Decay = 0.05f, float Sustain = 0.8f, float Release = 0.05f)
{
    /// <summary>A quick rise, a short fall to 0.8 and a short release: a general-purpose shape.</summary>
    public static Envelope Default => new(0.005f, 0.05f, 0.8f, 0.05f);

    /// <summary>No shaping beyond tiny fades that avoid clicks.</summary>
    public static Envelope Flat => new(0.002f, 0f, 1f, 0.002f);

    /// <summary>A short percussive blip.</summary>
    public static Envelope Pluck => new(0.002f, 0.15f, 0f, 0.01f);

    /// <summary>The level at <paramref name="t"/> seconds into a sound of <paramref name="length"/> seconds.</summary>
    public float Evaluate(float t, float length)
    {
        if (t < 0f || t >= length || length <= 0f)
        {
            return 0f;
        }

        var a = MathF.Max(Attack, 0f);
        var d = MathF.Max(Decay, 0f);
        var r = MathF.Max(Release, 0f);
        var sustain = Math.Clamp(Sustain, 0f, 1f);
        var total = a + d + r;
        if (total > length)
        {
            var k = length / total;
            a *= k;
            d *= k;
            r *= k;
        }

        var releaseStart = length - r;
        float level;
        if (t < a)
        {
            level = t / a;
        }
        else if (t < a + d)
        {
            level = 1f - ((1f - sustain) * ((t - a) / d));
        }
        else
        {
            level = sustain;
        }

        if (t >= releaseStart && r > 0f)
        {
            // Release falls from wherever the envelope stood when it began.
            var atRelease = releaseStart < a ? releaseStart / MathF.Max(a, 1e-6f)
                : releaseStart < a + d ? 1f - ((1f - sustain) * ((releaseStart - a) / MathF.Max(d, 1e-6f)))
                : sustain;
            level = atRelease * (1f - ((t - releaseStart) / r));
        }

        return Math.Clamp(level, 0f, 1f);
    }
}
