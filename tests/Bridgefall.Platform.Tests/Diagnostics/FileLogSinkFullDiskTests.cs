/*
 * Checks that logging survives a disk on which no write succeeds. Each test first links the log's
 * file name to the full device and only then creates the sink, so that the sink opens the link.
 * The failure must show up as a single console report, a cleared IsWriting and lines kept in
 * memory, never as an exception.
 */
using Bridgefall.Platform.Diagnostics;
using Bridgefall.Platform.Tests.Storage;

namespace Bridgefall.Platform.Tests.Diagnostics;

/// <summary>A log file on a disk that refuses every byte (the log is a link to /dev/full, which fails each write with ENOSPC).</summary>
public sealed class FileLogSinkFullDiskTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Returns false where the device does not exist; the calling test then returns early and
    /// passes without checking anything.
    /// </summary>
    private bool LinkLogToFullDevice()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/dev/full"))
        {
            return false;
        }

        File.CreateSymbolicLink(folder.File(FileLogSink.DefaultFileName), "/dev/full");
        return true;
    }

    [Fact]
    public void A_full_disk_never_throws_and_is_reported_once_with_the_disk_error()
    {
        if (!LinkLogToFullDevice())
        {
            return;
        }

        var console = new StringWriter();
        var sink = new FileLogSink(folder.Path, console: console);
        var log = new GameLog();
        log.AddSink(sink);
        for (var i = 0; i < 50; i++)
        {
            log.Warning("line " + i);
        }

        // Closing comes before reading the console, so a second report made while closing would be
        // caught as well.
        sink.Dispose();
        Assert.False(sink.IsWriting);
        var said = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(said);
        // This is the system's own text for the error, which shows that the cause is passed on.
        Assert.Contains("No space left on device", said[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_full_disk_keeps_the_last_lines_in_memory()
    {
        if (!LinkLogToFullDevice())
        {
            return;
        }

        using var sink = new FileLogSink(folder.Path, console: TextWriter.Null);
        var total = FileLogSink.KeptLineCount + 30;
        for (var i = 0; i < total; i++)
        {
            sink.Write(i % 2 == 0 ? LogLevel.Info : LogLevel.Error, "line " + i);
        }

        var kept = sink.RecentLines;
        Assert.Equal(FileLogSink.KeptLineCount, kept.Count);
        Assert.Equal("line " + (total - FileLogSink.KeptLineCount), kept[0]);
        Assert.Equal("[error] line " + (total - 1), kept[^1]);
    }

    [Fact]
    public void A_console_that_fails_too_does_not_stop_the_game()
    {
        if (!LinkLogToFullDevice())
        {
            return;
        }

        // The file and the console that would report its failure both fail here.
        using var sink = new FileLogSink(folder.Path, console: new FailingWriter());
        sink.Write(LogLevel.Info, "lost");
        new TextWriterLogSink(new FailingWriter()).Write(LogLevel.Warning, "also lost");
        Assert.False(sink.IsWriting);
    }

    private sealed class FailingWriter : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        /// <summary>
        /// The string and line overloads of TextWriter end up in this method, so overriding it
        /// makes them fail too.
        /// </summary>
        public override void Write(char value) => throw new IOException("No space left on device");
    }
}
