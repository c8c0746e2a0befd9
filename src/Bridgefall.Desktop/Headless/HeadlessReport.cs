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

    private static readonly HashSet<string> ReservedNames =
    [
        "scene", "frames", "drawnFrames", "simulatedSeconds", "wallSeconds", "exceptions", "frameMs", "allocatedBytes", "objects", "stats",
    ];

    /// <summary>The game's report sections, each already written as one JSON value, by top-level name.</summary>
    public IReadOnlyDictionary<string, string> Sections { get; init; } = new Dictionary<string, string>();

    /// <summary>Writes every section of <paramref name="sections"/> to its own JSON text; a section that fails is left out.</summary>
    public static Dictionary<string, string> SectionsOf(IReadOnlyDictionary<string, Platform.Diagnostics.IReportSection> sections)
    {
        var written = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (name, section) in sections)
        {
            using var buffer = new MemoryStream();
            try
            {
                using (var w = new Utf8JsonWriter(buffer))
                {
                    section.WriteTo(w);
                }

                written[name] = System.Text.Encoding.UTF8.GetString(buffer.ToArray());
            }
            catch (Exception ex) when (ex is InvalidOperationException or ArgumentException)
            {
                // A broken section must not cost the rest of the report.
            }
        }

        return written;
    }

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
            foreach (var (name, json) in Sections.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            {
                if (ReservedNames.Contains(name) || string.IsNullOrEmpty(json))
                {
                    continue;
                }

                w.WritePropertyName(name);
                w.WriteRawValue(json);
            }

            w.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    // JSON has no NaN or infinity; a broken counter must not make the whole report unreadable.
    private static double Finite(double v) => double.IsFinite(v) ? v : 0d;
}
