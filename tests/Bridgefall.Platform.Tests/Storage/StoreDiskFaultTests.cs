/*
 * Injects read and flush errors into a KeyValueStore through a FailingStoreFileSystem and checks
 * what is left in memory and on disk. SeedTwoGenerations first writes both files through a store
 * without the injected disk; the test then arms a fault and opens its store with Open, which
 * shares the log and disk fields. Comparing the files byte for byte with copies taken beforehand
 * shows that a fault changed nothing. The last test needs no fault double: it runs the real flush
 * on a pipe.
 */
using System.IO.Pipes;
using Bridgefall.Platform.Diagnostics;
using Bridgefall.Platform.Storage;
using Microsoft.Win32.SafeHandles;

namespace Bridgefall.Platform.Tests.Storage;

/// <summary>Read and flush errors of the disk, injected through the store's file operations.</summary>
public sealed class StoreDiskFaultTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryLogSink lines = new();
    private readonly GameLog log = new();
    private readonly FailingStoreFileSystem disk = new();

    public StoreDiskFaultTests() => log.AddSink(lines);

    public void Dispose() => folder.Dispose();

    private string LivePath => folder.File(KeyValueStore.DefaultFileName);

    private string BackupPath => LivePath + ".bak";

    private KeyValueStore Open() => new(folder.Path, log, KeyValueStore.DefaultFileName, disk);

    /// <summary>Leaves generation 1 in the backup and 2 in the live file.</summary>
    private void SeedTwoGenerations()
    {
        // The separate log and the ordinary file operations keep seeding out of the captured lines
        // and out of the flush count.
        using var seed = new KeyValueStore(folder.Path, new GameLog());
        seed.SetInt("generation", 1);
        Assert.True(seed.Save());
        // The second save is what creates the backup, since saving moves the previous live content
        // there.
        seed.SetInt("generation", 2);
        Assert.True(seed.Save());
    }

    /// <summary>
    /// The columns are the suffix whose reads fail, whether the fault is an I/O error or a denied
    /// access, and the generation the store should load. The last is 0 when neither file gives a
    /// value, as GetInt then returns its default.
    /// </summary>
    public static TheoryData<string, bool, int> ReadFaults() => new()
    {
        { ".bin", true, 1 },   // live file: an I/O error; the backup is read instead
        { ".bin", false, 1 },  // live file: permission denied
        { ".bak", true, 0 },   // no live file, and the backup cannot be read
    };

    [Theory]
    [MemberData(nameof(ReadFaults))]
    public void An_unreadable_file_makes_the_store_read_only_and_nothing_on_disk_changes(string failing, bool ioError, int expectedGeneration)
    {
        SeedTwoGenerations();
        if (failing == ".bak")
        {
            File.Delete(LivePath);
        }

        // Null stands for a missing live file, so the later comparison also fails if the store
        // creates one.
        var live = File.Exists(LivePath) ? File.ReadAllBytes(LivePath) : null;
        var backup = File.ReadAllBytes(BackupPath);

        disk.FailReadsOf = failing;
        disk.ReadFault = ioError ? new IOException("Input/output error") : new UnauthorizedAccessException("Access to the path is denied.");
        // The second run starts from whatever the first left after being disposed while dirty, so
        // a write on closing would show up here as well.
        for (var run = 0; run < 2; run++)
        {
            using (var store = Open())
            {
                Assert.Equal(StoreAccess.ReadOnly, store.Access);
                Assert.Equal(expectedGeneration, store.GetInt("generation"));
                Assert.Contains(lines.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("read-only until the game quits", StringComparison.Ordinal));
                store.SetInt("generation", 50);
                Assert.Equal(50, store.GetInt("generation"));
                Assert.False(store.Save());
                Assert.True(store.IsDirty);
            }

            Assert.Equal(live, File.Exists(LivePath) ? File.ReadAllBytes(LivePath) : null);
            Assert.Equal(backup, File.ReadAllBytes(BackupPath));
            // A file that can't be read isn't known to be damaged, so it must not be renamed out
            // of the way.
            Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));
        }
    }

    [Fact]
    public void A_failed_flush_to_disk_fails_the_save_keeps_both_files_and_the_next_good_save_reports_recovery()
    {
        SeedTwoGenerations();
        var live = File.ReadAllBytes(LivePath);
        var backup = File.ReadAllBytes(BackupPath);
        using var store = Open();
        disk.FailFlush = true;
        store.SetInt("generation", 3);
        Assert.False(store.Save());
        // The repeated failure checks that the same error is logged once and not at each attempt,
        // which the single matching warning below confirms.
        Assert.False(store.Save());
        Assert.True(store.IsDirty);
        Assert.Equal(live, File.ReadAllBytes(LivePath));
        Assert.Equal(backup, File.ReadAllBytes(BackupPath));
        Assert.False(File.Exists(store.TempPath));
        Assert.Single(lines.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Input/output error", StringComparison.Ordinal));

        disk.FailFlush = false;
        Assert.True(store.Save());
        Assert.Contains(lines.Lines, l => l.Message.StartsWith("Settings saved again", StringComparison.Ordinal));
        // A good save turns the former live file into the backup, so the backup now holds the
        // bytes of generation 2.
        Assert.Equal(live, File.ReadAllBytes(BackupPath));
        // Two failed saves and one good one make three flushes, so each attempt reached the disk
        // step and none was skipped after the first failure.
        Assert.Equal(3, disk.Flushes);
    }

    [Fact]
    public void The_store_checks_the_result_of_fsync_itself_where_the_framework_lets_a_failure_pass()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // fsync of a pipe fails (EINVAL) on every Linux; the framework's flush to disk takes that as success.
        using var pipe = new AnonymousPipeServerStream(PipeDirection.Out);
        // The pipe keeps ownership of the descriptor; otherwise both handles would close it.
        using var handle = new SafeFileHandle(pipe.SafePipeHandle.DangerousGetHandle(), ownsHandle: false);
        using var stream = new FileStream(handle, FileAccess.Write, bufferSize: 0);
        // This call has to return without an exception, which shows that the framework's flush
        // hides the error the next line expects.
        stream.Flush(flushToDisk: true);
        Assert.Throws<IOException>(() => StoreFileSystem.Real.FlushToDisk(stream, "pipe"));
    }
}
