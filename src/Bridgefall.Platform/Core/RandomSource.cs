using System.Numerics;

namespace Bridgefall.Platform.Core;

/// <summary>
/// The run's random generator: xoshiro256** seeded through splitmix64, so a run is reproducible from its seed on
/// any machine and any runtime version. Conventions: integer ranges are [a, b) and a = b gives a; float ranges are
/// inclusive; percent chances draw an integer in 0..100 (101 outcomes) and test it against the percentage;
/// headings are whole degrees 0..359.
/// </summary>
public sealed class RandomSource
{
    private ulong s0, s1, s2, s3;

    /// <summary>A generator whose draws are fixed by <paramref name="seed"/>.</summary>
    public RandomSource(ulong seed)
    {
        Reseed(seed);
    }

    /// <summary>The seed this generator was last seeded with.</summary>
    public ulong Seed { get; private set; }

    /// <summary>Starts the sequence of draws again from <paramref name="seed"/>.</summary>
    public void Reseed(ulong seed)
    {
        Seed = seed;
        var x = seed;
        s0 = SplitMix(ref x);
        s1 = SplitMix(ref x);
        s2 = SplitMix(ref x);
        s3 = SplitMix(ref x);
    }

    /// <summary>The next raw 64-bit value.</summary>
    public ulong NextULong()
    {
        var result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        var t = s1 << 17;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 45);
        return result;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [0, 1] (both ends reachable).</summary>
    public float Value => (float)((NextULong() >> 40) * (1.0 / ((1UL << 24) - 1)));

    /// <summary>Integer in [a, b); a = b gives a; b &lt; a gives (b, a].</summary>
    public int Range(int a, int b)
    {
        if (a == b)
        {
            return a;
        }

        var span = (long)b - a;
        var offset = (long)Math.Floor(NextDouble() * span);
        return (int)(a + offset);
    }

    /// <summary>Float in [a, b], either end possible.</summary>
    public float Range(float a, float b) => a + ((b - a) * Value);

    /// <summary>True with the given percentage, tested as (integer in 0..100) &lt; percentage.</summary>
    public bool Chance(int percentage) => Range(0, 101) < percentage;

    /// <summary>A whole-degree heading in 0..359.</summary>
    public int Heading() => Range(0, 360);

    /// <summary>A point inside the unit circle (x, y).</summary>
    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }

    /// <summary>A point inside the unit sphere.</summary>
    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }

    /// <summary>A point on the unit sphere.</summary>
    public Vector3 OnUnitSphere()
    {
        while (true)
        {
            var p = InsideUnitSphere();
            var l = p.LengthSquared();
            if (l > 1e-6f)
            {
                return p / MathF.Sqrt(l);
            }
        }
    }

    /// <summary>A new generator seeded from this one, for a subsystem that wants its own stream.</summary>
    public RandomSource Fork() => new(NextULong());

    private static ulong SplitMix(ref ulong x)
    {
        x += 0x9E3779B97F4A7C15UL;
        var z = x;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
