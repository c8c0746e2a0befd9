using Bridgefall.Platform.Diagnostics;

namespace Bridgefall.StorageCrashProbe;

/// <summary>Prints log lines as "log LEVEL message" so the parent test can read them apart from results.</summary>
internal sealed class ConsoleLineSink : ILogSink
{
    public void Write(LogLevel level, string message) => Console.WriteLine("log " + level + " " + message);
}
