namespace Bridgefall.Platform.Diagnostics;

/// <summary>Writes log lines to a text writer (the console or a log file), one line each, flushed.</summary>
public sealed class TextWriterLogSink(TextWriter writer) : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        var prefix = level switch
        {
            LogLevel.Warning => "[warn] ",
            LogLevel.Error => "[error] ",
            _ => string.Empty,
        };
        writer.WriteLine(prefix + message);
        writer.Flush();
    }
}
