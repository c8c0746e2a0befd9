namespace Bridgefall.Platform.Services;

/// <summary>An <see cref="IWallClock"/> that shows what it is set to: tests and headless runs without the host's clock.</summary>
public sealed class ManualWallClock : IWallClock
{
    /// <summary>The time a clock made without one starts at: 2026-01-01 00:00 UTC.</summary>
    public static readonly DateTimeOffset DefaultStart = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>A clock showing <paramref name="start"/>, or <see cref="DefaultStart"/> when null.</summary>
    public ManualWallClock(DateTimeOffset? start = null) => UtcNow = (start ?? DefaultStart).ToUniversalTime();

    /// <inheritdoc/>
    public DateTimeOffset UtcNow { get; set; }

    /// <summary>Moves the clock on by <paramref name="span"/>.</summary>
    public void Advance(TimeSpan span) => UtcNow += span;
}
