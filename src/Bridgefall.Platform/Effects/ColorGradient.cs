using System.Numerics;
using System.Runtime.InteropServices;

namespace Bridgefall.Platform.Effects;

/// <summary>
/// Colours (RGBA, 0..1) keyed over a 0..1 input and blended linearly between keys; before the first key and after
/// the last the end colours hold. Evaluating allocates nothing.
/// </summary>
public sealed class ColorGradient
{
    private readonly List<(float Time, Vector4 Color)> keys = [];

    /// <summary>An empty gradient (white until keys are added).</summary>
    public ColorGradient()
    {
    }

    /// <summary>A gradient through <paramref name="keys"/> (time 0..1, colour red, green, blue, alpha).</summary>
    public ColorGradient(params ReadOnlySpan<(float Time, Vector4 Color)> keys)
    {
        foreach (var (time, color) in keys)
        {
            AddKey(time, color);
        }
    }

    /// <summary>A gradient from <paramref name="from"/> at 0 to <paramref name="to"/> at 1.</summary>
    public static ColorGradient Between(Vector4 from, Vector4 to) => new((0f, from), (1f, to));

    /// <summary>White whose alpha goes from 1 at birth to 0 at death: the usual fade-out.</summary>
    public static ColorGradient FadeOut() => Between(Vector4.One, new Vector4(1f, 1f, 1f, 0f));

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<(float Time, Vector4 Color)> Keys => keys;

    /// <summary>Adds a colour at <paramref name="time"/> (0..1), keeping the keys in time order.</summary>
    public void AddKey(float time, Vector4 color)
    {
        if (!float.IsFinite(time))
        {
            throw new ArgumentException("A gradient key needs a finite time.", nameof(time));
        }

        var i = 0;
        while (i < keys.Count && keys[i].Time <= time)
        {
            i++;
        }

        keys.Insert(i, (time, color));
    }

    /// <summary>The colour at <paramref name="time"/>; an empty gradient gives white.</summary>
    public Vector4 Evaluate(float time)
    {
        var k = CollectionsMarshal.AsSpan(keys);
        var n = k.Length;
        if (n == 0)
        {
            return Vector4.One;
        }

        if (time <= k[0].Time || n == 1)
        {
            return k[0].Color;
        }

        for (var i = 1; i < n; i++)
        {
            if (time <= k[i].Time)
            {
                var a = k[i - 1];
                var b = k[i];
                var span = b.Time - a.Time;
                var s = span > 0f ? (time - a.Time) / span : 1f;
                return Vector4.Lerp(a.Color, b.Color, s);
            }
        }

        return k[n - 1].Color;
    }
}
