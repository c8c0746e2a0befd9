/*
 * Runs the store against real operating system conditions, mostly by starting a probe program
 * through ProbeProcess and reading the name and value lines it prints. The kill test loops over
 * KillOnce, which starts a saver, kills it and checks the folder with ProbeWhole. The other tests
 * prepare a folder, run the probe or a second store under a full disk, an unprivileged user, a
 * held lock or a failing fsync, then compare the files with earlier copies. Cases that need Linux
 * tools write a note and return when those tools don't work, so they pass without having run.
 */
using System.Globalization;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Diagnostics;
using Bridgefall.Platform.Storage;
using Xunit.Abstractions;

namespace Bridgefall.Platform.Tests.Storage;

/// <summary>The store against real process deaths, full disks, unwritable folders and a second instance.</summary>
public sealed class StoreDurabilityTests(ITestOutputHelper output)
{
    private const int Workers = 8;
    /// <summary>
    /// Eight workers with 26 rounds make 208 kills, just above the 200 the test demands, so
    /// lowering either number needs a new limit there.
    /// </summary>
    private const int KillsPerWorker = 26;

    [Fact]
    public void A_saver_killed_at_random_moments_always_leaves_the_old_or_the_new_state()
    {
        var kills = 0;
        var failures = new List<string>();
        Parallel.For(0, Workers, new ParallelOptions { MaxDegreeOfParallelism = Workers }, worker =>
        {
            // Each worker has its own folder, so savers don't compete for a lock, and the folder
            // lives through all rounds so that each one continues from the state the last kill
            // left.
            using var folder = new TempFolder();
            // The seed fixes each worker's numbers from run to run, though the exact moment of a
            // kill still depends on the scheduler.
            var random = new RandomSource((ulong)(1000 + worker));
            // Generation 0 stands for an empty store, which is what the first saver finds.
            var verified = 0;
            for (var round = 0; round < KillsPerWorker; round++)
            {
                var problem = KillOnce(folder.Path, random.Range(0, 12), random.Range(0, 400_000), ref verified);
                // The lock covers the counter as well as the list, since all workers update both.
                lock (failures)
                {
                    kills++;
                    if (problem is not null)
                    {
                        failures.Add($"worker {worker}, round {round}: {problem}");
                    }
                }
            }
        });

        output.WriteLine($"{kills} kills");
        Assert.True(kills >= 200);
        Assert.Empty(failures);
    }

    /// <summary>
    /// Starts a saver, kills it (SIGKILL) a random spin after it acknowledged <paramref name="acksBeforeKill"/> saves, then loads
    /// the folder: it must hold the last acknowledged generation or the one after it, whole.
    /// </summary>
    private static string? KillOnce(string dir, int acksBeforeKill, int spins, ref int verified)
    {
        using var child = ProbeProcess.Start(["loop", dir]);
        var lastAck = -1;
        var ready = child.StandardOutput.ReadLine();
        if (ready is null || !ready.StartsWith("ready ", StringComparison.Ordinal))
        {
            // The child must be dead before its error stream is read to the end, or that read
            // would wait for as long as the child runs.
            child.Kill();
            return $"saver did not start: {ready} {child.StandardError.ReadToEnd()}";
        }

        // The prefix has six characters, so "ready 12" gives 12, the generation the child loaded
        // on starting.
        var start = int.Parse(ready[6..], CultureInfo.InvariantCulture);
        // The child must load the same generation the parent saw after the previous kill; a
        // difference means that two loads of the same files disagree.
        if (start != verified)
        {
            child.Kill();
            return $"saver loaded generation {start}, the parent last verified {verified}";
        }

        lastAck = start;
        for (var i = 0; i < acksBeforeKill; i++)
        {
            var line = child.StandardOutput.ReadLine();
            // The output ended early, so the child is already gone; the checks below still run on
            // what it left.
            if (line is null)
            {
                break;
            }

            lastAck = ParseAck(line) ?? lastAck;
        }

        Thread.SpinWait(spins); // lands the kill somewhere inside the next save, not right at its start
        child.Kill();
        // Acknowledgements printed between the last read and the kill are still in the pipe and
        // have to count. If the loop stopped at 13 and "saved 14" is waiting, the last
        // acknowledged generation is 14.
        foreach (var line in child.StandardOutput.ReadToEnd().Split('\n'))
        {
            lastAck = ParseAck(line) ?? lastAck;
        }

        child.WaitForExit();

        var log = new GameLog();
        using var store = new KeyValueStore(dir, log);
        var loaded = ProbeWhole(store);
        verified = loaded;
        // Ending up with the right values isn't enough: a load that had to warn about the files
        // counts as a failure too.
        if (log.WarningCount != 0)
        {
            return $"loading after the kill warned ({log.WarningCount})";
        }

        // One generation ahead is valid because the kill can land after the file was replaced but
        // before the acknowledgement was printed. With 14 acknowledged, 14 and 15 pass, while 13
        // would be a lost save.
        return loaded == lastAck || loaded == lastAck + 1 ? null : $"loaded generation {loaded}, last acknowledged {lastAck}";
    }

