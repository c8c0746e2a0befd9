namespace Bridgefall.Platform.Services;

/// <summary>Why a rewarded-video service could not start.</summary>
public enum VideoInitError
{
    /// <summary>The catch-all.</summary>
    Unknown,

    /// <summary>The service broke inside.</summary>
    InternalError,

    /// <summary>The game identifier is empty.</summary>
    InvalidArgument,
}
