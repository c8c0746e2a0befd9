namespace Bridgefall.Platform.Diagnostics;

/// <summary>Keeps log lines in memory, for tests and the headless report.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> lines = [];

    /// <summary>Every line written, oldest first.</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;

    /// <inheritdoc/>
    public void Write(LogLevel level, string message) => lines.Add((level, message));

    /// <summary>True when some line's message is exactly <paramref name="message"/> (ordinal, level ignored).</summary>
    public bool Contains(string message) => lines.Exists(l => l.Message == message);

    /// <summary>How many lines have exactly <paramref name="message"/> as their message.</summary>
    public int CountOf(string message) => lines.Count(l => l.Message == message);

    /// <summary>Forgets every line kept so far.</summary>
    public void Clear() => lines.Clear();
}
