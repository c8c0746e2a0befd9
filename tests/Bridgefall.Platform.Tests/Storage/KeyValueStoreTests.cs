/*
 * Checks the key-value store through its public calls: values are set in memory, written by Save,
 * SaveIfDirty, the end-of-frame system or Dispose, and read back by opening another store on the
 * same folder. The first store to open a folder holds write access until it is disposed, and one
 * opened meanwhile is read-only. Tests therefore close a store with a using block before the next
 * one must write, and may leave it open when the next one just reads.
 */
using Bridgefall.Platform.Diagnostics;
using Bridgefall.Platform.Storage;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Platform.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// Collects what the store logs, so a test can check that opening and saving gave nothing but
    /// Info lines.
    /// </summary>
    private readonly MemoryLogSink lines = new();
    private readonly GameLog log = new();

    public KeyValueStoreTests() => log.AddSink(lines);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Values_survive_save_and_reopen_with_exact_bits()
    {
        using (var store = new KeyValueStore(folder.Path, log))
        {
            store.SetInt("Coins", int.MinValue);
            store.SetInt("Stage", 42);
            store.SetFloat("MasterVolume", -12.25f);
            // float.Epsilon is the smallest positive float, so a loss of precision on the way to
            // disk could turn it into 0.
            store.SetFloat("Tiny", float.Epsilon);
            store.SetString("Name", "桥 Bridgefall ✓");
            store.SetString("Empty", string.Empty);
            store.SetString("", "empty key");
            Assert.True(store.Save());
        }

        using var reopened = new KeyValueStore(folder.Path, log);
        Assert.Equal(StoreAccess.ReadWrite, reopened.Access);
        Assert.Equal(7, reopened.Count);
        Assert.Equal(int.MinValue, reopened.GetInt("Coins"));
        Assert.Equal(42, reopened.GetInt("Stage"));
        Assert.Equal(-12.25f, reopened.GetFloat("MasterVolume"));
        Assert.Equal(float.Epsilon, reopened.GetFloat("Tiny"));
        Assert.Equal("桥 Bridgefall ✓", reopened.GetString("Name"));
        Assert.Equal(string.Empty, reopened.GetString("Empty", "default"));
        Assert.Equal("empty key", reopened.GetString(""));
        Assert.DoesNotContain(lines.Lines, l => l.Level != LogLevel.Info);
    }

    /// <summary>
    /// Reading an int as a float converts it (3 gives 3f). The other mismatched kinds here give the
    /// caller's default, so a stored 7.5f read as an int gives 5 and not 7.
    /// </summary>
    public static TheoryData<string, string, object> Defaults => new()
    {
        // stored kind, read as, expected
        { "none", "int", 5 },
        { "none", "float", 2.5f },
        { "none", "string", "dflt" },
        { "int", "string", "dflt" },
        { "float", "int", 5 },
        { "string", "int", 5 },
        { "string", "float", 2.5f },
        { "int", "float", 3f },
    };

    [Theory]
    [MemberData(nameof(Defaults))]
    public void Missing_or_other_kind_reads_give_the_default(string stored, string readAs, object expected)
    {
        using var store = new KeyValueStore(folder.Path, log);
        switch (stored)
        {
            case "int": store.SetInt("k", 3); break;
            case "float": store.SetFloat("k", 7.5f); break;
            case "string": store.SetString("k", "text"); break;
        }

        // The string arm leaves the arms no common type, so each result is boxed as its own type.
        // An int read stays an int and a float read a float, which the comparison with expected
        // relies on.
        object actual = readAs switch
        {
            "int" => store.GetInt("k", 5),
            "float" => store.GetFloat("k", 2.5f),
            _ => store.GetString("k", "dflt"),
        };
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Delete_and_delete_all_are_saved()
    {
        using (var store = new KeyValueStore(folder.Path, log))
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.SetInt("c", 3);
            store.Save();
            store.DeleteKey("b");
            store.DeleteKey("never-there");
            Assert.False(store.HasKey("b"));
            store.Save();
        }

        using (var store = new KeyValueStore(folder.Path, log))
        {
            Assert.True(store.HasKey("a"));
            Assert.False(store.HasKey("b"));
            store.DeleteAll();
            Assert.Equal(0, store.Count);
            store.Save();
        }

        using var empty = new KeyValueStore(folder.Path, log);
        Assert.Equal(0, empty.Count);
    }

    [Fact]
    public void Dirty_flag_tracks_real_changes_and_dispose_saves_pending_ones()
    {
        using (var store = new KeyValueStore(folder.Path, log))
        {
            Assert.False(store.IsDirty);
            store.SetInt("a", 1);
            Assert.True(store.IsDirty);
            Assert.True(store.SaveIfDirty());
            Assert.False(store.IsDirty);
            // Writing the value already stored, or deleting a key that is not there, leaves the
            // store clean.
            store.SetInt("a", 1);
            store.DeleteKey("missing");
            Assert.False(store.IsDirty);
            var written = File.GetLastWriteTimeUtc(store.FilePath);
            // Moving the timestamp back a day makes a skipped write visible: SaveIfDirty returns
            // true with nothing to save, and the time must stay put.
            File.SetLastWriteTimeUtc(store.FilePath, written.AddDays(-1));
            Assert.True(store.SaveIfDirty());
            Assert.Equal(written.AddDays(-1), File.GetLastWriteTimeUtc(store.FilePath));
            // Not saved here, so the 2 read below can only come from Dispose.
            store.SetInt("a", 2);
        }

        using var reopened = new KeyValueStore(folder.Path, log);
        Assert.Equal(2, reopened.GetInt("a"));
    }

    [Fact]
    public void Each_save_keeps_the_previous_file_as_backup()
    {
        using var store = new KeyValueStore(folder.Path, log);
        store.SetInt("v", 1);
        store.Save();
        store.SetInt("v", 2);
        store.Save();
        // The live file holds 2 and the backup 1. With the live file gone, a second store falls
        // back to the backup; it is read-only because the first is still open.
        File.Delete(store.FilePath);

        using var other = new KeyValueStore(folder.Path, log);
        Assert.Equal(StoreAccess.ReadOnly, other.Access);
        Assert.Equal(1, other.GetInt("v"));
    }

    [Fact]
    public void End_of_frame_system_writes_once_for_many_changes_in_a_frame()
    {
        var host = new HeadlessHost();
        using var store = new KeyValueStore(folder.Path, host.Runtime.Log);
        host.Runtime.AddSystem(new StoreSaveSystem(store));
        // A frame without changes writes nothing, so no file exists yet.
        host.Step();
        Assert.False(File.Exists(store.FilePath));

        for (var i = 0; i < 50; i++)
        {
            store.SetInt("Score", i);
        }

        Assert.True(store.IsDirty);
        host.Step();
        Assert.False(store.IsDirty);
        // Reads from disk while the first store is still open, which shows that the Step saved the
        // last value, 49.
        using var reader = new KeyValueStore(folder.Path, new GameLog());
        Assert.Equal(49, reader.GetInt("Score"));
    }

    [Fact]
    public void Stale_temporary_file_is_removed_on_open()
    {
        File.WriteAllText(folder.File(KeyValueStore.DefaultFileName + ".tmp"), "half written");
        using var store = new KeyValueStore(folder.Path, log);
        Assert.False(File.Exists(store.TempPath));
        // The leftover is removed without a warning, unlike a damaged store file.
        Assert.Equal(0, log.WarningCount);
    }

    [Fact]
    public void Null_keys_and_values_are_refused()
    {
        using var store = new KeyValueStore(folder.Path, log);
        Assert.Throws<ArgumentNullException>(() => store.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => store.GetFloat(null!));
        Assert.Throws<ArgumentNullException>(() => store.SetString("k", null!));
    }
}
