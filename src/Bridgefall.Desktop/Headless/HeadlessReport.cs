using System.Text.Json;

namespace Bridgefall.Desktop.Headless;

/// <summary>What a headless run writes: the scene at the end, counts, timings, allocation and the game's stats.</summary>
internal sealed record HeadlessReport
{
    public required string Scene { get; init; }

    public required long Frames { get; init; }

    /// <summary>Pictures drawn (a window run; logic frames are <see cref="Frames"/>); null for a headless run, which draws none.</summary>
    public long? DrawnFrames { get; init; }

    public required double SimulatedSeconds { get; init; }

    public required double WallSeconds { get; init; }

    public required int Exceptions { get; init; }

    public required FrameTimeSummary FrameMs { get; init; }

    /// <summary>Bytes allocated on the game thread over the second (steady) half of the run.</summary>
    public required long AllocatedBytes { get; init; }

    public required int Objects { get; init; }

    public required IReadOnlyDictionary<string, double> Stats { get; init; }

    /// <summary>The game's lists of names (written into "stats" beside the counters).</summary>
    public IReadOnlyDictionary<string, IReadOnlyList<string>> StatLists { get; init; } = new Dictionary<string, IReadOnlyList<string>>();

    /// <summary>The report as indented JSON with the field names tools read.</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("scene", Scene);
            w.WriteNumber("frames", Frames);
            if (DrawnFrames is { } drawn)
            {
                w.WriteNumber("drawnFrames", drawn);
            }
            w.WriteNumber("simulatedSeconds", Finite(SimulatedSeconds));
            w.WriteNumber("wallSeconds", Finite(WallSeconds));
            w.WriteNumber("exceptions", Exceptions);
            w.WriteStartObject("frameMs");
            w.WriteNumber("p50", Finite(FrameMs.P50));
            w.WriteNumber("p95", Finite(FrameMs.P95));
            w.WriteNumber("p99", Finite(FrameMs.P99));
            w.WriteNumber("max", Finite(FrameMs.Max));
            w.WriteEndObject();
            w.WriteNumber("allocatedBytes", AllocatedBytes);
            w.WriteNumber("objects", Objects);
            w.WriteStartObject("stats");
            foreach (var (key, value) in Stats.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            {
                w.WriteNumber(key, Finite(value));
            }

            foreach (var (key, names) in StatLists.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            {
                w.WriteStartArray(key);
                foreach (var name in names)
                {
                    w.WriteStringValue(name);
                }

                w.WriteEndArray();
            }

            w.WriteEndObject();
            w.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    // JSON has no NaN or infinity; a broken counter must not make the whole report unreadable.
    private static double Finite(double v) => double.IsFinite(v) ? v : 0d;
}
