using System.Text.Json;

namespace Bridgefall.Platform.Diagnostics;

/// <summary>
/// A named block of a run's report that is more than a counter (for example a run's charts): the host writes each
/// section registered in <see cref="Scene.GameRuntime.ReportSections"/> as a JSON value under its name.
/// </summary>
public interface IReportSection
{
    /// <summary>Writes the section as one JSON value (usually an object).</summary>
    void WriteTo(Utf8JsonWriter writer);
}
