/*
 * Checks the log sink that appends lines to a file, both directly and through GameLog, by reading
 * back what it leaves on disk. The tests cover encoding, reopening, rotation by size and a folder
 * that cannot be created. Each test gets its own temporary folder, because xUnit builds a new
 * instance of the class per test and disposes it afterwards.
 */
using System.Text;
using Bridgefall.Platform.Diagnostics;

namespace Bridgefall.Platform.Tests.Storage;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Lines_keep_their_exact_utf8_text_and_are_on_disk_after_each_write()
    {
        using var sink = new FileLogSink(folder.Path);
        var log = new GameLog();
        log.AddSink(sink);
        log.Info("第一关 开始");
        log.Warning("音量过高");
        log.Error("plain ascii");

        // Read while the sink is still open: each line is flushed as it is written.
        using var reader = new FileStream(sink.FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var bytes = new byte[reader.Length];
        reader.ReadExactly(bytes);
        // The strict decoder throws on invalid bytes instead of replacing them. Info lines carry
        // no level prefix, while warnings and errors do.
        Assert.Equal("第一关 开始\n[warn] 音量过高\n[error] plain ascii\n", new UTF8Encoding(false, true).GetString(bytes));
        Assert.NotEqual(0xEF, bytes[0]); // no byte-order mark
    }

    [Fact]
    public void A_new_sink_appends_to_the_existing_file()
    {
        using (var first = new FileLogSink(folder.Path))
        {
            first.Write(LogLevel.Info, "one");
        }

        using (var second = new FileLogSink(folder.Path))
        {
            second.Write(LogLevel.Info, "two");
        }

        Assert.Equal("one\ntwo\n", File.ReadAllText(folder.File(FileLogSink.DefaultFileName)));
    }

    [Fact]
    public void Passing_the_size_limit_rotates_to_dot_one_and_starts_a_new_file()
    {
        using var sink = new FileLogSink(folder.Path, maxBytes: 100);
        var line = new string('a', 39); // 40 bytes with the newline
        // Each written line is 39 letters and a digit, 41 bytes with its newline, so two fit in
        // 100 bytes and a third would make 123. The files hold 0-1, 2-3, 4-5 and then 6; each
        // rotation replaces the rotated file, so it ends with 4 and 5.
        for (var i = 0; i < 7; i++)
        {
            sink.Write(LogLevel.Info, line + i);
        }

        var current = File.ReadAllLines(sink.FilePath);
        var rotated = File.ReadAllLines(sink.RotatedPath);
        Assert.All(current.Concat(rotated), l => Assert.True(l.Length == 40));
        Assert.Equal([line + "6"], current);
        Assert.Equal([line + "4", line + "5"], rotated);
        Assert.True(new FileInfo(sink.FilePath).Length <= 100);
    }

    [Fact]
    public void A_line_longer_than_the_limit_is_still_written_whole()
    {
        using var sink = new FileLogSink(folder.Path, maxBytes: 10);
        // 51 bytes against a limit of 10: the limit neither cuts nor drops the line.
        sink.Write(LogLevel.Info, new string('b', 50));
        Assert.Equal(new string('b', 50) + "\n", File.ReadAllText(sink.FilePath));
    }

    [Fact]
    public void An_unwritable_place_never_throws_and_says_so_once_on_the_console()
    {
        // With a plain file as parent, the log folder cannot be created. Both writes are lost, yet
        // one console line appears.
        File.WriteAllText(folder.File("not-a-folder"), "x");
        var console = new StringWriter();
        using var sink = new FileLogSink(Path.Combine(folder.Path, "not-a-folder", "logs"), console: console);
        sink.Write(LogLevel.Info, "lost");
        sink.Write(LogLevel.Error, "also lost");

        Assert.False(sink.IsWriting);
        var said = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(said);
        Assert.Contains("cannot be written", said[0], StringComparison.Ordinal);
    }
}