    /// <summary>
    /// Gives null for any other line, including the empty piece after the last line break, so that
    /// callers keep their previous value.
    /// </summary>
    private static int? ParseAck(string line) =>
        line.StartsWith("saved ", StringComparison.Ordinal) && int.TryParse(line.AsSpan(6).Trim(), CultureInfo.InvariantCulture, out var g) ? g : null;

    /// <summary>Same check as the probe's: the generation when every value belongs to it, else -1.</summary>
    private static int ProbeWhole(KeyValueStore store)
    {
        // An empty store is generation 0, valid when the kill came before the first save finished.
        // If the files vanished later, the 0 would no longer match the last acknowledgement.
        if (store.Count == 0)
        {
            return 0;
        }

        var g = store.GetInt("generation", -1);
        // The 15 keys are generation, ratio, text and k0 to k11, each computed from the generation
        // so that a mix of two saves shows. For generation 2 the ratio is 1, the text repeats its
        // piece 200 + 794 = 994 times and k3 is 2 * 31 + 3 = 65. The changing repeat count also
        // varies the file size.
        var ok = g >= 1 && store.Count == 15 && store.GetFloat("ratio", -1f) == g * 0.5f &&
            store.GetString("text") == string.Concat(Enumerable.Repeat("桥-" + g.ToString(CultureInfo.InvariantCulture) + ";", 200 + (g * 397 % 8000)));
        for (var k = 0; ok && k < 12; k++)
        {
            ok = store.GetInt("k" + k.ToString(CultureInfo.InvariantCulture), -1) == g * 31 + k;
        }

        return ok ? g : -1;
    }

