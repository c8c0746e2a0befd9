namespace Bridgefall.Platform.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
