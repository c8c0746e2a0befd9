namespace Bridgefall.Platform.Diagnostics;

/// <summary>Receives every log line (console, file, test capture).</summary>
public interface ILogSink
{
    /// <summary>Takes one line, without its newline. Must not throw: the log calls sinks in turn and a throw skips the rest.</summary>
    void Write(LogLevel level, string message);
}
