namespace Bridgefall.Platform.Services;

/// <summary>Why a rewarded video could not be shown.</summary>
public enum VideoShowError
{
    /// <summary>The service was never initialised, or its initialisation failed.</summary>
    NotInitialized,

    /// <summary>No video is loaded for the placement.</summary>
    NotReady,

    /// <summary>The player failed while playing.</summary>
    VideoPlayerError,

    /// <summary>The placement is empty or unknown.</summary>
    InvalidArgument,

    /// <summary>No connection to the service.</summary>
    NoConnection,

    /// <summary>Another video is on screen.</summary>
    AlreadyShowing,

    /// <summary>The service broke inside.</summary>
    InternalError,

    /// <summary>The catch-all: nothing more specific is known.</summary>
    Unknown,
}