    [Fact]
    public void A_full_disk_leaves_the_live_file_intact_and_the_game_running()
    {
        // The trial run matters because having unshare installed isn't enough: the system may
        // forbid user namespaces. Inside one, the child can mount a file system without real root
        // rights.
        if (!OperatingSystem.IsLinux() || !ProbeProcess.ToolWorks("unshare", "-r", "-m", "true"))
        {
            output.WriteLine("unshare with user namespaces is not available here; the full-disk case was not run.");
            return;
        }

        using var folder = new TempFolder();
        // The 256 KiB tmpfs is mounted over the test folder in the child's own mount namespace, so
        // it is full for the probe alone and disappears with it. The exec replaces the shell,
        // which makes the exit code the probe's own.
        var script = $"mount -t tmpfs -o size=256k tmpfs '{folder.Path}' && exec dotnet '{ProbeProcess.DllPath}' fulldisk '{folder.Path}'";
        var (exitCode, lines, errors) = ProbeProcess.Run([], "unshare", "-r", "-m", "sh", "-c", script + " #");
        output.WriteLine(string.Join('\n', lines));
        Assert.True(exitCode == 0, errors);
        Assert.Equal("True", ProbeProcess.Value(lines, "first-save"));
        Assert.Equal("False", ProbeProcess.Value(lines, "huge-save"));
        // The value is four times the size of the whole disk, so its save can't succeed, yet it
        // must stay readable in memory.
        Assert.Equal("1048576", ProbeProcess.Value(lines, "in-memory"));
        Assert.Equal("False", ProbeProcess.Value(lines, "temp-left"));
        Assert.Equal("7", ProbeProcess.Value(lines, "live-after-failure"));
        Assert.Equal("True", ProbeProcess.Value(lines, "recovered-save"));
        Assert.Equal("False", ProbeProcess.Value(lines, "full-save"));
        Assert.Equal("8", ProbeProcess.Value(lines, "live-after-full"));
        Assert.Equal("10", ProbeProcess.Value(lines, "reloaded"));
        // Two warnings match the two saves reported as False above; the successful save between
        // them lets the second failure be logged again.
        Assert.Equal(2, lines.Count(l => l.StartsWith("log Warning Settings could not be saved", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_disk_full_from_the_start_keeps_the_game_running_with_the_log_in_memory()
    {
        if (!OperatingSystem.IsLinux() || !ProbeProcess.ToolWorks("unshare", "-r", "-m", "true"))
        {
            output.WriteLine("unshare with user namespaces is not available here; the full-at-start case was not run.");
            return;
        }

        using var folder = new TempFolder();
        // The filler is written until the disk is full, which makes dd fail, so a semicolon and
        // not && leads on to the probe. The braces tie both commands to the mount: without them
        // the probe would start even if mounting failed. They are doubled because the string is
        // interpolated.
        var script = $"mount -t tmpfs -o size=256k tmpfs '{folder.Path}' && {{ dd if=/dev/zero of='{folder.Path}/filler' bs=4k 2>/dev/null; exec dotnet '{ProbeProcess.DllPath}' fullstart '{folder.Path}'; }}";
        var (exitCode, lines, errors) = ProbeProcess.Run([], "unshare", "-r", "-m", "sh", "-c", script + " #");
        output.WriteLine(string.Join('\n', lines));
        Assert.True(exitCode == 0, errors);
        // A full disk doesn't change the access mode at opening; it shows when the save fails.
        Assert.Equal("ReadWrite", ProbeProcess.Value(lines, "access"));
        Assert.Equal("False", ProbeProcess.Value(lines, "save"));
        Assert.Equal("False", ProbeProcess.Value(lines, "log-writing"));
        Assert.Equal("200", ProbeProcess.Value(lines, "kept"));
        Assert.Equal("True", ProbeProcess.Value(lines, "kept-last-line"));
        Assert.Equal("1", ProbeProcess.Value(lines, "console-warnings"));
    }

    [Fact]
    public void An_unwritable_folder_keeps_the_game_running_in_memory_with_one_warning()
    {
        // Switching to another user takes root rights, so this trial also rules out ordinary test
        // runs.
        if (!OperatingSystem.IsLinux() || !ProbeProcess.ToolWorks("setpriv", "--reuid=65534", "--regid=65534", "--clear-groups", "true"))
        {
            output.WriteLine("setpriv cannot switch to an unprivileged user here; the unwritable-folder case was not run.");
            return;
        }

        using var folder = new TempFolder();
        using (var store = new KeyValueStore(folder.Path, new GameLog()))
        {
            store.SetInt("generation", 3);
            store.Save();
        }

        // The lock file was made by the current user. With it gone, the probe would have to create
        // one in a folder it can't write to.
        File.Delete(folder.File("store.lock"));
        var before = File.ReadAllBytes(folder.File(KeyValueStore.DefaultFileName));
        // This is mode 755: the owner keeps full rights, while others may list and enter the
        // folder but create nothing in it.
        File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute |
            UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        OpenTempForOthers(folder.Path);

        // The unprivileged user may be unable to reach the build output, so the probe runs from a
        // copy in a folder opened for others.
        using var probeCopy = new TempFolder();
        OpenTempForOthers(probeCopy.Path);
        var dll = ProbeProcess.CopyTo(probeCopy.Path);
        var (exitCode, lines, errors) = ProbeProcess.RunFrom(dll, ["open", folder.Path], "setpriv", "--reuid=65534", "--regid=65534", "--clear-groups", "env", "HOME=/tmp");
        output.WriteLine(string.Join('\n', lines));
        Assert.True(exitCode == 0, errors);
        Assert.Equal("MemoryOnly", ProbeProcess.Value(lines, "access"));
        Assert.Equal("False", ProbeProcess.Value(lines, "save"));
        Assert.Equal("99", ProbeProcess.Value(lines, "in-memory"));
        Assert.Single(lines, l => l.StartsWith("log Warning", StringComparison.Ordinal) && l.Contains("cannot be written", StringComparison.Ordinal));
        // The file is compared after the probe has exited, so a write during its shutdown would be
        // caught too.
        Assert.Equal(before, File.ReadAllBytes(folder.File(KeyValueStore.DefaultFileName)));
    }

    [Fact]
    public void A_second_instance_runs_read_only_and_says_so()
    {
        using var folder = new TempFolder();
        using (var seed = new KeyValueStore(folder.Path, new GameLog()))
        {
            seed.SetInt("generation", 5);
            seed.Save();
        }

        using var holder = ProbeProcess.Start(["hold", folder.Path]);
        // Waiting for this line also sets the order: the other process owns the store before the
        // second one opens it.
        Assert.Equal("holding ReadWrite", holder.StandardOutput.ReadLine());
        var before = File.ReadAllBytes(folder.File(KeyValueStore.DefaultFileName));
        var lines = new MemoryLogSink();
        var log = new GameLog();
        log.AddSink(lines);

        using (var second = new KeyValueStore(folder.Path, log))
        {
            Assert.Equal(StoreAccess.ReadOnly, second.Access);
            Assert.Equal(5, second.GetInt("generation"));
            // Read-only concerns the disk; the value can still change in memory for the rest of
            // the session.
            second.SetInt("generation", 6);
            Assert.Equal(6, second.GetInt("generation"));
            Assert.False(second.Save());
        }

        // Counting after the block ends shows that neither the refused save nor closing the store
        // added a second warning.
        Assert.Equal(1, log.WarningCount);
        Assert.Contains("read-only", lines.Lines[0].Message, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(folder.File(KeyValueStore.DefaultFileName)));

        // A line on its input lets the holder finish, and waiting for its exit ensures that the
        // lock is released before the store is opened again.
        holder.StandardInput.WriteLine();
        holder.WaitForExit();
        using var afterRelease = new KeyValueStore(folder.Path, new GameLog());
        Assert.Equal(StoreAccess.ReadWrite, afterRelease.Access);
    }

    [Fact]
    public void A_failed_fsync_of_the_new_file_fails_the_save_and_keeps_the_live_file()
    {
        // The trial injects the same fault into a harmless command, which shows whether tracing is
        // permitted as well as whether strace is present.
        if (!OperatingSystem.IsLinux() || !ProbeProcess.ToolWorks("strace", "-qq", "-o", "/dev/null", "-e", "inject=fsync:error=EIO", "true"))
        {
            output.WriteLine("strace cannot inject faults here; the failed-fsync case was not run.");
            return;
        }

        using var folder = new TempFolder();
        using (var seed = new KeyValueStore(folder.Path, new GameLog()))
        {
            // Two saves are needed so that a backup exists to compare as well as the live file.
            seed.SetInt("generation", 2);
            seed.Save();
            seed.SetInt("generation", 3);
            seed.Save();
        }

        var live = File.ReadAllBytes(folder.File(KeyValueStore.DefaultFileName));
        var backup = File.ReadAllBytes(folder.File(KeyValueStore.DefaultFileName + ".bak"));

        // Every fsync fails, so the save on leaving fails too and the files show what a failed save leaves.
        var (exitCode, lines, errors) = ProbeProcess.Run(["open", folder.Path], "strace", "-f", "-qq", "-o", "/dev/null", "-e", "trace=fsync", "-e", "inject=fsync:error=EIO");
        // The -f option in the command above makes strace follow all threads of the probe, since
        // the runtime may call fsync from any of them.
        output.WriteLine(string.Join('\n', lines));
        Assert.True(exitCode == 0, errors);
        Assert.Equal("False", ProbeProcess.Value(lines, "save"));
        Assert.Contains(lines, l => l.StartsWith("log Warning Settings could not be saved", StringComparison.Ordinal) && l.Contains("Input/output error", StringComparison.Ordinal));
        Assert.Equal(live, File.ReadAllBytes(folder.File(KeyValueStore.DefaultFileName)));
        Assert.Equal(backup, File.ReadAllBytes(folder.File(KeyValueStore.DefaultFileName + ".bak")));
        Assert.False(File.Exists(folder.File(KeyValueStore.DefaultFileName + ".tmp")));
    }

    [Fact]
    public void A_store_file_the_user_may_not_read_makes_the_store_read_only_and_nothing_on_disk_is_replaced()
    {
        if (!OperatingSystem.IsLinux() || !ProbeProcess.ToolWorks("setpriv", "--reuid=65534", "--regid=65534", "--clear-groups", "true"))
        {
            output.WriteLine("setpriv cannot switch to an unprivileged user here; the unreadable-file case was not run.");
            return;
        }

        using var folder = new TempFolder();
        using (var seed = new KeyValueStore(folder.Path, new GameLog()))
        {
            seed.SetInt("generation", 2);
            seed.Save();
            seed.SetInt("generation", 3);
            seed.Save();
        }

        // A lock owned by the current user could restrict the probe by itself; removing it leaves
        // the unreadable live file as the cause of the read-only mode.
        File.Delete(folder.File("store.lock"));
        var livePath = folder.File(KeyValueStore.DefaultFileName);
        var backupPath = livePath + ".bak";
        var live = File.ReadAllBytes(livePath);
        var backup = File.ReadAllBytes(backupPath);

        // The folder belongs to the player, the live file is one they may not read (left by a tool run as another user).
        File.Delete(backupPath);
        File.WriteAllBytes(backupPath, backup);
        File.SetUnixFileMode(livePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        // Owning the folder lets the player rename or delete the live file even without permission
        // to read it. The operating system therefore won't protect it, and the unchanged bytes
        // checked below depend on the store holding back.
        SetOwner(folder.Path, 65534);
        SetOwner(backupPath, 65534);
        OpenTempForOthers(folder.Path);

        using var probeCopy = new TempFolder();
        OpenTempForOthers(probeCopy.Path);
        var dll = ProbeProcess.CopyTo(probeCopy.Path);
        // The second start must find the same state as the first, so neither loading nor leaving
        // may have replaced a file.
        for (var run = 0; run < 2; run++)
        {
            var (exitCode, lines, errors) = ProbeProcess.RunFrom(dll, ["open", folder.Path], "setpriv", "--reuid=65534", "--regid=65534", "--clear-groups", "env", "HOME=/tmp");
            output.WriteLine(string.Join('\n', lines));
            Assert.True(exitCode == 0, errors);
            Assert.Equal("ReadOnly", ProbeProcess.Value(lines, "access"));
            Assert.Equal("False", ProbeProcess.Value(lines, "save"));
            Assert.Equal("99", ProbeProcess.Value(lines, "in-memory"));
            Assert.Contains(lines, l => l.StartsWith("log Warning", StringComparison.Ordinal) && l.Contains("read-only", StringComparison.Ordinal));
            Assert.Equal(live, File.ReadAllBytes(livePath));
            Assert.Equal(backup, File.ReadAllBytes(backupPath));
        }
    }

    private static void SetOwner(string path, int user)
    {
        // The argument has the form user:group with the same number for both, and giving a file
        // away needs root rights, which the caller's trial has established.
        using var chown = System.Diagnostics.Process.Start("chown", [user.ToString(CultureInfo.InvariantCulture) + ":" + user.ToString(CultureInfo.InvariantCulture), path]);
        chown.WaitForExit();
        Assert.Equal(0, chown.ExitCode);
    }

    /// <summary>The unprivileged user must be able to walk down to (and read) a test folder.</summary>
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    private static void OpenTempForOthers(string path)
    {
        File.SetUnixFileMode(path, File.GetUnixFileMode(path) | UnixFileMode.OtherExecute | UnixFileMode.OtherRead);
        var parent = Path.GetDirectoryName(path);
        // Goes up one level, and just for a parent strictly below the temporary folder. With /tmp/
        // as that folder, /tmp/a/b also opens /tmp/a, while /tmp/a changes nothing above itself,
        // because its parent /tmp lacks the trailing slash of the prefix.
        if (parent is not null && parent.StartsWith(Path.GetTempPath(), StringComparison.Ordinal) && parent.Length > Path.GetTempPath().Length)
        {
            File.SetUnixFileMode(parent, File.GetUnixFileMode(parent) | UnixFileMode.OtherExecute | UnixFileMode.OtherRead);
        }
    }
}
