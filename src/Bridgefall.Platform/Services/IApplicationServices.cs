namespace Bridgefall.Platform.Services;

/// <summary>What the game asks of the application around it: which platform this is, and to quit.</summary>
public interface IApplicationServices
{
    /// <summary>The platform the game runs on.</summary>
    HostPlatform Platform { get; }

    /// <summary>Whether a quit was asked for; the host closes at the end of the frame.</summary>
    bool QuitRequested { get; }

    /// <summary>Asks the application to close.</summary>
    void Quit();
}
