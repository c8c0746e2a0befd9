using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Services;

/// <summary>The desktop's device bridge: a desktop has no advertising identifier, so asking for it fails as on a device without the service.</summary>
public sealed class DesktopDeviceBridge : IDeviceBridge
{
    /// <summary>The message of the failure.</summary>
    public const string NoAdvertisingIdMessage = "This device has no advertising identifier service.";

    /// <summary>The device bridge of <paramref name="runtime"/>: the one registered, else the desktop's, made on first use.</summary>
    public static IDeviceBridge For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService<IDeviceBridge>(static _ => new DesktopDeviceBridge());
    }

    /// <inheritdoc/>
    public string GetAdvertisingId() => throw new DeviceServiceUnavailableException(NoAdvertisingIdMessage);
}
