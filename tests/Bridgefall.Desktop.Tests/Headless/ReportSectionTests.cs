/*
 * Checks how extra report sections end up in the JSON of a headless report. A report is built with
 * three sections, one good, one that writes invalid JSON and one whose name is taken, then
 * serialized and parsed again to see which survive.
 */
using System.Text.Json;
using Bridgefall.Desktop.Headless;
using Bridgefall.Platform.Diagnostics;

namespace Bridgefall.Desktop.Tests.Headless;

public sealed class ReportSectionTests
{
    /// <summary>
    /// Lets a test supply the writing code directly, including code that misuses the writer.
    /// </summary>
    private sealed class Section(Action<Utf8JsonWriter> write) : IReportSection
    {
        public void WriteTo(Utf8JsonWriter writer) => write(writer);
    }

    private static HeadlessReport ReportWith(Dictionary<string, IReportSection> sections) => new()
    {
        Scene = "Lab",
        Frames = 1,
        SimulatedSeconds = 0,
        WallSeconds = 0,
        Exceptions = 0,
        FrameMs = FrameTimeSummary.From([1d]),
        AllocatedBytes = 0,
        Objects = 0,
        Stats = new Dictionary<string, double>(),
        Sections = HeadlessReport.SectionsOf(sections),
    };

    [Fact]
    public void Sections_follow_the_counters_and_a_broken_or_reserved_one_is_left_out()
    {
        // "broken" closes an object it never opened, which Utf8JsonWriter refuses by default, and
        // "stats" clashes with the report's own counters.
        var report = ReportWith(new()
        {
            ["reactions"] = new Section(w =>
            {
                w.WriteStartObject();
                w.WriteNumber("steam", 2);
                w.WriteEndObject();
            }),
            ["broken"] = new Section(w => w.WriteEndObject()),
            ["stats"] = new Section(w => w.WriteNumberValue(1)),
        });

        using var doc = JsonDocument.Parse(report.ToJson());
        var names = doc.RootElement.EnumerateObject().Select(p => p.Name).ToList();
        // Being last shows that the section comes after the built-in properties.
        Assert.Equal("reactions", names[^1]);
        Assert.DoesNotContain("broken", names);
        // Had the section replaced the counters, this would be a Number.
        Assert.Equal(JsonValueKind.Object, doc.RootElement.GetProperty("stats").ValueKind);
        Assert.Equal(2, doc.RootElement.GetProperty("reactions").GetProperty("steam").GetInt32());
    }
}
