namespace Bridgefall.Desktop.Host;

/// <summary>How a replay went: frames played, whether the recording was damaged or cut short, and whether the end matched the recorded one (null: not compared).</summary>
internal readonly record struct ReplayOutcome(long Frames, bool Damaged, bool Truncated, bool? Matched);
