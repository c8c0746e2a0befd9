using Bridgefall.Platform.Services;
using Bridgefall.Platform.Storage;

namespace Bridgefall.Platform.Input;

/// <summary>How a recorded run was started: everything besides the input that decides what happens in it.</summary>
public sealed record InputRecordingHeader
{
    /// <summary>The seed the run's random sources were started from.</summary>
    public required ulong Seed { get; init; }

    /// <summary>The name of the scene the run started in.</summary>
    public required string Scene { get; init; }

    /// <summary>The frame delta the run was started with (a frame records its own when it differs).</summary>
    public required float FrameDelta { get; init; }

    /// <summary>The game's build, so that a replay can say when it plays another build's recording.</summary>
    public required string Build { get; init; }

    /// <summary>The scene's autoplay ran (it acts on the game as well as on the input, so a replay runs it too).</summary>
    public bool Autoplay { get; init; }

    /// <summary>Recorded in a window (true) or headless (false); the two hosts give the game different services.</summary>
    public bool Windowed { get; init; }

    /// <summary>How the local compliance kit answered the start screen (the answers lead the run one way or another).</summary>
    public ComplianceMode Compliance { get; init; }

    /// <summary>The stored values the run started with (progress, settings), in the store's order.</summary>
    public IReadOnlyList<KeyValuePair<string, StoreValue>> Store { get; init; } = [];
}
