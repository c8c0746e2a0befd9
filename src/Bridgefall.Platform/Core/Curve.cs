using System.Runtime.InteropServices;

namespace Bridgefall.Platform.Core;

/// <summary>
/// A curve of keys joined by cubic Hermite segments (each key carries its in and out slopes). Used for speed profiles,
/// particle sizes over lifetime, tween easing and the like. Evaluating allocates nothing.
/// </summary>
public sealed class Curve
{
    private readonly List<CurveKey> keys = [];

    /// <summary>An empty curve (it evaluates to 0 until keys are added).</summary>
    public Curve()
    {
    }

    /// <summary>A curve through <paramref name="keys"/>, sorted by time.</summary>
    public Curve(params ReadOnlySpan<CurveKey> keys)
    {
        foreach (var k in keys)
        {
            AddKey(k);
        }
    }

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<CurveKey> Keys => keys;

    /// <summary>Wrapping before the first key.</summary>
    public CurveWrap PreWrap { get; set; } = CurveWrap.Clamp;

    /// <summary>Wrapping after the last key.</summary>
    public CurveWrap PostWrap { get; set; } = CurveWrap.Clamp;

    /// <summary>Sets both wraps at once.</summary>
    public CurveWrap Wrap
    {
        set
        {
            PreWrap = value;
            PostWrap = value;
        }
    }

    /// <summary>A curve that is <paramref name="value"/> everywhere.</summary>
    public static Curve Constant(float value) => new(new CurveKey(0f, value));

    /// <summary>A straight line from (<paramref name="t0"/>, <paramref name="v0"/>) to (<paramref name="t1"/>, <paramref name="v1"/>), held flat outside.</summary>
    public static Curve Linear(float t0, float v0, float t1, float v1)
    {
        if (t1 == t0)
        {
            return Constant(v1);
        }

        var slope = (v1 - v0) / (t1 - t0);
        return new Curve(new CurveKey(t0, v0, slope, slope), new CurveKey(t1, v1, slope, slope));
    }

    /// <summary>A smooth S from (<paramref name="t0"/>, <paramref name="v0"/>) to (<paramref name="t1"/>, <paramref name="v1"/>) with flat ends.</summary>
    public static Curve EaseInOut(float t0, float v0, float t1, float v1) =>
        t1 == t0 ? Constant(v1) : new Curve(new CurveKey(t0, v0), new CurveKey(t1, v1));

    /// <summary>Inserts a key in time order (a key at the same time as an existing one replaces it); returns its index.</summary>
    public int AddKey(CurveKey key)
    {
        if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value))
        {
            throw new ArgumentException("A curve key needs a finite time and value.", nameof(key));
        }

        var i = 0;
        while (i < keys.Count && keys[i].Time < key.Time)
        {
            i++;
        }

        if (i < keys.Count && keys[i].Time == key.Time)
        {
            keys[i] = key;
        }
        else
        {
            keys.Insert(i, key);
        }

        return i;
    }

    /// <summary>Adds a key in time order and returns its index.</summary>
    public int AddKey(float time, float value, float inTangent = 0f, float outTangent = 0f) =>
        AddKey(new CurveKey(time, value, inTangent, outTangent));

    /// <summary>Removes the key at <paramref name="index"/>.</summary>
    public void RemoveKey(int index) => keys.RemoveAt(index);

    /// <summary>The curve's value at <paramref name="time"/>; an empty curve gives 0.</summary>
    public float Evaluate(float time)
    {
        var k = CollectionsMarshal.AsSpan(keys);
        var n = k.Length;
        if (n == 0)
        {
            return 0f;
        }

        if (n == 1 || float.IsNaN(time))
        {
            return k[0].Value;
        }

        var first = k[0].Time;
        var last = k[n - 1].Time;
        if (time < first)
        {
            time = WrapTime(time, first, last, PreWrap);
        }
        else if (time > last)
        {
            time = WrapTime(time, first, last, PostWrap);
        }

        if (time <= first)
        {
            return k[0].Value;
        }

        if (time >= last)
        {
            return k[n - 1].Value;
        }

        // Binary search for the segment [lo, lo + 1] holding time.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (k[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return Hermite(in k[lo], in k[hi], time);
    }

    private static float WrapTime(float time, float first, float last, CurveWrap wrap)
    {
        var span = last - first;
        if (span <= 0f || wrap == CurveWrap.Clamp || !float.IsFinite(time))
        {
            return Math.Clamp(time, first, last);
        }

        var offset = time - first;
        if (wrap == CurveWrap.Loop)
        {
            var m = offset % span;
            if (m < 0f)
            {
                m += span;
            }

            return first + m;
        }

        var period = span * 2f;
        var p = offset % period;
        if (p < 0f)
        {
            p += period;
        }

        return first + (p <= span ? p : period - p);
    }

    private static float Hermite(in CurveKey a, in CurveKey b, float time)
    {
        var dt = b.Time - a.Time;
        var s = (time - a.Time) / dt;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
        {
            // An infinite slope marks a step: hold the left value up to the next key.
            return a.Value;
        }

        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = (2f * s3) - (3f * s2) + 1f;
        var h10 = s3 - (2f * s2) + s;
        var h01 = (-2f * s3) + (3f * s2);
        var h11 = s3 - s2;
        return (h00 * a.Value) + (h10 * dt * a.OutTangent) + (h01 * b.Value) + (h11 * dt * b.InTangent);
    }
}
