namespace Bridgefall.Platform.Tweening;

/// <summary>
/// A handle to a running tween, with fluent options. Tweens are pooled: once a tween has ended, its handle is
/// inactive and every call on it does nothing, even after the pool reuses the tween for something else.
/// The default handle refers to no tween.
/// </summary>
/// <remarks>
/// Callbacks: a tween that runs to its end calls <see cref="OnComplete"/> then <see cref="OnKill"/>;
/// <see cref="Kill"/> with <c>complete</c> jumps to the end value and does the same; <see cref="Kill"/> without it
/// leaves the target where it is and calls only <see cref="OnKill"/>. A tween whose object is removed ends with
/// its kill callback.
/// </remarks>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenState? state;
    private readonly int version;

    internal Tween(TweenState state)
    {
        this.state = state;
        version = state.Version;
    }

    /// <summary>True while the tween runs (or waits out its delay).</summary>
    public bool IsActive => state is not null && state.Version == version && state.Alive;

    /// <summary>Seconds of the tween's duration.</summary>
    public float Duration => IsActive ? state!.Duration : 0f;

    /// <summary>Seconds played so far (after the delay).</summary>
    public float Elapsed => IsActive ? state!.Elapsed : 0f;

    /// <summary>What <see cref="TweenSystem.KillAll"/> matches: the transform for transform tweens, else what <see cref="SetTarget"/> gave.</summary>
    public object? Target => IsActive ? state!.Target : null;

    /// <summary>Sets the easing (out-quad by default).</summary>
    public Tween SetEase(Ease ease)
    {
        if (IsActive)
        {
            state!.Ease = ease;
        }

        return this;
    }

    /// <summary>Called once when the tween reaches its end (or is killed with completion).</summary>
    public Tween OnComplete(Action callback)
    {
        if (IsActive)
        {
            state!.Completed = callback;
        }

        return this;
    }

    /// <summary>Called once whenever the tween ends, completed or not.</summary>
    public Tween OnKill(Action callback)
    {
        if (IsActive)
        {
            state!.Killed = callback;
        }

        return this;
    }

    /// <summary>Runs on real time (ignores the time scale, so it plays while the game is paused).</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        if (IsActive)
        {
            state!.Unscaled = unscaled;
        }

        return this;
    }

    /// <summary>Sets what <see cref="TweenSystem.KillAll"/> matches this tween by.</summary>
    public Tween SetTarget(object? target)
    {
        if (IsActive)
        {
            state!.Target = target;
        }

        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> before starting; the start value is read when the delay ends.</summary>
    public Tween SetDelay(float seconds)
    {
        if (IsActive && float.IsFinite(seconds) && seconds > 0f && !state!.Started)
        {
            state.Delay = seconds;
        }

        return this;
    }

    /// <summary>Ends the tween now; with <paramref name="complete"/> it first jumps to its end value.</summary>
    public void Kill(bool complete = false)
    {
        if (IsActive)
        {
            state!.System.End(state, complete);
        }
    }

    /// <summary>Same as <c>Kill(complete: true)</c>.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>True when both handles name the same run of the same tween.</summary>
    public bool Equals(Tween other) => ReferenceEquals(state, other.state) && version == other.version;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(state, version);

    /// <summary>True when both handles name the same run of the same tween.</summary>
    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    /// <summary>True when the handles name different tweens or runs.</summary>
    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);
}
