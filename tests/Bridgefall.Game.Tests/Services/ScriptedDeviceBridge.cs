using Bridgefall.Platform.Services;

namespace Bridgefall.Game.Tests.Services;

/// <summary>A device that answers a fixed advertising identifier, or has none (null: the query throws).</summary>
internal sealed class ScriptedDeviceBridge(string? advertisingId) : IDeviceBridge
{
    public int Asks { get; private set; }

    public string GetAdvertisingId()
    {
        Asks++;
        return advertisingId ?? throw new DeviceServiceUnavailableException("no advertising identifier on this test device");
    }
}
