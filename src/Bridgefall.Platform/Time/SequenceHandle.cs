namespace Bridgefall.Platform.Time;

/// <summary>Identifies a running timed sequence; default means none.</summary>
public readonly record struct SequenceHandle(long Id)
{
    public bool IsNone => Id == 0;
}
