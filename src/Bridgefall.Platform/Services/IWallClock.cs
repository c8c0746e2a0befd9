namespace Bridgefall.Platform.Services;

/// <summary>
/// The calendar time, for the rare rule that needs the real date (a player identifier made from the clock). Game
/// timing uses the runtime's game clock instead. The host registers the system's clock; without one,
/// <see cref="WallClock.For"/> hands out a fixed <see cref="ManualWallClock"/>, so headless runs stay repeatable.
/// </summary>
public interface IWallClock
{
    /// <summary>The current time in UTC.</summary>
    DateTimeOffset UtcNow { get; }
}
