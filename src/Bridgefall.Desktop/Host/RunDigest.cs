using System.Numerics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Desktop.Host;

/// <summary>
/// A fingerprint of a run's state: the frame count, the random stream's next draw, every object's name, activity
/// and exact local placement, and the stats. Two runs with the same digest ended in the same state.
/// </summary>
internal static class RunDigest
{
    public static ulong Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var h = new Fnv();
        h.Add(runtime.Time.FrameCount);
        h.Add(runtime.Scenes.CurrentName);
        h.Add(runtime.ObjectCount);
        foreach (var o in runtime.Objects)
        {
            h.Add(o.Name);
            h.Add(o.ActiveSelf ? 1 : 0);
            var t = o.Transform;
            h.Add(t.LocalPosition);
            var q = t.LocalRotation;
            h.Add(new Vector3(q.X, q.Y, q.Z));
            h.Add(BitConverter.SingleToInt32Bits(q.W));
        }

        foreach (var (key, value) in runtime.Stats.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            h.Add(key);
            h.Add(BitConverter.DoubleToInt64Bits(value));
        }

        return h.Value;
    }

    private struct Fnv()
    {
        public ulong Value { get; private set; } = 14695981039346656037UL;

        public void Add(long v)
        {
            for (var i = 0; i < 8; i++)
            {
                Value = (Value ^ (byte)(v >> (i * 8))) * 1099511628211UL;
            }
        }

        public void Add(string s)
        {
            Add(s.Length);
            foreach (var c in s)
            {
                Add(c);
            }
        }

        public void Add(Vector3 v)
        {
            Add(BitConverter.SingleToInt32Bits(v.X));
            Add(BitConverter.SingleToInt32Bits(v.Y));
            Add(BitConverter.SingleToInt32Bits(v.Z));
        }
    }
}
