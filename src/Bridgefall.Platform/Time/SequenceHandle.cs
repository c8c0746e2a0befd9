namespace Bridgefall.Platform.Time;

/// <summary>Identifies a running timed sequence; default means none.</summary>
public readonly record struct SequenceHandle(long Id)
{
    /// <summary>True for the default handle, which names no sequence.</summary>
    public bool IsNone => Id == 0;
}
