namespace Bridgefall.Platform.Services;

/// <summary>Why a rewarded video could not be loaded.</summary>
public enum VideoLoadError
{
    /// <summary>The catch-all: nothing more specific is known.</summary>
    Unknown,

    /// <summary>The service was never initialised, or its initialisation failed.</summary>
    InitializeFailed,

    /// <summary>The service broke inside.</summary>
    InternalError,

    /// <summary>The placement or ad unit is empty or unknown.</summary>
    InvalidArgument,

    /// <summary>No video was available to fill the request.</summary>
    NoFill,

    /// <summary>The request took too long.</summary>
    Timeout,
}
