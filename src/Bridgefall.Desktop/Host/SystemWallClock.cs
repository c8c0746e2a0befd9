using Bridgefall.Platform.Services;

namespace Bridgefall.Desktop.Host;

/// <summary>The operating system's clock, for the game's one use of the calendar time (a player identifier).</summary>
internal sealed class SystemWallClock : IWallClock
{
    public DateTimeOffset UtcNow => DateTimeOffset.UtcNow;
}
