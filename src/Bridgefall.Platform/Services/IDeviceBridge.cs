namespace Bridgefall.Platform.Services;

/// <summary>The device's own services the game may ask about, reached through the operating system's bridge.</summary>
public interface IDeviceBridge
{
    /// <summary>
    /// The device's advertising identifier. Throws when the device has none or the service cannot be reached
    /// (<see cref="DeviceServiceUnavailableException"/> on a device without the service); a device whose player
    /// turned tracking off may answer an empty or all-zero identifier instead.
    /// </summary>
    string GetAdvertisingId();
}
