/*
 * Exercises the store's scratch mode, in which changes are read back as if real but are dropped by
 * EndScratch and kept out of the saved file. Most tests start from SavedStore, whose values are
 * already on disk, so any dirty flag seen later comes from the test's own steps. A test then
 * changes values between BeginScratch and EndScratch and compares the store, or a second store
 * opened on the same folder, with the saved values. The second store must be opened after the
 * first is disposed, since it shows what really reached the file.
 */
using Bridgefall.Platform.Diagnostics;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Storage;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Platform.Tests.Storage;

public sealed class StoreScratchTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees another's files
    /// or log lines.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly MemoryLogSink lines = new();
    private readonly GameLog log = new();

    public StoreScratchTests() => log.AddSink(lines);

    public void Dispose() => folder.Dispose();

    /// <summary>A saved store: gold 200, a volume, a kept run line, a boss flag.</summary>
    private KeyValueStore SavedStore()
    {
        var store = new KeyValueStore(folder.Path, log);
        store.SetInt("GoldCOINS", 200);
        store.SetFloat("MasterVolume", -6f);
        store.SetString("SuspendedRun", "Level2;7;60");
        store.SetInt("IsBoss1", 1);
        // Saving here leaves the store clean, which the IsDirty checks in the tests rely on.
        Assert.True(store.Save());
        return store;
    }

    /// <summary>
    /// Copies the visible entries into a plain dictionary, so a snapshot taken before scratch mode
    /// can be compared by value with one taken after it. The assertion inside also requires that a
    /// key listed by Keys can be read.
    /// </summary>
    private static Dictionary<string, StoreValue> Entries(KeyValueStore store)
    {
        var all = new Dictionary<string, StoreValue>(StringComparer.Ordinal);
        foreach (var key in store.Keys)
        {
            Assert.True(store.TryGetValue(key, out var v));
            all[key] = v;
        }

        return all;
    }

    public static TheoryData<string, string, string, string> Changes => new()
    {
        // change made in scratch mode, key read, value read in scratch mode, value read after it ("-" = missing)
        { "set gold", "GoldCOINS", "370", "200" },
        { "new key", "IsBoss2", "1", "-" },
        { "delete run", "SuspendedRun", "-", "Level2;7;60" },
        { "delete all", "MasterVolume", "-", "-6" },
        { "string over int", "GoldCOINS", "lots", "200" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Scratch_changes_are_read_back_and_dropped_at_the_end(string change, string key, string during, string after)
    {
        using var store = SavedStore();
        var before = Entries(store);
        // The snapshot has to be taken before this call, because from here on reads show the
        // scratch changes.
        store.BeginScratch();
        Apply(store, change);

        Assert.True(store.InScratch);
        Assert.Equal(during, Read(store, key));
        // SavedStore left nothing pending, so a scratch change alone must not mark the store
        // dirty.
        Assert.False(store.IsDirty);

        Assert.True(store.EndScratch());
        Assert.False(store.InScratch);
        Assert.Equal(after, Read(store, key));
        // Comparing the full contents catches damage to keys other than the one in the row, which
        // matters for "delete all".
        Assert.Equal(before, Entries(store));
        Assert.Equal(before.Count, store.Count);
    }

    [Fact]
    public void Nothing_made_in_scratch_reaches_the_file_whatever_saves_it()
    {
        // Disposed by hand further down, not with using, because the file must be compared after
        // the dispose has had its chance to write.
        var store = SavedStore();
        var bytes = File.ReadAllBytes(store.FilePath);
        var runtime = new GameRuntime(1, log);
        store.Attach(runtime);

        store.BeginScratch();
        store.SetInt("GoldCOINS", 990);
        store.DeleteKey("IsBoss1");
        store.SetInt("IsVictory", 1);
        // Runs a frame with the store attached, then two explicit saves and the dispose, so four
        // occasions to write are covered while scratch mode is still on.
        runtime.Frame(1f / 30f);
        Assert.True(store.SaveIfDirty());
        Assert.True(store.Save());
        store.Dispose();

        // A byte comparison is stricter than reading values back: it also fails if the file is
        // rewritten with different content for the same entries.
        Assert.Equal(bytes, File.ReadAllBytes(store.FilePath));
        using var reopened = new KeyValueStore(folder.Path, log);
        Assert.Equal(200, reopened.GetInt("GoldCOINS"));
        Assert.Equal(1, reopened.GetInt("IsBoss1"));
        Assert.False(reopened.HasKey("IsVictory"));
    }

    [Fact]
    public void A_change_pending_before_scratch_is_still_saved_without_the_scratch_ones()
    {
        using (var store = SavedStore())
        {
            store.SetInt("GoldCOINS", 250);
            store.BeginScratch();
            store.SetInt("GoldCOINS", 999);
            store.SetString("Extra", "demo");
            // The flag comes from the real change to 250 made before scratch mode, not from the
            // 999.
            Assert.True(store.IsDirty);
            Assert.True(store.Save());
            Assert.False(store.IsDirty);
            // Saving wrote 250 and cleared the flag, yet the scratch value is still what readers
            // see.
            Assert.Equal(999, store.GetInt("GoldCOINS"));
            store.EndScratch();
        }

        using var reopened = new KeyValueStore(folder.Path, log);
        Assert.Equal(250, reopened.GetInt("GoldCOINS"));
        Assert.False(reopened.HasKey("Extra"));
    }

    [Fact]
    public void Writes_after_the_end_are_real_again()
    {
        using (var store = SavedStore())
        {
            store.BeginScratch();
            store.SetInt("GoldCOINS", 999);
            store.EndScratch();
            // Nothing calls Save after this, so 210 can reach the file only through the store's
            // own handling up to the end of the using block.
            store.SetInt("GoldCOINS", 210);
            Assert.True(store.IsDirty);
        }

        using var reopened = new KeyValueStore(folder.Path, log);
        Assert.Equal(210, reopened.GetInt("GoldCOINS"));
    }

    [Fact]
    public void Declared_ranges_hold_in_scratch_and_a_rule_declared_there_reaches_both_layers()
    {
        using var store = SavedStore();
        store.Clamp("MasterVolume", -80f, 20f);
        store.BeginScratch();
        store.SetFloat("MasterVolume", 500f);
        // The range was declared before scratch mode and still cuts 500 to 20 inside it.
        Assert.Equal(20f, store.GetFloat("MasterVolume"));

        store.SetInt("Shake", 300);
        store.Clamp("Shake", 0, 100);
        Assert.Equal(100, store.GetInt("Shake"));
        // Gold is 200 in the saved values, so the new upper limit of 150 changes the real layer
        // too. That is why 150 survives EndScratch below and leaves the store dirty, while Shake
        // disappears.
        store.Clamp("GoldCOINS", 0, 150);
        Assert.Equal(150, store.GetInt("GoldCOINS"));

        store.EndScratch();
        Assert.Equal(-6f, store.GetFloat("MasterVolume"));
        Assert.False(store.HasKey("Shake"));
        Assert.Equal(150, store.GetInt("GoldCOINS"));
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void Scratch_mode_does_not_nest_and_ending_it_twice_changes_nothing()
    {
        using var store = SavedStore();
        Assert.False(store.EndScratch());
        store.BeginScratch();
        // The refused second call must leave the first scratch session running: the write of 1
        // that follows is still dropped by one EndScratch, and gold reads 200 again.
        Assert.Throws<InvalidOperationException>(store.BeginScratch);
        store.SetInt("GoldCOINS", 1);
        Assert.True(store.EndScratch());
        Assert.False(store.EndScratch());
        Assert.Equal(200, store.GetInt("GoldCOINS"));
    }

    private static void Apply(KeyValueStore store, string change)
    {
        switch (change)
        {
            case "set gold": store.SetInt("GoldCOINS", 370); break;
            case "new key": store.SetInt("IsBoss2", 1); break;
            case "delete run": store.DeleteKey("SuspendedRun"); break;
            case "delete all": store.DeleteAll(); break;
            case "string over int": store.SetString("GoldCOINS", "lots"); break;
            // A row in Changes with a misspelt change name fails here and does not pass as a test
            // that changed nothing.
            default: throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }
    }

    /// <summary>
    /// Turns values of different kinds into text so one table can hold them, for example -6f as
    /// "-6". A stored string "-" would look like a missing key, so rows must not use it as a value.
    /// </summary>
    private static string Read(KeyValueStore store, string key) =>
        store.TryGetValue(key, out var v) ? v.ToString() : "-";
}
