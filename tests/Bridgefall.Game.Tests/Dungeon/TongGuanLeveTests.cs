/*
 * Checks when a TongGuanLeve shows its scene object: the flag it names must hold exactly 1 when
 * the first frame runs. One test puts the flag into a fresh host's store, the other keeps it in a
 * temp folder shared by four simulated launches, so a value saved in one is read back in the next.
 * The folder name is random per test instance, and Dispose removes it.
 */
using Bridgefall.Game.Core;
using Bridgefall.Game.Dungeon;
using Bridgefall.Platform.Diagnostics;
using Bridgefall.Platform.Storage;
using Bridgefall.Platform.Testing;
using Xunit;

namespace Bridgefall.Game.Tests.Dungeon;

public sealed class TongGuanLeveTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "bridgefall-gates-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_gate_shows_its_object_only_when_the_flag_holds_one(int? stored, bool shown)
    {
        var host = new HeadlessHost();
        // The null case writes nothing, so a missing flag is tested apart from a stored 0.
        if (stored is { } value)
        {
            GameStore.Of(host.Runtime).SetInt("IsBoss1", value);
        }

        var gate = host.Create<TongGuanLeve>("Trophy", g => g.BossName = "IsBoss1");
        host.Step();
        Assert.Equal(shown, gate.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_flag_stored_once_shows_the_gate_on_every_later_launch()
    {
        bool Launch(Action<GameStore>? play = null)
        {
            var host = new HeadlessHost();
            using var store = new KeyValueStore(folder, new GameLog());
            // The store must be registered before the gate's first frame, or the gate would not
            // see the flags kept in the folder.
            host.Runtime.SetService(store);
            var gate = host.Create<TongGuanLeve>("Trophy", g => g.BossName = "IsBoss1");
            host.Step();

            // Beating the boss later in a launch does not show a gate that was already hidden.
            play?.Invoke(GameStore.Of(host.Runtime));
            store.Save();
            return gate.SceneObject.ActiveSelf;
        }

        Assert.False(Launch());
        // This launch stores the flag yet still returns false, since the gate was hidden before
        // play ran.
        Assert.False(Launch(store => store.SetInt("IsBoss1", 1)));
        Assert.True(Launch());
        Assert.True(Launch());
    }
}
