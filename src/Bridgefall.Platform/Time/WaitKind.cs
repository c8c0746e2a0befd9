namespace Bridgefall.Platform.Time;

/// <summary>What a timed sequence waits for.</summary>
public enum WaitKind
{
    /// <summary>The next frame.</summary>
    Frame,

    /// <summary>Seconds of the game clock (stalls while the time scale is 0).</summary>
    Seconds,

    /// <summary>Seconds of real time (runs while the game is paused).</summary>
    RealSeconds,

    /// <summary>Until a condition holds, checked once per frame.</summary>
    Until,

    /// <summary>Until another sequence has finished.</summary>
    Sequence,
}
