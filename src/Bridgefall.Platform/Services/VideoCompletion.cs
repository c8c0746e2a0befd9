namespace Bridgefall.Platform.Services;

/// <summary>How a shown rewarded video ended.</summary>
public enum VideoCompletion
{
    /// <summary>Watched to the end: the reward is earned.</summary>
    Completed,

    /// <summary>Closed early: no reward.</summary>
    Skipped,

    /// <summary>Ended without the service knowing how.</summary>
    Unknown,
}
