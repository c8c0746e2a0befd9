using Bridgefall.Game.Core;
using Bridgefall.Game.Services;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Services;
using Bridgefall.Platform.Storage;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Game.Tests.Services;

/// <summary>
/// One launch of the start screen: a gate with its four panels (built shown, so the gate's hiding them counts), a
/// scripted kit and device, a wall clock, and optionally a key-value store in a folder a later launch reopens.
/// </summary>
internal sealed class GateFixture : IDisposable
{
    public static readonly DateTimeOffset Launch = new(2026, 3, 14, 9, 26, 53, 589, TimeSpan.Zero);

    public const string LaunchMillis = "1773480413589";

    public GateFixture(string? deviceId, string? storeFolder = null, Action<PlatformGate>? configure = null, DateTimeOffset? now = null)
    {
        var r = Host.Runtime;
        if (storeFolder is not null)
        {
            Store = new KeyValueStore(storeFolder, r.Log);
            Store.Attach(r);
            GameStoreLimits.Apply(Store);
        }

        r.SetService<IComplianceKit>(Kit);
        Device = new ScriptedDeviceBridge(deviceId);
        r.SetService<IDeviceBridge>(Device);
        Clock = new ManualWallClock(now ?? Launch);
        r.SetService<IWallClock>(Clock);
        Configure = configure;
    }

    public HeadlessHost Host { get; } = new();

    public ScriptedComplianceKit Kit { get; } = new();

    public ScriptedDeviceBridge Device { get; }

    public ManualWallClock Clock { get; }

    public KeyValueStore? Store { get; }

    public PlatformGate Gate { get; private set; } = null!;

    public GameStore GameStore => GameStore.For(Host.Runtime);

    public string? Stored => GameStore.HasKey(PlatformGate.UserIdentifierKey) ? GameStore.GetString(PlatformGate.UserIdentifierKey, string.Empty) : null;

    private Action<PlatformGate>? Configure { get; }

    /// <summary>Builds the gate and runs its first frame.</summary>
    public GateFixture Open()
    {
        Gate = Host.Create<PlatformGate>("PlatformGate", g =>
        {
            var r = g.Runtime;
            g.gameIdentifier = "test-client-000018";
            g.StartGamePanel = r.CreateObject("StartGamePanel");
            g.ExitButtonPanel = r.CreateObject("ExitButtonPanel");
            g.RenZhengPanel = r.CreateObject("RenZhengPanel");
            g.ExitGamePanel = r.CreateObject("ExitGamePanel");
            Configure?.Invoke(g);
        });
        Host.Step();
        return this;
    }

    /// <summary>Which panels show, in the order start, exit button, verification, error.</summary>
    public (bool Start, bool ExitButton, bool Verify, bool Error) Panels =>
        (Gate.StartGamePanel!.ActiveSelf, Gate.ExitButtonPanel!.ActiveSelf, Gate.RenZhengPanel!.ActiveSelf, Gate.ExitGamePanel!.ActiveSelf);

    public void Remove()
    {
        Host.Runtime.Destroy(Gate.SceneObject);
        Host.Step();
    }

    public void Dispose() => Store?.Dispose();
}
