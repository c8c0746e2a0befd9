/*
 * Runs one sequence of writes and reads against GameStore twice, once with no file store attached
 * and once over a file in a temporary folder. Store builds the variant asked for, and Dispose
 * clears up whatever the file variant left.
 */
using Bridgefall.Game.Core;
using Bridgefall.Platform.Storage;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Game.Tests.Core;

/// <summary>The store kept in memory (no data folder) answers as the file store does, value kinds included.</summary>
public sealed class GameStoreTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "bridgefall-gamestore-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Stays null in the memory variant; otherwise it is disposed before its folder is deleted.
    /// </summary>
    private KeyValueStore? file;

    public void Dispose()
    {
        file?.Dispose();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The file store is attached before GameStore.For is called, so the game store is obtained
    /// with it already in place.
    /// </summary>
    private GameStore Store(bool onFile)
    {
        var host = new HeadlessHost();
        if (onFile)
        {
            Directory.CreateDirectory(folder);
            file = new KeyValueStore(folder, host.Runtime.Log);
            file.Attach(host.Runtime);
        }

        return GameStore.For(host.Runtime);
    }

    /// <summary>
    /// A key has one value of one kind. Writing another kind replaces it, and reading the wrong
    /// kind gives the caller's default with no conversion: after the digits are stored as text,
    /// GetInt returns -1.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_key_holds_the_kind_written_last(bool onFile)
    {
        var store = Store(onFile);
        Assert.False(store.HasKey("k"));
        Assert.Equal("none", store.GetString("k", "none"));

        store.SetInt("k", 7);
        Assert.Equal("none", store.GetString("k", "none"));

        store.SetString("k", "1773480413589");
        Assert.True(store.HasKey("k"));
        Assert.Equal("1773480413589", store.GetString("k", "none"));
        Assert.Equal(-1, store.GetInt("k", -1));

        store.SetFloat("k", 2.5f);
        Assert.Equal("none", store.GetString("k", "none"));
        Assert.Equal(2.5f, store.GetFloat("k", 0f));

        store.SetString("k", "again");
        Assert.Equal(-1f, store.GetFloat("k", -1f));

        store.DeleteKey("k");
        Assert.False(store.HasKey("k"));
        Assert.Equal("none", store.GetString("k", "none"));
    }
}
