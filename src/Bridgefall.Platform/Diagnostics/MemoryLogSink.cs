namespace Bridgefall.Platform.Diagnostics;

/// <summary>Keeps log lines in memory, for tests and the headless report.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> lines = [];

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;

    public void Write(LogLevel level, string message) => lines.Add((level, message));

    public bool Contains(string message) => lines.Exists(l => l.Message == message);

    public int CountOf(string message) => lines.Count(l => l.Message == message);

    public void Clear() => lines.Clear();
}
