namespace Bridgefall.Platform.Diagnostics;

/// <summary>
/// A runtime's log. Diagnostic lines of the game keep their exact text (UTF-8, Chinese included); sinks decide where they go.
/// Not thread-safe: write to it from the game thread.
/// </summary>
public sealed class GameLog
{
    private readonly List<ILogSink> sinks = [];

    /// <summary>Warnings written since the log was made.</summary>
    public int WarningCount { get; private set; }

    /// <summary>Errors written since the log was made.</summary>
    public int ErrorCount { get; private set; }

    /// <summary>Sends every later line to <paramref name="sink"/> as well; adding a sink twice sends each line to it twice.</summary>
    public void AddSink(ILogSink sink) => sinks.Add(sink);

    /// <summary>Stops sending lines to <paramref name="sink"/>; a sink not added is ignored.</summary>
    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    /// <summary>Writes a line at <see cref="LogLevel.Info"/>; it is not counted.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning line and counts it in <see cref="WarningCount"/>.</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error line and counts it in <see cref="ErrorCount"/>.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Counts a warning or error and hands the line to each sink in the order they were added; a sink that throws stops the rest.</summary>
    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Warning)
        {
            WarningCount++;
        }
        else if (level == LogLevel.Error)
        {
            ErrorCount++;
        }

        foreach (var sink in sinks)
        {
            sink.Write(level, message);
        }
    }
}
