namespace Bridgefall.Platform.Time;

/// <summary>
/// One step of a timed sequence: what to wait for before the sequence resumes. Yield it from an
/// <c>IEnumerator&lt;Wait&gt;</c> method. Every wait lasts at least until the next frame.
/// </summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds, Func<bool>? condition, SequenceHandle other)
    {
        Kind = kind;
        Duration = seconds;
        Condition = condition;
        Other = other;
    }

    /// <summary>What the sequence waits for.</summary>
    public WaitKind Kind { get; }

    /// <summary>Seconds to wait, for timed waits.</summary>
    public float Duration { get; }

    /// <summary>The test that ends a wait-until or wait-while.</summary>
    public Func<bool>? Condition { get; }

    /// <summary>The sequence waited for, for waits on another sequence.</summary>
    public SequenceHandle Other { get; }

    /// <summary>Resume next frame.</summary>
    public static Wait Frame => default;

    /// <summary>Resume after <paramref name="seconds"/> of scaled game time.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds, null, default);

    /// <summary>Resume after <paramref name="seconds"/> of real time, even while paused.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds, null, default);

    /// <summary>Resume once <paramref name="condition"/> returns true (checked each frame).</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0f, condition, default);

    /// <summary>Resume once <paramref name="other"/> has finished or been stopped.</summary>
    public static Wait ForSequence(SequenceHandle other) => new(WaitKind.Sequence, 0f, null, other);
}
