namespace Bridgefall.Platform.Diagnostics;

/// <summary>
/// The log. Diagnostic lines of the game keep their exact text (UTF-8, Chinese included); sinks decide where they go.
/// </summary>
public sealed class GameLog
{
    private readonly List<ILogSink> sinks = [];

    public int WarningCount { get; private set; }

    public int ErrorCount { get; private set; }

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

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
