namespace Bridgefall.Platform.Diagnostics;

/// <summary>Writes log lines to a text writer (the console or a log file), one line each, flushed. A writer that fails (a closed or full output) loses the line; the game goes on.</summary>
public sealed class TextWriterLogSink(TextWriter writer) : ILogSink
{
    /// <inheritdoc/>
    public void Write(LogLevel level, string message)
    {
        var prefix = level switch
        {
            LogLevel.Warning => "[warn] ",
            LogLevel.Error => "[error] ",
            _ => string.Empty,
        };
        try
        {
            writer.WriteLine(prefix + message);
            writer.Flush();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // Standard output redirected to a full disk or a closed pipe: there is nowhere to say it.
        }
    }
}
