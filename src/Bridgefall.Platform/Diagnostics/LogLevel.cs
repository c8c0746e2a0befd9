namespace Bridgefall.Platform.Diagnostics;

/// <summary>How serious a log line is; sinks that write text mark warnings "[warn] " and errors "[error] ".</summary>
public enum LogLevel
{
    /// <summary>Progress and facts worth keeping; no prefix.</summary>
    Info,

    /// <summary>Something wrong that the game works around, such as a bad stored value replaced by its default.</summary>
    Warning,

    /// <summary>Something that failed, such as a missing template or an unreadable file.</summary>
    Error,
}
