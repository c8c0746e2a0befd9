/*
 * Puts devices, pipes, links, folders and unstorable values in the way of a KeyValueStore and
 * checks that it keeps saving. Most tests place the obstacle at the live, backup or temporary
 * name, before opening or between two saves, and then look for it under a .damaged-1 name or, for
 * a link at the temporary name, check that its target is untouched. All share one folder and one
 * log with a memory sink, which some clear midway so that a count covers just the later steps.
 * Several reopen the folder to prove that the saved values really load.
 */
using System.Diagnostics;
using Bridgefall.Platform.Diagnostics;
using Bridgefall.Platform.Storage;

namespace Bridgefall.Platform.Tests.Storage;

/// <summary>Things a hand, a tool or a bad disk leaves where the store's files should be.</summary>
public sealed class StoreHostileFileTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryLogSink lines = new();
    private readonly GameLog log = new();

    public StoreHostileFileTests() => log.AddSink(lines);

    public void Dispose() => folder.Dispose();

    private string LivePath => folder.File(KeyValueStore.DefaultFileName);

    [Theory]
    [InlineData("link to /dev/zero")]
    [InlineData("link to /dev/urandom")]
    [InlineData("fifo")]
    [InlineData("link loop")]
    public async Task A_device_or_a_pipe_as_the_store_file_is_set_aside_at_once_and_saving_works(string kind)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        switch (kind)
        {
            case "fifo":
                // Opening a pipe for reading waits for a writer, and none ever comes here, so a
                // store that simply opened the file would hang.
                using (var mkfifo = Process.Start("mkfifo", LivePath))
                {
                    mkfifo.WaitForExit();
                }

                break;
            case "link loop":
                // The link points at itself, so following it can't reach a file and opening it
                // fails.
                File.CreateSymbolicLink(LivePath, LivePath);
                break;
            default:
                // Cutting the eight characters of the prefix turns "link to /dev/zero" into
                // "/dev/zero".
                File.CreateSymbolicLink(LivePath, kind["link to ".Length..]);
                break;
        }

        // A hang or a read without end shows as a timeout rather than stopping the whole suite.
        var opening = Task.Run(() => new KeyValueStore(folder.Path, log));
        // If the delay finishes first, WhenAny returns it instead of the opening task and the
        // assertion fails.
        Assert.Same(opening, await Task.WhenAny(opening, Task.Delay(TimeSpan.FromSeconds(30))));
        using var store = await opening;
        Assert.Equal(StoreAccess.ReadWrite, store.Access);
        Assert.Equal(0, store.Count);
        Assert.Single(lines.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("not a regular file", StringComparison.Ordinal));
        // The existence check follows links, so LinkTarget is asked as well to recognise a link
        // whose target can't be reached, such as the loop.
        Assert.True(File.Exists(LivePath + ".damaged-1") || new FileInfo(LivePath + ".damaged-1").LinkTarget is not null);
        Assert.False(File.Exists(LivePath) || new FileInfo(LivePath).LinkTarget is not null);
        store.SetInt("Score", 5);
        Assert.True(store.Save());
        // The store is closed before the folder is reopened so that its lock is free; the using
        // then disposes it a second time, which must do no harm.
        store.Dispose();
        using var reopened = new KeyValueStore(folder.Path, new GameLog());
        Assert.Equal(5, reopened.GetInt("Score"));
    }

    [Theory]
    [InlineData(".bak")]
    [InlineData(".tmp")]
    public void A_folder_named_like_the_backup_or_the_temporary_file_is_set_aside_and_saving_goes_on(string suffix)
    {
        using (var first = new KeyValueStore(folder.Path, log))
        {
            first.SetInt("Score", 1);
            Assert.True(first.Save());
        }

        var inTheWay = LivePath + suffix;
        // The folder isn't empty, so the obstacle must be moved aside whole; deleting it would
        // lose the note checked below.
        Directory.CreateDirectory(Path.Combine(inTheWay, "inside"));
        File.WriteAllText(Path.Combine(inTheWay, "inside", "note.txt"), "kept");
        lines.Clear();

        using (var store = new KeyValueStore(folder.Path, log))
        {
            store.SetInt("Score", 2);
            Assert.True(store.Save());
            // The second save goes through the backup and temporary names again and must meet no
            // obstacle, hence the single warning for both.
            store.SetInt("Score", 3);
            Assert.True(store.Save());
        }

        Assert.Equal("kept", File.ReadAllText(Path.Combine(inTheWay + ".damaged-1", "inside", "note.txt")));
        Assert.Single(lines.Lines, l => l.Level == LogLevel.Warning);
        using var reopened = new KeyValueStore(folder.Path, new GameLog());
        Assert.Equal(3, reopened.GetInt("Score"));
    }

    [Fact]
    public void A_folder_made_where_the_live_file_was_during_play_is_set_aside_by_the_next_save()
    {
        using var store = new KeyValueStore(folder.Path, log);
        store.SetInt("Score", 1);
        Assert.True(store.Save());
        // The store is already open when the folder appears, so checks made at opening can't help
        // and the save itself has to deal with it.
        File.Delete(LivePath);
        Directory.CreateDirectory(LivePath);
        store.SetInt("Score", 2);
        Assert.True(store.Save());
        Assert.True(Directory.Exists(LivePath + ".damaged-1"));
        Assert.True(File.Exists(LivePath));
    }

    [Fact]
    public void A_link_at_the_temporary_name_is_removed_and_never_written_through()
    {
        var outside = folder.File("outside.txt");
        File.WriteAllText(outside, "not the store's");
        using var store = new KeyValueStore(folder.Path, log);
        store.SetInt("Score", 1);
        Assert.True(store.Save());
        File.CreateSymbolicLink(store.TempPath, outside);
        store.SetInt("Score", 2);
        Assert.True(store.Save());
        Assert.Equal("not the store's", File.ReadAllText(outside));
        // Besides not writing through the link, the store must not rename it into place as the
        // live file or the backup.
        Assert.Null(new FileInfo(LivePath).LinkTarget);
        Assert.Null(new FileInfo(store.BackupPath).LinkTarget);
    }

    [Fact]
    public void Save_refuses_values_too_large_for_the_loader_and_keeps_the_last_good_file()
    {
        using (var store = new KeyValueStore(folder.Path, log))
        {
            store.SetInt("Score", 1);
            Assert.True(store.Save());
            var good = File.ReadAllBytes(LivePath);

            // Each character takes at least one byte, so this value alone uses up the limit and
            // the rest of the content pushes the payload over it.
            store.SetString("huge", new string('a', StoreFileFormat.MaxPayloadBytes));
            Assert.False(store.Save());
            Assert.Equal(good, File.ReadAllBytes(LivePath));
            Assert.False(File.Exists(store.TempPath));
            Assert.Single(lines.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("too large", StringComparison.Ordinal));
            Assert.Equal(StoreFileFormat.MaxPayloadBytes, store.GetString("huge").Length);

            // The value stayed in memory after the refusal, so later saves would fail as well
            // until the key is removed.
            store.DeleteKey("huge");
            store.SetInt("Score", 2);
            Assert.True(store.Save());
        }

        lines.Clear();
        using var reopened = new KeyValueStore(folder.Path, log);
        Assert.Equal(2, reopened.GetInt("Score"));
        Assert.Empty(lines.Lines);
    }

    [Theory]
    [InlineData("lone high surrogate", 0xD800)]
    [InlineData("lone low surrogate", 0xDC00)]
    public void Strings_the_file_cannot_hold_are_refused_when_set_and_saving_goes_on(string description, int surrogate)
    {
        // The surrogate arrives as a number and is turned into a character here, because attribute
        // strings are stored as UTF-8, which can't hold half of a pair.
        var text = "a" + (char)surrogate + "b";
        using var store = new KeyValueStore(folder.Path, log);
        store.SetString("Name", "ok");
        store.SetString("Name", text);
        store.SetString(text, "value under a bad key");
        Assert.Equal("ok", store.GetString("Name"));
        Assert.False(store.HasKey(text));
        // One warning is for the bad value and one for the bad key; the first "ok" was accepted
        // silently.
        Assert.Equal(2, log.WarningCount);
        Assert.True(store.Save(), description);
    }
}
