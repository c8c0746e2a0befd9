namespace Bridgefall.Platform.Services;

/// <summary>A device service the game asked for does not exist on this device.</summary>
public sealed class DeviceServiceUnavailableException : Exception
{
    /// <summary>An exception with a general message.</summary>
    public DeviceServiceUnavailableException()
        : base("The device service is not available.")
    {
    }

    /// <summary>An exception with <paramref name="message"/>.</summary>
    public DeviceServiceUnavailableException(string message)
        : base(message)
    {
    }

    /// <summary>An exception with <paramref name="message"/> caused by <paramref name="inner"/>.</summary>
    public DeviceServiceUnavailableException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
